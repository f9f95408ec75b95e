namespace PopVolley.Platform;

/// <summary>A UI text label with an outline colour; sizes are in the rectangle's local units and drawn in window pixels.</summary>
public sealed class Label : Graphic
{
    public Label()
    {
        RaycastTarget = false;
    }

    public string Text { get; set; } = "";
    public Color OutlineColor { get; set; } = Color.Black;
    /// <summary>Outline thickness in local units; 0 for none.</summary>
    public float OutlineWidth { get; set; }
    /// <summary>Font size in the rectangle's local units.</summary>
    public float FontSize { get; set; } = 32f;
    public TextAlign Alignment { get; set; } = TextAlign.MiddleCenter;

    internal override void Emit(RenderList list, float screenHeight)
    {
        RectTransform? rt = Node.Rect;
        Color color = DrawColor;
        if (rt == null || string.IsNullOrEmpty(Text) || color.A <= 0f) return;
        Matrix3x2 m = Node.LocalToWorld;
        RectF r = rt.LocalRect;
        // Window pixels per local unit along the label's vertical axis.
        float scale = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        ref DrawItem d = ref list.Add();
        d.Kind = DrawKind.Text;
        d.Text = Text;
        d.TopLeft = UiDraw.ToWindow(m, r.X, r.YMax, screenHeight);
        d.TopRight = UiDraw.ToWindow(m, r.XMax, r.YMax, screenHeight);
        d.BottomRight = UiDraw.ToWindow(m, r.XMax, r.Y, screenHeight);
        d.BottomLeft = UiDraw.ToWindow(m, r.X, r.Y, screenHeight);
        d.FontSize = FontSize * scale;
        d.Color = color;
        d.Align = Alignment;
        if (OutlineWidth > 0f && OutlineColor.A > 0f)
        {
            d.OutlineColor = OutlineColor * new Color(1f, 1f, 1f, Tint.A);
            d.OutlineWidth = OutlineWidth * scale;
        }
    }
}
