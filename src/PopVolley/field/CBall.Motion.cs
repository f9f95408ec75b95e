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
                Vector3 p = _tr.Position;
                float y = p.Y, vy = _fGravityAcceleration;
                bool landed = Fly(ref y, ref vy, dt, game.GroundPointY + r, _fJumpPower + _fGradeCorrectionValue * _iGrade);
                _tr.Position = new Vector3(p.X + h, y, p.Z);
                _fGravityAcceleration = vy;
                if (landed)
                {
                    _eProgress = PROGRESS.BOUNCE_UP;
                    CSoundManager._pInstance!.PlayFX(CSoundManager.SndFXType.BOUNCE);
                }
                if (_eProgress == PROGRESS.BOUNCE_UP && vy < 0f) _eProgress = PROGRESS.BOUNCE_DOWN;
                break;
            }
        }
        UITransformSetting();
    }

    /// <summary>
    /// One frame of flight under gravity, exact for any frame length: a ball that comes down onto its rest height
    /// within the frame leaves it at <paramref name="jump"/> at that very moment and flies on for the rest of the
    /// frame. So a bounce reaches the same height and takes the same time at any frame rate. True on a landing.
    /// </summary>
    internal static bool Fly(ref float y, ref float vy, float dt, float rest, float jump)
    {
        float g = _fGravity;
        float next = y + vy * dt - 0.5f * g * dt * dt;
        if (next >= rest || vy - g * dt >= 0f)
        {
            y = next;
            vy -= g * dt;
            return false;
        }
        // The later root of y + vy t - g t²/2 = rest: when the fall reaches the rest height.
        float reach = (vy + MathF.Sqrt(MathF.Max(0f, vy * vy + 2f * g * (y - rest)))) / g;
        float after = dt - Math.Clamp(reach, 0f, dt);
        y = rest + jump * after - 0.5f * g * after * after;
        vy = jump - g * after;
        return true;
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
