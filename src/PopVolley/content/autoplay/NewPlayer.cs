using PopVolley.Field;

namespace PopVolley.Autoplay;

/// <summary>
/// Someone on their first games: looks up every 0.4 s, puts the finger roughly under the nearest low ball and
/// lets the character glide there, takes an item only when it lies close by, and steps aside only when a ball
/// is about to come down on them where they stand or where they are heading.
/// </summary>
public sealed class NewPlayer(int seed) : Autoplayer(seed)
{
    /// <summary>How far ahead a ball counts as about to land on the character.</summary>
    private const float ThreatSeconds = 1.2f;
    private const float DodgeDistance = 3.0f;
    private const float ThreatMargin = 0.15f;
    private const float ItemReach = 1.0f;
    private const float AimNoise = 0.45f;

    protected override float Lookahead => ThreatSeconds;

    public override float DecisionInterval => 0.4f;

    protected override float Decide()
    {
        float cx = CharacterX;
        List<BallPath> paths = Forecast(ThreatSeconds);
        float finger = Wish(paths, cx);
        if (ClearanceGliding(paths, cx, finger) > ThreatMargin) return finger;

        // A sweep of the finger to one side, away from the ball that is coming first unless that side looks
        // worse; or, when both sides look bad, holding still. The character follows as fast as FOLLOW lets it.
        BallPath nearest = Nearest(paths, cx);
        float away = MathF.Sign(cx - nearest[nearest.Steps - 1].X);
        if (away == 0f) away = Noise.Next(2) == 0 ? -1f : 1f;
        float best = cx, bestClear = ClearanceGliding(paths, cx, cx);
        foreach (float side in (ReadOnlySpan<float>)[away, -away])
        {
            float sweep = Math.Clamp(cx + side * DodgeDistance, -WallHalf, WallHalf);
            float clear = ClearanceGliding(paths, cx, sweep);
            if (clear > bestClear)
            {
                best = sweep;
                bestClear = clear;
            }
        }
        return best;
    }

    /// <summary>The path that ends nearest above <paramref name="cx"/>, the first of equals.</summary>
    private static BallPath Nearest(List<BallPath> paths, float cx)
    {
        BallPath nearest = paths[0];
        float least = float.MaxValue;
        foreach (BallPath path in paths)
        {
            float d = MathF.Abs(path[path.Steps - 1].X - cx);
            if (d < least)
            {
                least = d;
                nearest = path;
            }
        }
        return nearest;
    }

    /// <summary>Where the player would like to be: on a nearby item, else roughly under the nearest low ball.</summary>
    private float Wish(List<BallPath> paths, float cx)
    {
        foreach (CItem item in Items)
        {
            float ix = item._trThis.Position.X;
            if (MathF.Abs(ix - cx) < ItemReach) return ix;
        }

        CBall? target = null;
        float best = float.MaxValue;
        foreach (BallPath path in paths)
        {
            if (path.Ball._eProgress == CBall.PROGRESS.SPAWN) continue;
            Vector3 p = path.Ball.TR.Position;
            float cost = (p.Y - Ground) + 0.5f * MathF.Abs(p.X - cx);
            if (cost < best)
            {
                best = cost;
                target = path.Ball;
            }
        }
        if (target == null) return cx;
        return target.TR.Position.X - BarrelOffset + Gaussian() * AimNoise;
    }
}
