/*
 * Checks that quitting pays a finished game's uncollected gold exactly once, and pays nothing when
 * the gold was already collected or a game is still running. Each test compares the gold in memory
 * with the player save that SaveOnDisk reads back from the file.
 */
using PopVolley.Data;

namespace PopVolley.Tests.Game;

[Collection(SingletonScenes.Name)]
public sealed class QuitTests
{
    public enum Way { WindowClosed, QuitDuringAFrame }

    [Theory]
    [InlineData(Way.WindowClosed)]
    [InlineData(Way.QuitDuringAFrame)]
    public void Quitting_on_the_result_screen_pays_the_games_gold_once_and_saves_it(Way way)
    {
        using GameWorld w = GameWorld.Start(harmless: true);
        w.Data.Gold = 100;
        w.StartGame();
        w.Game._iScore = 150;
        w.Game.GameOver();
        Assert.Equal(361u, w.Game._iEarnGold);

        if (way == Way.WindowClosed) w.Headless.Close();
        else
        {
            // As a button does: the quit is asked for inside a frame, and the gold is paid when that frame ends.
            w.Game.Invoke("QuitNow", 0f, w.Headless.Host.Quit);
            w.Step();
        }
        // A second close and one more frame would expose a repeated payout: 100 + 361 has to stay
        // 461, with the earned gold back at 0.
        w.Headless.Close();
        w.Step();

        Assert.Equal((461u, 0u), (w.Data.Gold, w.Game._iEarnGold));
        Assert.Equal(461u, SaveOnDisk(w)._iGold);
    }

    [Fact]
    public void Quitting_after_the_gold_was_collected_or_during_a_game_pays_nothing()
    {
        using GameWorld w = GameWorld.Start(harmless: true);
        w.StartGame();
        w.Game._iScore = 150;
        w.Game.GameOver();
        w.Game.EarnGold(false);
        w.StartGame();
        // This score belongs to a running game, so only the 361 collected from the first game may
        // show up.
        w.Game._iScore = 1000;

        w.Headless.Close();

        Assert.Equal(361u, w.Data.Gold);
        Assert.Equal(361u, SaveOnDisk(w)._iGold);
    }

    private static PlayerInfo SaveOnDisk(GameWorld w) => System.Text.Json.JsonSerializer.Deserialize(
        File.ReadAllBytes(w.Data.Store.PathOf(CDataManager.SAVE_TYPE.PLAYER)), SaveJsonContext.Default.PlayerInfo)!;
}
