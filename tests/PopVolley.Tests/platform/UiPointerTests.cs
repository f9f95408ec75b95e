/*
 * Tests which element gets a press, and how touches turn into clicks, slider values and phases.
 * Buttons from UiFixture add their names to a list, and the tests press through the host and step
 * it so that input is sampled. Positions are in pixels of a 720 by 1280 screen whose centre is
 * (360, 640). The last test checks the input state frame by frame, as the order of touches and
 * steps decides its result.
 */
namespace PopVolley.Tests.Platform;

public class UiPointerTests
{
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Blue = new(0f, 0f, 1f);

    [Fact]
    public void Sibling_order_sets_both_draw_order_and_which_element_takes_the_click()
    {
        var clicks = new List<string>();
        using HeadlessHost host = EngineFixture.Start(s =>
        {
            Node canvas = UiFixture.Canvas(s);
            UiFixture.ButtonBox(canvas, "Red", new Vector2(200, 200), clicks, color: Red);
            UiFixture.ButtonBox(canvas, "Blue", new Vector2(200, 200), clicks, color: Blue);
        });

        Assert.Equal([Red, Blue], UiFixture.Draw(host).Select(d => d.Color));
        // The click lands on the centre of Red, which Blue covers entirely, so the later sibling
        // takes it.
        host.Click("Canvas/Red");
        Assert.Equal(["Blue"], clicks);

        // Moving Red to the end must change drawing and hit testing together, or the player would
        // press something other than what is seen.
        host.FindNode("Canvas/Red").SetAsLastSibling();
        Assert.Equal([Blue, Red], UiFixture.Draw(host).Select(d => d.Color));
        host.Click("Canvas/Red");
        Assert.Equal(["Blue", "Red"], clicks);
    }

    [Theory]
    [InlineData(true, true, "Top")]
    [InlineData(false, true, "Bottom")]   // a graphic that takes no hits lets the press through
    [InlineData(true, false, "")]         // a disabled button still covers what lies below
    public void A_click_goes_to_the_topmost_hit_testable_element(bool topTakesHits, bool topInteractable, string expected)
    {
        var clicks = new List<string>();
        using HeadlessHost host = EngineFixture.Start(s =>
        {
            Node canvas = UiFixture.Canvas(s);
            UiFixture.ButtonBox(canvas, "Bottom", new Vector2(300, 300), clicks);
            Button top = UiFixture.ButtonBox(canvas, "Top", new Vector2(100, 100), clicks);
            top.Interactable = topInteractable;
            top.Node.GetRequiredComponent<Image>().RaycastTarget = topTakesHits;
        });

        host.Click("Canvas/Top");

        // An empty name in the data stands for no click at all, not for a button without a name.
        Assert.Equal(expected == "" ? [] : [expected], clicks);
    }

    [Fact]
    public void A_mask_hides_hits_on_the_part_of_a_child_outside_it()
    {
        var clicks = new List<string>();
        using HeadlessHost host = EngineFixture.Start(s =>
        {
            Node canvas = UiFixture.Canvas(s);
            Node view = UiFixture.Box(canvas, "View", new Vector2(200, 200)).Node;
            view.AddComponent<RectMask2D>();
            // The view's own image takes no hits, so the results below depend on the button and
            // the mask alone.
            view.GetRequiredComponent<Image>().RaycastTarget = false;
            UiFixture.ButtonBox(view, "Wide", new Vector2(600, 100), clicks);
        });

        // The button spans x 60 to 660 but the view only 260 to 460, so 610 is on the button and
        // masked, while 410 is inside both.
        host.Click(new Vector2(360 + 250, 640));   // on the button, outside the view
        Assert.Empty(clicks);
        host.Click(new Vector2(360 + 50, 640));
        Assert.Equal(["Wide"], clicks);
        // The mask must also cut the drawing, with a clip rectangle that starts at 360 - 100 and
        // 640 - 100.
        Assert.Contains(UiFixture.Draw(host, DrawKind.ClipBegin), d => d.Source == new RectF(260, 540, 200, 200));
    }

