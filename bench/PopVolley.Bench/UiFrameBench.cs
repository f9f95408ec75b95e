using BenchmarkDotNet.Attributes;

namespace PopVolley.Bench;

/// <summary>
/// One headless frame of a busy interface: a canvas with 300 images, labels and buttons, a slider, and a scroll grid
/// of 120 culled cells that the pointer drags up and down, so cells switch on and off every few frames.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBench
{
    private HeadlessHost _host = null!;
    private RenderList _list = null!;
    private int _frame;

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [GlobalSetup]
    public void Setup()
    {
        var sprite = Sprite.FromTexture(new Texture("panel", 8, 8, new byte[8 * 8 * 4]));
        _host = new HeadlessHost();
        _host.Host.Scenes.Register("Bench", scene => BuildBusyCanvas(scene, sprite));
        _host.LoadScene("Bench");
        PrepareBusyCanvas(_host);
        _list = new RenderList();
        for (int i = 0; i < 600; i++) Frame();
    }

    /// <summary>A canvas with 300 images, labels and buttons, a slider and a culled scroll grid of 120 cells.</summary>
    internal static void BuildBusyCanvas(Scene scene, Sprite sprite)
    {
        Node canvas = scene.CreateUINode("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        for (int p = 0; p < 3; p++)
        {
            Node panel = canvas.CreateUIChild("Panel" + p);
            panel.Rect!.Stretch(20, 20, 20, 20);
            panel.AddComponent<Image>().Sprite = sprite;
            for (int i = 0; i < 100; i++)
            {
                Node item = panel.CreateUIChild("Item" + i);
                item.Rect!.SizeDelta = new Vector2(60, 40);
                item.Rect.AnchoredPosition = new Vector2(i % 10 * 64 - 300, i / 10 * 44 - 200);
                if (i % 3 == 0) item.AddComponent<Label>().Text = "Label " + i;
                else item.AddComponent<Image>().Sprite = sprite;
                if (i % 3 == 1) item.AddComponent<Button>();
            }
        }
        Node slider = canvas.CreateUIChild("Slider");
        slider.Rect!.SizeDelta = new Vector2(400, 40);
        slider.Rect.AnchoredPosition = new Vector2(0, 500);
        slider.AddComponent<Image>();
        slider.AddComponent<Slider>();

        Node view = canvas.CreateUIChild("View");
        view.Rect!.SizeDelta = new Vector2(670, 500);
        view.AddComponent<Image>();
        view.AddComponent<RectMask2D>();
        ScrollRect scroll = view.AddComponent<ScrollRect>();
        Node content = view.CreateUIChild("Content");
        content.Rect!.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        content.Rect.Pivot = new Vector2(0.5f, 1);
        GridLayoutGroup grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(150, 150);
        grid.Spacing = new Vector2(10, 10);
        grid.Padding = RectOffset.All(20);
        grid.Constraint = GridLayoutGroup.ConstraintMode.FixedColumnCount;
        grid.ConstraintCount = 4;
        ContentSizeFitter fitter = content.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.Content = content.Rect;
        for (int i = 0; i < 120; i++)
        {
            Node cell = content.CreateUIChild("Cell" + i);
            cell.AddComponent<Image>().Sprite = sprite;
            cell.AddComponent<Button>();
            cell.CreateUIChild("Marker").AddComponent<Image>();
        }
        view.AddComponent<ScrollRectOcclusion>();
    }

    /// <summary>Lays the grid out once and hands it to the culling, as the collection panel does.</summary>
    internal static void PrepareBusyCanvas(HeadlessHost _host)
    {
        Node contentNode = _host.FindNode("Canvas/View/Content");
        var occlusion = _host.FindNode("Canvas/View").GetRequiredComponent<ScrollRectOcclusion>();
        occlusion.Init(contentNode.Rect!);
        GridLayoutGroup g = contentNode.GetRequiredComponent<GridLayoutGroup>();
        g.CalculateLayoutInputHorizontal();
        g.CalculateLayoutInputVertical();
        contentNode.GetRequiredComponent<ContentSizeFitter>().SetLayoutVertical();
        g.SetLayoutHorizontal();
        g.SetLayoutVertical();
        occlusion.OnScroll(new Vector2(0.5f, 1f));
    }

    [Benchmark]
    public int Frame()
    {
        // A finger that presses on the list, drags it 30 pixels a frame for 40 frames each way, and lets go.
        int phase = _frame++ % 90;
        if (phase < 80)
        {
            float y = 540 + (phase < 40 ? phase : 80 - phase) * 30f;
            _host.TouchDown(new Vector2(360, y));
        }
        else _host.TouchUp();
        _host.Step();
        _host.Host.BuildRenderList(_list);
        return _list.Count;
    }
}
