using PopVolley.Field;

namespace PopVolley.Autoplay;

/// <summary>
/// A person at the game, as near as a script gets: looks at the field every 0.15 s, but the finger only moves
/// <see cref="ReactionTime"/> after each look; reads the balls no more than a second ahead, as someone watching
/// them fall can; aims with an error of a few tenths of a unit that wanders slowly rather than jumping each look.
/// It puts the finger where it wants the character, under the ball coming down soonest or on an item close by,
/// unless the way there would run into a ball; then it picks the nearest place along the floor that stays clear.
/// </summary>
public sealed class HumanPlayer(int seed) : Autoplayer(seed)
{
    /// <summary>How far ahead a person reads where the balls are going.</summary>
    private const float Horizon = 1.0f;
    /// <summary>Room a person leaves between the character and a ball.</summary>
    private const float Margin = 0.3f;
    /// <summary>Spread of the aim, and how long (seconds) the error takes to wander to a new value.</summary>
    private const float AimError = 0.3f, AimDrift = 1.0f;
    /// <summary>An item this close is worth the walk.</summary>
    private const float ItemReach = 2.0f;
    /// <summary>How far ahead a person leads a moving ball with the barrel.</summary>
    private const float Lead = 0.3f;
    /// <summary>The places along the floor a person weighs when the aim is not clear, this far apart.</summary>
    private const float Spacing = 0.4f;

    private float _aimError;

    protected override float Lookahead => Horizon;

    public override float DecisionInterval => 0.15f;

    public override float ReactionTime => 0.25f;

    protected override float Decide()
    {
        float cx = CharacterX;
        // A ball one hit from bursting is seen as the two halves it is about to throw out.
        List<BallPath> paths = Forecast(Horizon, 1.01f * Game.BulletPower);
        float keepError = MathF.Exp(-DecisionInterval / AimDrift);
        _aimError = _aimError * keepError + MathF.Sqrt(1f - keepError * keepError) * AimError * Gaussian();
        float aim = Math.Clamp(Wish(paths, cx) + _aimError, -MoveLimit, MoveLimit);
        if (ClearanceAfterReaction(paths, cx, aim) > Margin) return aim;

        float best = aim, bestClear = float.MinValue, bestDistance = float.MaxValue;
        for (float x = -MoveLimit; x <= MoveLimit; x += Spacing)
        {
            float clear = ClearanceAfterReaction(paths, cx, x);
            float distance = MathF.Abs(x - aim);
            bool better = clear > Margin
                ? bestClear <= Margin || distance < bestDistance
                : bestClear <= Margin && clear > bestClear;
            if (!better) continue;
            best = x;
            bestClear = clear;
            bestDistance = distance;
        }
        return best;
    }

    /// <summary>
    /// The least gap to any ball once a finger at <paramref name="finger"/> has reached the screen: the glide runs
    /// through the decisions already on their way first. What comes before that cannot be helped any more.
    /// </summary>
    private float ClearanceAfterReaction(List<BallPath> paths, float cx, float finger)
    {
        float least = float.MaxValue;
        int steps = paths.Count > 0 ? paths[0].Steps : 0;
        float x = cx;
        for (int k = 0; k < steps; k++)
        {
            float t = k * Dt;
            x = GlideStep(x, FingerAfter(t, finger));
            if (t < ReactionTime) continue;
            foreach (BallPath path in paths) least = MathF.Min(least, Clearance(path[k], path.Radius, x));
        }
        return least;
    }

    /// <summary>Where the person wants the character: on a close item, else with the barrel under the ball coming down soonest.</summary>
    private float Wish(List<BallPath> paths, float cx)
    {
        foreach (CItem item in Items)
        {
            float ix = item._trThis.Position.X;
            if (MathF.Abs(ix - cx) < ItemReach) return ix;
        }

        BallPath? target = null;
        float soonest = float.MaxValue;
        foreach (BallPath path in paths)
        {
            if (path.Ball._eProgress == CBall.PROGRESS.SPAWN) continue;
            // Seen falling toward the floor within the look ahead, else by how low it hangs and how far it is.
            Vector3 p = path.Ball.TR.Position;
            float urgency = path.LandingStep >= 0 ? path.LandingStep * Dt : Horizon + (p.Y - Ground) * 0.2f + 0.1f * MathF.Abs(p.X - cx);
            if (urgency < soonest)
            {
                soonest = urgency;
                target = path;
            }
        }
        if (target == null) return cx;
        int lead = Math.Min(target.Steps - 1, (int)(Lead / Dt));
        return target[lead].X - BarrelOffset;
    }
}
