using System.Runtime.CompilerServices;
using PopVolley.Field;

namespace PopVolley.Autoplay;

/// <summary>
/// A practised player: looks every 0.1 s and reads where every ball will be over the next three seconds. It
/// knows that in FOLLOW the character's speed is set by how far ahead the finger is, so within one look it can
/// reach anywhere between two bounds; over those bounds it finds the way that stays clear of every ball the
/// longest and, among those, keeps the barrel under the ball nearest to landing (or the character on an item).
/// </summary>
public sealed class GoodPlayer(int seed) : Autoplayer(seed)
{
    private const float Horizon = 3.0f;
    /// <summary>Least gap to a ball that the player accepts; covers the width of a grid cell as well.</summary>
    private const float Margin = 0.12f;
    private const float Cell = 0.05f;
    private const float AimNoise = 0.05f;
    /// <summary>Worth of one more look alive against a cell of aim: staying alive always comes first.</summary>
    private const float AliveWorth = 100f;
    /// <summary>A ball this many hits from bursting is watched as the halves it will split into.</summary>
    private const float SplitWatch = 3f;

    /// <summary>Farthest the character's box reaches sideways from its feet, with room to spare.</summary>
    private const float BoxReach = 1f;

    private float[] _cellX = [];
    private bool[,] _safe = new bool[0, 0];
    private float[,] _clear = new float[0, 0];
    private float[,] _value = new float[0, 0];

    public override float DecisionInterval => 0.1f;

    // Compiled fully at once: a look runs every sixth frame, and its first ones would otherwise run unoptimised.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override float Decide()
    {
        float cx = CharacterX, dt = Dt;
        int perLook = Math.Max(1, (int)MathF.Round(DecisionInterval / dt));
        int looks = (int)MathF.Ceiling(Horizon / (perLook * dt));
        List<BallPath> paths = Forecast(looks * perLook * dt, SplitWatch * Game.BulletPower);
        float limit = MoveLimit - 0.01f;
        int cells = (int)(2f * limit / Cell) + 1;
        Allocate(looks, cells, limit);

        // Gaps count up to 1 (more is worth no more), so a ball far from a cell need not be measured against it.
        for (int l = 0; l < looks; l++)
        {
            for (int b = 0; b < cells; b++) _clear[l, b] = 1f;
            foreach (BallPath path in paths)
                for (int f = l * perLook; f < (l + 1) * perLook; f++)
                {
                    Vector2 ball = path[f];
                    float reach = 1f + path.Radius;
                    if (Clearance(ball, path.Radius, ball.X) >= 1f) continue;
                    int lo = Math.Max(0, (int)MathF.Floor((ball.X - reach - BoxReach - _cellX[0]) / Cell));
                    int hi = Math.Min(cells - 1, (int)MathF.Ceiling((ball.X + reach + BoxReach - _cellX[0]) / Cell));
                    for (int b = lo; b <= hi; b++)
                        _clear[l, b] = MathF.Min(_clear[l, b], Clearance(ball, path.Radius, _cellX[b]));
                }
            for (int b = 0; b < cells; b++) _safe[l, b] = _clear[l, b] > Margin;
        }

        float aim = Aim(paths, cx) + ((float)Noise.NextDouble() * 2f - 1f) * AimNoise;
        // What a look in a cell is worth, then the best way on from it, from the far end back to now.
        float keep = MathF.Pow(1f - Math.Clamp(Character._fMoveSpeed * dt, 0f, 1f), perLook);
        for (int l = looks - 1; l >= 0; l--)
            for (int b = 0; b < cells; b++)
            {
                if (!_safe[l, b])
                {
                    _value[l, b] = 0f;
                    continue;
                }
                float worth = AliveWorth - MathF.Abs(_cellX[b] - aim) + 0.3f * MathF.Min(_clear[l, b], 1f);
                float next = 0f;
                if (l + 1 < looks)
                {
                    (int lo, int hi) = Reach(_cellX[b], keep, cells);
                    for (int n = lo; n <= hi; n++) next = MathF.Max(next, _value[l + 1, n]);
                }
                _value[l, b] = worth + next;
            }

        (int first, int last) = Reach(cx, keep, cells);
        int best = -1;
        float bestValue = float.MinValue;
        for (int b = first; b <= last; b++)
        {
            // Ties go to the smaller move.
            float v = _value[0, b] - 0.01f * MathF.Abs(_cellX[b] - cx);
            if (v > bestValue)
            {
                bestValue = v;
                best = b;
            }
        }
        if (best < 0) return cx;
        // The finger that brings the character to that cell by the next look.
        return Math.Clamp((_cellX[best] - cx * keep) / (1f - keep), -WallHalf, WallHalf);
    }

    /// <summary>The cells the character can reach from <paramref name="x"/> by the next look, the finger anywhere on the screen.</summary>
    private (int lo, int hi) Reach(float x, float keep, int cells)
    {
        float lo = -WallHalf + (x + WallHalf) * keep, hi = WallHalf + (x - WallHalf) * keep;
        float origin = _cellX[0];
        int a = Math.Clamp((int)MathF.Ceiling((lo - origin) / Cell), 0, cells - 1);
        int b = Math.Clamp((int)MathF.Floor((hi - origin) / Cell), 0, cells - 1);
        return a <= b ? (a, b) : (b, a);
    }

    private void Allocate(int looks, int cells, float limit)
    {
        if (_cellX.Length != cells)
        {
            _cellX = new float[cells];
            for (int b = 0; b < cells; b++) _cellX[b] = -limit + b * Cell;
        }
        if (_safe.GetLength(0) != looks || _safe.GetLength(1) != cells)
        {
            _safe = new bool[looks, cells];
            _clear = new float[looks, cells];
            _value = new float[looks, cells];
        }
    }

    /// <summary>Where the character should stand: on an item on the field, else with the barrel under the ball nearest to landing.</summary>
    private float Aim(List<BallPath> paths, float cx)
    {
        CItem? item = null;
        foreach (CItem candidate in Items)
            if (item == null || MathF.Abs(candidate._trThis.Position.X - cx) < MathF.Abs(item._trThis.Position.X - cx)) item = candidate;
        if (item != null) return item._trThis.Position.X;

        BallPath? target = null;
        float soonest = float.MaxValue;
        foreach (BallPath path in paths)
        {
            // Not landing within the forecast ranks after every ball that does, lowest first.
            float urgency = path.LandingStep >= 0 ? path.LandingStep : path.Steps + path[0].Y;
            if (urgency < soonest)
            {
                soonest = urgency;
                target = path;
            }
        }
        if (target == null) return cx;

        float speed = Game.BulletSpeed, barrelY = BarrelY;
        for (int k = 0; k < target.Steps; k++)
            if (barrelY + speed * (k + 1) * Dt >= target[k].Y - target.Radius) return target[k].X - BarrelOffset;
        return target[target.Steps - 1].X - BarrelOffset;
    }
}
