namespace PopVolley.Platform;

/// <summary>
/// The finger that steering keys and sticks put down on the touch model: the game says each frame whether one
/// may land now, where it lands and how far it may travel; while steering is held it moves sideways at
/// <see cref="Speed"/> times the steering axis. It is a finger like the pointer's, so everything that reads
/// touches answers it alike.
/// </summary>
public sealed class SteeringFinger
{
    /// <summary>Whether steering may put a finger down now; when it turns false a finger it holds lifts.</summary>
    public bool CanLand { get; set; }

    /// <summary>Where a new finger lands (screen pixels, origin bottom-left).</summary>
    public Vector2 LandAt { get; set; }

    /// <summary>Screen pixels a second at full tilt.</summary>
    public float Speed { get; set; } = 800f;

    /// <summary>How far left and right the finger may go (screen pixels).</summary>
    public float MinX { get; set; } = float.NegativeInfinity;
    public float MaxX { get; set; } = float.PositiveInfinity;

    internal float ClampX(float x) => Math.Clamp(x, MathF.Min(MinX, MaxX), MathF.Max(MinX, MaxX));
}
