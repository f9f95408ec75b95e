namespace PopVolley.Platform;

/// <summary>Per-scene UI: pointer routing to the topmost hit-testable element, canvas layout and drawing.</summary>
public sealed class UISystem
{
    private readonly Scene _scene;

    internal UISystem(Scene scene)
    {
        _scene = scene;
    }

    /// <summary>Routes this frame's pointer to UI elements (press, release, click, drag).</summary>
    internal void ProcessPointer(InputState input)
    {
        _ = _scene;
        _ = input;
    }

    /// <summary>Sizes canvases to the screen and reports rectangles whose size changed.</summary>
    internal void UpdateLayout()
    {
    }

    /// <summary>Adds every canvas's graphics, in hierarchy order, to the frame's draw list.</summary>
    internal void Emit(RenderList list)
    {
        _ = list;
    }
}
