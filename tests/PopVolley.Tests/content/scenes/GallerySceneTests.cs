/*
 * Checks the gallery scene, which lays out the game's pictures on a scrolling sheet and lists its
 * sounds for playing. The constructor loads the scene into a headless host and steps once before
 * the panel is looked up; xUnit builds a new instance for each test, so scroll position, selection
 * and recorded voices do not carry over. The tests call GalleryPanel directly and compare what its
 * nodes and the recorded audio show with the catalogues in GameContent.
 */
using PopVolley.Content;

namespace PopVolley.Tests.Content.Scenes;

public sealed class GallerySceneTests
{
    private readonly HeadlessHost _host = new();
    private readonly GalleryPanel _panel;

    public GallerySceneTests()
    {
        _host.SetScreenSize(540, 960);
        GallerySceneBuilder.Register(_host.Host);
        _host.LoadScene(GallerySceneBuilder.SceneName);
        _host.Step();
        _panel = _host.FindNode(GallerySceneBuilder.PanelPath).GetRequiredComponent<GalleryPanel>();
    }

    /// <summary>
    /// Walks depth first, giving a node before its children and leaving out the starting node. It
    /// is lazy, so the tree should not change while the result is being read.
    /// </summary>
    private static IEnumerable<Node> Descendants(Node node)
    {
        for (int i = 0; i < node.ChildCount; i++)
        {
            Node child = node.GetChild(i);
            yield return child;
            foreach (Node below in Descendants(child)) yield return below;
        }
    }

    [Fact]
    public void The_sheet_shows_every_picture_once_whole_and_in_shape_with_its_catalogue_and_index()
    {
        // Relies on the cell's shape: the picture's parent is its area, and the area's parent also
        // holds the Label node. Moving either node breaks this lookup.
        var shown = Descendants(_host.FindNode(GallerySceneBuilder.ContentPath))
            .Where(n => n.Name == "Picture")
            .Select(n => (Picture: n, Area: n.Parent!, Label: n.Parent!.Parent!.Find("Label")!.GetRequiredComponent<Label>().Text))
            .ToList();
        var expected = GameContent.Art.EnumerateAll().ToList();

        Assert.Equal(expected.Count, shown.Count);
        foreach ((string catalogue, int index, Sprite sprite) in expected)
        {
            // Matched by reference, so an equal-looking copy does not pass. With the equal counts
            // above, one match for each expected sprite also rules out extra pictures.
            var cell = Assert.Single(shown, s => ReferenceEquals(s.Picture.GetRequiredComponent<Image>().Sprite, sprite));
            Assert.Equal($"{catalogue} [{index}]", cell.Label);
            Vector2 size = cell.Picture.Rect!.Size, area = cell.Area.Rect!.Size;
            Assert.True(size.X <= area.X + 0.01f && size.Y <= area.Y + 0.01f, $"{cell.Label} is {size}, bigger than its {area} area.");
            // Comparing width to height to two decimals catches a stretched picture, which the
            // size check alone would let through.
            Assert.Equal(sprite.Rect.Width / sprite.Rect.Height, size.X / size.Y, 2);
        }
    }

    [Fact]
    public void The_wheel_and_page_keys_scroll_the_sheet_and_stop_at_either_end()
    {
        RectTransform content = _host.FindNode(GallerySceneBuilder.ContentPath).Rect!;
        float view = _host.FindNode("Canvas/Sheet").Rect!.Size.Y;

        // Scrolling up from the top must be held at 0. ScrollPosition is a fraction from 0 to 1,
        // while AnchoredPosition.Y is the distance in layout units.
        _panel.ScrollBy(-500f);
        Assert.Equal(0f, _panel.ScrollPosition, 3);
        _panel.ScrollBy(150f);
        Assert.Equal(150f, content.AnchoredPosition.Y, 1);
        _panel.ScrollPages(1f);
        // A page is 0.9 of the visible height, so a strip of the old view stays in sight. With a
        // view of 800 units the sheet would go from 150 to 870.
        Assert.Equal(150f + 0.9f * view, content.AnchoredPosition.Y, 1);
        // Far beyond the sheet's length, so the result must be the end: a 3000-unit sheet in an
        // 800-unit view would stop at 2200.
        _panel.ScrollBy(1e6f);
        _host.Step(10);
        Assert.Equal(1f, _panel.ScrollPosition, 3);
        Assert.Equal(content.Size.Y - view, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void The_sound_list_wraps_round_and_plays_effects_once_and_music_on_and_off()
    {
        var clips = GameContent.Audio.EnumerateAll().ToList();
        Assert.Equal(clips.Count, _panel.ClipCount);
        Label selected = _host.FindNode("Canvas/Sounds/Selected/Name").GetRequiredComponent<Label>();

        _panel.SelectPrevious();
        Assert.Equal(clips.Count - 1, _panel.SelectedIndex);
        Assert.Equal(clips[^1].Name, selected.Text);
        // The first call wraps from the last clip to index 0 and the second reaches index 1, so
        // clip 0 becomes the one shown as previous.
        _panel.SelectNext();
        _panel.SelectNext();
        Assert.Equal(clips[1].Name, selected.Text);
        Assert.Equal(clips[0].Name, _host.FindNode("Canvas/Sounds/Previous").GetRequiredComponent<Label>().Text);

        _panel.PlaySelected();
        _host.Step();
        // Single also shows that stepping through the list played nothing by itself.
        RecordedVoice effect = Assert.Single(_host.Audio.Voices);
        Assert.Same(clips[1].Clip, effect.Clip);
        Assert.Equal((AudioCategory.Effect, false), (effect.Category, effect.Loop));

        _panel.Select(clips.FindIndex(c => c.Name.StartsWith("music/", StringComparison.Ordinal)));
        _panel.PlaySelected();
        _host.Step();
        Assert.True(_panel.IsMusicPlaying);
        // The effect's voice stays in the recorded list, so the music is the newest entry. The
        // same object is read again after the toggle to see that it stopped.
        RecordedVoice music = _host.Audio.Voices[^1];
        Assert.Equal((AudioCategory.Music, true), (music.Category, music.Loop));
        _panel.ToggleMusic();
        _host.RunFor(0.5f);
        Assert.False(_panel.IsMusicPlaying);
        Assert.False(music.IsPlaying);
        Assert.EndsWith("music off", _host.FindNode("Canvas/Sounds/Status").GetRequiredComponent<Label>().Text);
    }
}
