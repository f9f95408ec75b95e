namespace PopVolley.Desktop;

/// <summary>
/// Where a shaken frame's picture goes: moved by the shake, and enlarged about the window's centre just enough
/// that its edges stay beyond the window's, so no strip of the clear colour flickers along a side at each burst.
/// The enlargement is twice the shake over the window's size, about one percent for a burst's jolt.
/// </summary>
public readonly record struct ShakeFrame(Vector2 Offset, Vector2 Centre, float Scale)
{
    public static ShakeFrame For(Vector2 offset, int windowWidth, int windowHeight)
    {
        var size = new Vector2(Math.Max(1, windowWidth), Math.Max(1, windowHeight));
        float scale = 1f + 2f * MathF.Max(MathF.Abs(offset.X) / size.X, MathF.Abs(offset.Y) / size.Y);
        return new ShakeFrame(offset, size * 0.5f, scale);
    }

    public bool IsIdentity => Offset == Vector2.Zero;

    /// <summary>The window pixel a point of the unshaken picture moves to.</summary>
    public Vector2 Map(Vector2 point) => Centre + (point - Centre) * Scale + Offset;
}
