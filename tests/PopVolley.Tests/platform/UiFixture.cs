/*
 * Builds the canvases, boxes and buttons that the UI tests share, and reads back what a host would
 * draw. Tests call the builders while the scene is being set up, then use Draw to compare quads or
 * clip items.
 */
namespace PopVolley.Tests.Platform;

/// <summary>Small builders for UI scenes: a scaled canvas and coloured boxes on it.</summary>
internal static class UiFixture
{
    public static Node Canvas(Scene scene, float match = 0f, string name = "Canvas")
    {
        Node node = scene.CreateUINode(name);
        node.AddComponent<Canvas>();
        CanvasScaler scaler = node.AddComponent<CanvasScaler>();
        // On a 720 by 1280 screen one canvas unit is therefore one pixel, which lets tests write
        // positions directly in pixels.
        scaler.ReferenceResolution = new Vector2(720, 1280);
        scaler.MatchWidthOrHeight = match;
        return node;
    }

    /// <summary>A child with an image, centred on its parent's centre plus <paramref name="offset"/>.</summary>
    public static Image Box(Node parent, string name, Vector2 size, Vector2 offset = default, Color? color = null)
    {
        Node node = parent.CreateUIChild(name);
        node.Rect!.SizeDelta = size;
        node.Rect.AnchoredPosition = offset;
        Image image = node.AddComponent<Image>();
        image.Color = color ?? Color.White;
        return image;
    }

    /// <summary>
    /// Each click adds the button's name to the shared list, so the list shows both who was clicked
    /// and in what order.
    /// </summary>
    public static Button ButtonBox(Node parent, string name, Vector2 size, List<string> clicks, Vector2 offset = default, Color? color = null)
    {
        Image image = Box(parent, name, size, offset, color);
        Button button = image.Node.AddComponent<Button>();
        button.OnClick += () => clicks.Add(name);
        return button;
    }

    /// <summary>
    /// Keeps the items of one kind in render-list order, so their positions in the result show
    /// which is drawn first.
    /// </summary>
    public static List<DrawItem> Draw(HeadlessHost host, DrawKind kind = DrawKind.Quad)
    {
        var list = new RenderList();
        host.Host.BuildRenderList(list);
        var items = new List<DrawItem>();
        foreach (DrawItem d in list.Items)
            if (d.Kind == kind) items.Add(d);
        return items;
    }
}
