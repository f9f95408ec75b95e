/*
 * Build gathers drawables by walking the node tree in Collect, sorts them by key and lets each
 * append its items, then adds the UI after them. It appends without clearing the list. With no
 * active main camera, only the UI is emitted and the clear colour stays as it was.
 */
namespace PopVolley.Platform;

/// <summary>Turns a scene into a frame's draw list: world drawables through the main camera, then every canvas.</summary>
internal sealed class SceneRenderer
{
    private readonly List<(long Key, IWorldDrawable Drawable)> _world = new(4096);
    private long _sequence;

    private static readonly Comparison<(long Key, IWorldDrawable Drawable)> s_byKey = static (a, b) => a.Key.CompareTo(b.Key);

    public void Build(Scene scene, RenderList list)
    {
        Screen screen = scene.Host.Screen;
        list.ScreenWidth = screen.Width;
        list.ScreenHeight = screen.Height;
        Camera? cam = scene.MainCamera;
        if (cam != null && cam.IsActiveAndEnabled)
        {
            list.ClearColor = cam.BackgroundColor;
            _world.Clear();
            _sequence = 0;
            Collect(scene.Root);
            _world.Sort(s_byKey);
            var map = cam.WindowMapping;
            for (int i = 0; i < _world.Count; i++) _world[i].Drawable.EmitWorld(list, map);
            _world.Clear();
        }
        scene.Ui.Emit(list);
    }

    private void Collect(Node node)
    {
        // Returning here skips the node's whole subtree, not just its own components.
        if (!node.ActiveInHierarchy || node.Rect != null && node.GetComponent<Canvas>() != null) return;
        IReadOnlyList<Component> comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is IWorldDrawable d && comps[i].IsActiveAndEnabled)
            {
                // Sorting order first, then the order of the hierarchy walk.
                long key = ((long)(d.SortingOrder + (1 << 20)) << 40) | _sequence++;
                _world.Add((key, d));
            }
        }
        for (int i = 0; i < node.ChildCount; i++) Collect(node.GetChild(i));
    }
}
