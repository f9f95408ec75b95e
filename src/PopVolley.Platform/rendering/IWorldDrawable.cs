namespace PopVolley.Platform;

/// <summary>Something drawn in the world through the main camera, ordered by sorting order, then hierarchy order.</summary>
public interface IWorldDrawable
{
    int SortingOrder { get; }
    void EmitWorld(RenderList list, in WorldToWindow map);
}
