namespace PopVolley.Platform;

/// <summary>Something a canvas draws and may hit-test: a picture or a text.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;
    /// <summary>Whether the graphic takes pointer hits; off lets presses through to what lies below.</summary>
    public bool RaycastTarget { get; set; } = true;
    /// <summary>A selectable's state colour, multiplied in when drawing so it never overwrites <see cref="Color"/>.</summary>
    internal Color Tint { get; set; } = Color.White;

    internal Color DrawColor => Color * Tint;

    /// <summary>Appends this graphic to the frame's draw list; <paramref name="screenHeight"/> flips canvas y into window y.</summary>
    internal abstract void Emit(RenderList list, float screenHeight);

    protected internal override void Awake() => Scene.Ui.Invalidate();

    protected internal override void OnDestroy() => Node.Scene?.Ui.Invalidate();
}
