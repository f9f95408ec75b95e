using System.Text.Json;
using PopVolley.Data;
using PopVolley.Game;
using PopVolley.Tests.Game;
using static PopVolley.Data.CDataManager;

namespace PopVolley.Tests.Data;

[Collection(SingletonScenes.Name)]
public class GameOverRecordTests
{
    [Fact]
    public void A_game_over_that_beats_the_best_score_stores_it_before_counting_the_game_and_reports_it_once()
    {
        using GameWorld w = GameWorld.Start(harmless: true);
        // A second background that waits for a best score of 500: it can only unlock if the new best is in place
        // when the game is counted.
        w.Data._infoCollection._bIsBGCollecting = [true, false];
        w.Data._CollectionData = Launch.Table(2, (1, COLLECTION_BG_CONDITION.BESTSCORE, 500));
        w.StartGame();
        w.Game._iScore = 600;

        w.Game.GameOver();
        w.Game.GameOver();

        Assert.Equal([1], w.Data.ListBGFresh);
        PlayerInfo saved = JsonSerializer.Deserialize(File.ReadAllBytes(w.Data.Store.PathOf(SAVE_TYPE.PLAYER)), SaveJsonContext.Default.PlayerInfo)!;
        Assert.Equal((600u, 1u), (saved._iBestSocre, saved._iPlayGameCount));
        Assert.Equal(600L, Assert.Single(w.Reports));
        Assert.Equal(CGameManager.GoldOfScore(600, 150f), w.Game._iEarnGold);
    }
}
