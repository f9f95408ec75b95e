using System.Runtime.CompilerServices;
using PopVolley.Field;

namespace PopVolley.Autoplay;

/// <summary>
/// Where one live ball will be over the next frames, stepped by the ball's own rules (slide in, constant
/// sideways speed, walls turning it one step late, gravity, a fixed bounce speed per grade). This is what a
/// sighted player sees coming: nothing is read that the screen does not show. A path is followed again for
/// every look, so a player's looks make no garbage.
/// </summary>
public sealed class BallPath
{
    private Vector2[] _points = [];
    private int _steps;

    /// <summary>Follows <paramref name="ball"/> as it flies now.</summary>
    public void Follow(CBall ball, int steps, float dt, float ground, float wallHalf) =>
        Step(ball, ball.TR.Position, ball._fGravityAcceleration, ball._bIsDirLeft, ball._fHMoveSpeed, ball._eProgress, ball._iGrade,
            steps, dt, ground, wallHalf);

    /// <summary>Follows one of the two halves <paramref name="ball"/> would split into if it burst now, with a guessed sideways speed.</summary>
    public void FollowHalf(CBall ball, bool left, float sideways, int steps, float dt, float ground, float wallHalf) =>
        Step(ball, ball.TR.Position, CBall._fDivideJumpPower, left, sideways, CBall.PROGRESS.BOUNCE_UP, ball._iGrade - 1, steps, dt, ground, wallHalf);

    /// <summary>Makes room for paths of up to <paramref name="steps"/> steps, so following one makes nothing.</summary>
    public void Reserve(int steps)
    {
        if (_points.Length < steps) _points = new Vector2[steps];
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Step(CBall ball, Vector3 p, float vy, bool left, float sideways, CBall.PROGRESS progress, int grade,
        int steps, float dt, float ground, float wallHalf)
    {
        Ball = ball;
        Radius = CBall.DefaultBallColliderRadius + CBall.ReferenceBallGradeMargin * grade;
        Reserve(steps);
        _steps = steps;
        float x = p.X, y = p.Y;
        float r = Radius, rest = ground + r, jump = CBall._fJumpPower + CBall._fGradeCorrectionValue * grade;
        LandingStep = -1;
        for (int k = 0; k < steps; k++)
        {
            if (progress == CBall.PROGRESS.SPAWN)
            {
                x += left ? -CBall._fSpawnSpeed * dt : CBall._fSpawnSpeed * dt;
                if ((left && x < wallHalf - r) || (!left && x > r - wallHalf)) progress = CBall.PROGRESS.BOUNCE_DOWN;
            }
            else if (progress != CBall.PROGRESS.NULL)
            {
                float h = left ? -sideways * dt : sideways * dt;
                if (left && x < r - wallHalf) left = false;
                else if (!left && x > wallHalf - r) left = true;
                x += h;
                if (CBall.Fly(ref y, ref vy, dt, rest, jump))
                {
                    progress = CBall.PROGRESS.BOUNCE_UP;
                    if (LandingStep < 0) LandingStep = k;
                }
                if (progress == CBall.PROGRESS.BOUNCE_UP && vy < 0f) progress = CBall.PROGRESS.BOUNCE_DOWN;
            }
            _points[k] = new Vector2(x, y);
        }
    }

    public CBall Ball { get; private set; } = null!;
    public float Radius { get; private set; }
    /// <summary>The first step at which the ball is back on the floor, or -1 within the forecast.</summary>
    public int LandingStep { get; private set; }
    public int Steps => _steps;

    /// <summary>The centre after step <paramref name="k"/> (0 is the next frame).</summary>
    public Vector2 this[int k] => _points[k];
}
