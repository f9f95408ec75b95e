namespace PopVolley.Field;

// Sliding in, bouncing along the floor and turning at the walls.
public sealed partial class CBall
{
    private void BallMove(CGameManager game)
    {
        float dt = Host.Time.SmoothDeltaTime;
        float r = Radius;
        float half = CameraAndUIReSize._pInstance!.ReferenceScreenWidthHalf;
        switch (_eProgress)
        {
            case PROGRESS.SPAWN:
            {
                Vector3 p = _tr.Position;
                p.X += _bIsDirLeft ? -_fSpawnSpeed * dt : _fSpawnSpeed * dt;
                _tr.Position = p;
                if ((_bIsDirLeft && p.X < half - r) || (!_bIsDirLeft && p.X > r - half)) _eProgress = PROGRESS.BOUNCE_DOWN;
                break;
            }
            case PROGRESS.BOUNCE_UP:
            case PROGRESS.BOUNCE_DOWN:
            {
                float h = HorizontalMove(dt, r, half);
                _fGravityAcceleration -= _fGravity * dt;
                float v = _fGravityAcceleration * dt;
                Vector3 p = _tr.Position;
                p.X += h;
                p.Y += v;
                _tr.Position = p;
                if (_eProgress == PROGRESS.BOUNCE_DOWN)
                {
                    float rest = game.GroundPointY + r;
                    // Looks one step ahead at the present speed, so the ball never shows below its rest height.
                    if (p.Y + v < rest)
                    {
                        _tr.Position = new Vector3(p.X, rest, p.Z);
                        _eProgress = PROGRESS.BOUNCE_UP;
                        _fGravityAcceleration = _fJumpPower + _fGradeCorrectionValue * _iGrade;
                        CSoundManager._pInstance!.PlayFX(CSoundManager.SndFXType.BOUNCE);
                    }
                }
                else if (_fGravityAcceleration < 0f)
                {
                    _eProgress = PROGRESS.BOUNCE_DOWN;
                }
                break;
            }
        }
        UITransformSetting();
    }

    /// <summary>This frame's sideways step; a wall turns the ball from the next frame on, so it may overshoot by one step.</summary>
    private float HorizontalMove(float dt, float r, float half)
    {
        float h = _bIsDirLeft ? -_fHMoveSpeed * dt : _fHMoveSpeed * dt;
        float x = _tr.Position.X;
        if (_bIsDirLeft && x < r - half) _bIsDirLeft = false;
        else if (!_bIsDirLeft && x > half - r) _bIsDirLeft = true;
        return h;
    }
}
