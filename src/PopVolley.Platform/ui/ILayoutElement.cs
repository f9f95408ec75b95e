namespace PopVolley.Platform;

/// <summary>Something that knows how large it wants to be; the calculate steps must run before the sizes are read.</summary>
public interface ILayoutElement
{
    void CalculateLayoutInputHorizontal();
    void CalculateLayoutInputVertical();
    float MinWidth { get; }
    float PreferredWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
}