    [Fact]
    public void A_slider_jumps_to_a_press_on_its_track_and_follows_a_drag()
    {
        Slider? slider = null;
        RectTransform? fill = null;
        var changes = new List<float>();
        using HeadlessHost host = EngineFixture.Start(s =>
        {
            Node canvas = UiFixture.Canvas(s);
            Node node = UiFixture.Box(canvas, "Slider", new Vector2(400, 40)).Node;
            slider = node.AddComponent<Slider>();
            Node fillArea = node.CreateUIChild("FillArea");
            fillArea.Rect!.Stretch();
            // The fill starts with no size; the slider stretches it by moving its anchors, so
            // AnchorMax.X ends up equal to the value.
            fill = UiFixture.Box(fillArea, "Fill", Vector2.Zero).Node.Rect!;
            slider.FillRect = fill;
            slider.OnValueChanged += changes.Add;
        });
        // The track runs from x = 160 to x = 560 on the 720-pixel screen.
        host.TouchDown(new Vector2(260, 640));
        host.Step();
        // The press lies 100 pixels along a 400-pixel track, so the value is 0.25 with no drag
        // yet.
        Assert.Equal(0.25f, slider!.Value, 3);

        for (int x = 300; x <= 460; x += 40)
        {
            // A further touch down without a release moves the held pointer; each step of 40
            // pixels adds 0.1, and x = 460 gives 0.75.
            host.TouchDown(new Vector2(x, 650));
            host.Step();
        }
        host.TouchUp();
        host.Step();

        Assert.Equal(0.75f, slider.Value, 3);
        Assert.Equal(0.75f, fill!.AnchorMax.X, 3);
        Assert.Equal(0.75f, changes[^1], 3);
        // The drag passes five separate positions, so the changes must arrive along the way and
        // not only at the release.
        Assert.True(changes.Count >= 5);
    }

    // A host samples once a frame; a touchpad tap or a scripted click is down and up again before the next one.
    [Fact]
    public void A_press_and_release_between_two_frames_are_a_began_and_an_ended_and_a_click()
    {
        var clicks = new List<string>();
        using HeadlessHost host = EngineFixture.Start(s => UiFixture.ButtonBox(UiFixture.Canvas(s), "Button", new Vector2(200, 200), clicks));
        host.Step();
        Vector2 at = host.ScreenCentreOf("Canvas/Button");
        InputState input = host.Host.Input;

        host.TouchDown(at);
        host.TouchUp();
        host.Step();
        // The pointer is already up, yet this frame still reports the press; the release waits for
        // the next frame so that neither is lost.
        Assert.Equal((1, TouchPhase.Began), (input.TouchCount, input.FirstTouch.Phase));
        host.Step();
        Assert.Equal((1, TouchPhase.Ended), (input.TouchCount, input.FirstTouch.Phase));
        host.Step();
        Assert.Equal(0, input.TouchCount);
        Assert.Equal(["Button"], clicks);

        // Held, let go and pressed again between two frames: the press ends, and a new one begins.
        input.PressPointer(at);
        // Two frames carry the touch past its first one, so it is a held press when it is let go.
        host.Step(2);
        input.ReleasePointer(at);
        // The shift of 5 pixels tells the new press from the old one in the last position check.
        input.PressPointer(at + new Vector2(5, 0));
        host.Step();
        Assert.Equal(TouchPhase.Ended, input.FirstTouch.Phase);
        host.Step();
        Assert.Equal((TouchPhase.Began, at + new Vector2(5, 0)), (input.FirstTouch.Phase, input.FirstTouch.Position));
        // The end of the held press made the second click; the new press is still down and adds
        // none.
        Assert.Equal(["Button", "Button"], clicks);
    }
}
