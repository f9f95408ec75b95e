/*
 * Ends a game with a chosen old best, score and gold, then checks what the result panel shows and
 * what its two ways of collecting pay out. Ended builds that state and each test acts on the open
 * panel. Payment is followed from the gold label into the player data, and for Collect on into the
 * save file, and both ways must lead back to the main panel.
 */
using System.Text.Json;
using PopVolley.Content;
using PopVolley.Data;
using PopVolley.Game;
using PopVolley.UI;

namespace PopVolley.Tests.UI;

[Collection(PanelWorld.Collection)]
public sealed class ResultPanelTests
{
    /// <summary>
    /// The old best must be in place before GameOver for the panel to have something to compare
    /// with, and the score is written after StartGame, directly before the game ends. The spawner
    /// is held, so the one ball is spawned by hand; the later checks for an empty _listBallStack
    /// then follow a game that did spawn one.
    /// </summary>
    private static PanelWorld Ended(uint oldBest, uint score, uint gold = 0)
    {
        PanelWorld w = PanelWorld.Start(new HeadlessGameOptions { HoldSpawner = true });
        w.Data.BestScore = oldBest;
        w.Data.Gold = gold;
        w.StartGame();
        w.Game._iMaxActiveBallCount = 5;
        w.Game.SpawnBall();
        w.Game._iScore = score;
        w.Game.GameOver();
        w.Step();
        return w;
    }

    private static CUIResultPanel Result(PanelWorld w) => w.Panels.Result;

    private static uint Shown(Label label) => uint.Parse(label.Text, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Only a strictly higher score celebrates: 100 beats 99, but 100 against 100 is a tie and
    /// shows no new best, and neither does a first game that ends on 0.
    /// </summary>
    [Theory]
    [InlineData(0u, 100u, true)]
    [InlineData(99u, 100u, true)]
    [InlineData(100u, 100u, false)]
    [InlineData(500u, 100u, false)]
    [InlineData(0u, 0u, false)]
    public void The_panel_shows_the_score_the_best_and_the_single_gold_and_celebrates_only_a_raised_best(uint oldBest, uint score, bool newBest)
    {
        PanelWorld w = Ended(oldBest, score);
        CUIResultPanel r = Result(w);

        Assert.True(r.Node.ActiveSelf && r._btnCollect.Node.ActiveSelf);
        Assert.Equal(score.ToString(), r._textScore.Text);
        Assert.Equal(Math.Max(oldBest, score).ToString(), r._textBestScore.Text);
        Assert.Equal(CGameManager.GoldOfScore(score, w.Game._fScoreAverageValue).ToString(), r._textEarnGold.Text);
        Assert.Equal(newBest, r._objNewBest.ActiveSelf);
        w.Headless.RunFor(1f);
        // The pop ends at rest, full size.
        Assert.Equal(Vector3.One, r._objNewBest.LocalScale);
    }

    [Theory]
    [InlineData(0u)]
    [InlineData(150u)]
    [InlineData(10000u)]
    public void Collect_pays_the_shown_gold_once_saves_and_goes_home(uint score)
    {
        PanelWorld w = Ended(0, score, gold: 1000);
        CUIResultPanel r = Result(w);
        // Read before the click, because the payment is measured against what the player saw.
        uint shown = Shown(r._textEarnGold);

        w.Click(ResultPanelBuilder.CollectPath);

        // The game's gold is spent: nothing is left to pay a second time.
        Assert.Equal(0u, w.Game._iEarnGold);
        Assert.Equal(1000 + shown, w.Data.Gold);
        Assert.Equal(shown, w.Data.EarnGold);
        // Reads the file back from disk, so gold changed only in memory would fail here.
        PlayerInfo saved = JsonSerializer.Deserialize(File.ReadAllBytes(w.Data.Store.PathOf(CDataManager.SAVE_TYPE.PLAYER)), SaveJsonContext.Default.PlayerInfo)!;
        Assert.Equal(1000 + shown, saved._iGold);
        Assert.False(r.Node.ActiveSelf);
        Assert.True(w.Panels.Main.Node.ActiveSelf);
        Assert.Empty(w.Game._listBallStack);
        Assert.Equal(CGameManager.GAME_STATE.GAMEOVER, w.State);
        // StartGame skips the tap on the home screen, so Collect's own click is the only one
        // expected.
        Assert.Equal(1, w.UiSounds("CLICK"));
    }

    [Fact]
    public void Getting_more_gold_pays_three_times_the_single_amount_shown()
    {
        PanelWorld w = Ended(0, 1000, gold: 7);
        CUIResultPanel r = Result(w);
        uint shown = Shown(r._textEarnGold);
        Assert.Equal(CGameManager.GoldOfScore(1000, w.Game._fScoreAverageValue), shown);

        r.OnClickGetMoreGold();
        w.Step();

        // If the label showed 10, the player's 7 would become 37 and EarnGold would be 30.
        Assert.Equal((7 + 3 * shown, 3 * shown), (w.Data.Gold, w.Data.EarnGold));
        Assert.False(r.Node.ActiveSelf);
        Assert.True(w.Panels.Main.Node.ActiveSelf);
        Assert.Empty(w.Game._listBallStack);
        Assert.Equal(1, w.UiSounds("CLICK"));
    }
}
