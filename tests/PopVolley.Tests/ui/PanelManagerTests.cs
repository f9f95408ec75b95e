using PopVolley.Content;
using PopVolley.UI;
using static PopVolley.Game.CGameManager;

namespace PopVolley.Tests.UI;

[Collection(PanelWorld.Collection)]
public sealed class PanelManagerTests
{
    public enum Outcome { QuitOpens, TopCloses, Pauses, Nothing }

    /// <summary>A close-able panel that only counts the back key's closes, standing in for whichever panel is on top.</summary>
    private sealed class TopPanel : CUIPanel
    {
        public int Closed;
        public override void DoInit() { }
        public override void ClosePanel() => Closed++;
    }

    /// <summary>A world in <paramref name="state"/>, reached as the game reaches it; no balls come, so nothing ends the game by itself.</summary>
    private static PanelWorld Reach(GAME_STATE state)
    {
        var w = PanelWorld.Start(new HeadlessGameOptions { HoldSpawner = true });
        switch (state)
        {
            case GAME_STATE.PREPARE: w.Game.SetGameState(GAME_STATE.PREPARE); break; // the start animation is running
            case GAME_STATE.PLAYING: w.StartGame(); break;
            case GAME_STATE.PAUSE: w.StartGame(); w.Game.SetPause(true); break;
            case GAME_STATE.GAMEOVER: w.StartGame(); w.Game.GameOver(); break;
        }
        w.Step();
        Assert.Equal(state, w.State);
        return w;
    }

    [Theory]
    [InlineData(GAME_STATE.NULL, false, Outcome.QuitOpens)]
    [InlineData(GAME_STATE.NULL, true, Outcome.TopCloses)]
    [InlineData(GAME_STATE.GAMEOVER, false, Outcome.QuitOpens)]
    [InlineData(GAME_STATE.GAMEOVER, true, Outcome.TopCloses)]
    [InlineData(GAME_STATE.PAUSE, true, Outcome.TopCloses)]
    [InlineData(GAME_STATE.PREPARE, false, Outcome.Nothing)]
    [InlineData(GAME_STATE.PREPARE, true, Outcome.Nothing)]
    [InlineData(GAME_STATE.PLAYING, false, Outcome.Pauses)]
    [InlineData(GAME_STATE.PLAYING, true, Outcome.Pauses)]
    public void Back_key_closes_the_top_panel_asks_to_quit_or_pauses_by_game_state(GAME_STATE state, bool panelOpen, Outcome outcome)
    {
        PanelWorld w = Reach(state);
        var top = new TopPanel();
        if (panelOpen) w.Ui._listCloseAblePanel.Add(top);

        w.Back();

        Assert.Equal(outcome == Outcome.QuitOpens, w.Panels.Quit.Node.ActiveSelf);
        if (outcome == Outcome.QuitOpens) Assert.Equal([w.Panels.Quit], w.Ui._listCloseAblePanel);
        Assert.Equal(outcome == Outcome.TopCloses ? 1 : 0, top.Closed);
        if (state == GAME_STATE.GAMEOVER) Assert.True(w.Panels.Result.Node.ActiveSelf);
        // The pause itself is the HUD's OnClickPause, so this holds once the HUD's pause is built.
        Assert.Equal(outcome == Outcome.Pauses ? GAME_STATE.PAUSE : state, w.State);
    }

    [Theory]
    [InlineData(GAME_STATE.NULL)]
    [InlineData(GAME_STATE.GAMEOVER)]
    [InlineData(GAME_STATE.PAUSE)]
    [InlineData(GAME_STATE.PREPARE)]
    [InlineData(GAME_STATE.PLAYING)]
    public void Pause_request_pauses_a_running_game_and_is_no_back_key_elsewhere(GAME_STATE state)
    {
        PanelWorld w = Reach(state);
        var top = new TopPanel();
        w.Ui._listCloseAblePanel.Add(top);

        w.Headless.RequestPause();
        w.Step();

        Assert.False(w.Panels.Quit.Node.ActiveSelf);
        Assert.Equal(0, top.Closed);
        // The pause itself is the HUD's OnClickPause, so this holds once the HUD's pause is built.
        Assert.Equal(state == GAME_STATE.PLAYING ? GAME_STATE.PAUSE : state, w.State);
    }
}
