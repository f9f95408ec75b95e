/*
 * Drives the quit panel from the home screen with the back key and its two buttons, then reads the
 * panel's node, the manager's list of close-able panels, the click sounds and the host's quit
 * flag. Each test starts its own world and opens the panel with Back before acting on it. Quitting
 * is only a request recorded by the host, so the test carries on and can inspect the save folder
 * afterwards.
 */
using PopVolley.Content;
using PopVolley.Game;

namespace PopVolley.Tests.UI;

[Collection(PanelWorld.Collection)]
public sealed class QuitPanelTests
{
    [Fact]
    public void Back_key_at_home_opens_the_quit_panel_and_closes_it_again()
    {
        var w = PanelWorld.Start();
        Node quit = w.Panels.Quit.Node;

        w.Back();
        Assert.True(quit.ActiveSelf);
        Assert.Equal([w.Panels.Quit], w.Ui._listCloseAblePanel);

        // UiSounds counts from the start of the world, so the tests compare against a count taken
        // just before the action.
        int clicks = w.UiSounds("CLICK");
        w.Back();
        Assert.False(quit.ActiveSelf);
        Assert.Empty(w.Ui._listCloseAblePanel);
        Assert.Equal(clicks + 1, w.UiSounds("CLICK"));
        Assert.Equal(CGameManager.GAME_STATE.NULL, w.State);
        Assert.False(w.Headless.Host.QuitRequested);

        // The list was left clean, so the next back key asks again rather than closing something.
        w.Back();
        Assert.True(quit.ActiveSelf);
    }

    [Fact]
    public void No_closes_the_panel_with_a_click_and_leaves_the_list_clean()
    {
        var w = PanelWorld.Start();
        w.Back();
        int clicks = w.UiSounds("CLICK");

        w.Click(QuitPanelBuilder.NoPath);

        Assert.False(w.Panels.Quit.Node.ActiveSelf);
        Assert.Empty(w.Ui._listCloseAblePanel);
        Assert.Equal(clicks + 1, w.UiSounds("CLICK"));
        Assert.False(w.Headless.Host.QuitRequested);
    }

    [Fact]
    public void Yes_clicks_and_asks_the_host_to_quit_without_writing_the_saves()
    {
        var w = PanelWorld.Start();
        string saves = Path.Combine(w.Headless.Options.DataPath, "Saves");
        // Taken before the panel opens, so a write on opening it would also show up as a
        // difference.
        Dictionary<string, byte[]> before = ReadFolder(saves);
        w.Back();
        int clicks = w.UiSounds("CLICK");

        w.Click(QuitPanelBuilder.YesPath);

        Assert.True(w.Headless.Host.QuitRequested);
        Assert.Equal(clicks + 1, w.UiSounds("CLICK"));
        Assert.Equal(before, ReadFolder(saves));
    }

    [Fact]
    public void Nothing_under_the_quit_panel_takes_a_press()
    {
        var w = PanelWorld.Start();
        w.Back();
        // Four points near the corners and the middle one between them, as 360 = (2 + 718) / 2. A
        // ray that hits nothing gives null, which fails the assertion too.
        foreach (Vector2 point in (Vector2[])[new(2, 2), new(718, 1278), new(360, 640), new(2, 1278), new(718, 2)])
            Assert.True(w.Headless.Scene.Ui.Raycast(point)?.IsChildOf(w.Panels.Quit.Node), $"A press at {point} passed the quit panel.");
    }

    private static Dictionary<string, byte[]> ReadFolder(string folder) =>
        Directory.GetFiles(folder).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);
}
