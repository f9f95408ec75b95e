namespace PopVolley.Services;

/// <summary>A row of colours (one per grade).</summary>
public sealed class ColorArray
{
    public Color[] _arrColor = [];
}
