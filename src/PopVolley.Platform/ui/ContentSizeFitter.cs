namespace PopVolley.Platform;

/// <summary>Sizes its node's rectangle to the preferred (or minimum) size of the layout element on the same node.</summary>
public sealed class ContentSizeFitter : Component
{
    public enum FitMode { Unconstrained, MinSize, PreferredSize }

    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; }

    protected internal override void Awake() => Scene.Ui.Invalidate();

    public void SetLayoutHorizontal() => Fit(0, HorizontalFit);

    public void SetLayoutVertical() => Fit(1, VerticalFit);

    private void Fit(int axis, FitMode mode)
    {
        RectTransform? rt = Node.Rect;
        if (mode == FitMode.Unconstrained || rt == null) return;
        ILayoutElement? element = LayoutElementOf(Node);
        if (element == null) return;
        float target;
        if (axis == 0)
        {
            element.CalculateLayoutInputHorizontal();
            target = mode == FitMode.MinSize ? element.MinWidth : element.PreferredWidth;
        }
        else
        {
            element.CalculateLayoutInputVertical();
            target = mode == FitMode.MinSize ? element.MinHeight : element.PreferredHeight;
        }
        Vector2 size = rt.Size, delta = rt.SizeDelta;
        if (axis == 0) delta.X += target - size.X;
        else delta.Y += target - size.Y;
        if (delta != rt.SizeDelta) rt.SizeDelta = delta;
    }

    /// <summary>The node's layout element, enabled or not: a layout switched off keeps the size it reports.</summary>
    private static ILayoutElement? LayoutElementOf(Node node)
    {
        IReadOnlyList<Component> comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutElement e && !comps[i].IsDestroyed) return e;
        return null;
    }
}
