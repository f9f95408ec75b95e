/*
 * Checks the three save records through whole game launches: what a first launch writes, what a
 * later launch reads back, and what happens when a file is missing, unfinished or cannot be
 * written. Each test has its own SaveFolder and usually launches twice on it, so that the second
 * launch sees only what the first left on disk. Values set on Data reach the disk through DoSave,
 * while the Select methods save by themselves. Write counts show whether a launch saved more than
 * it had to.
 */
using PopVolley.Data;
using PopVolley.Game;
using static PopVolley.Data.CDataManager;

namespace PopVolley.Tests.Data;

/// <summary>
/// Test classes in the same xUnit collection do not run at the same time as each other.
/// </summary>
[Collection(DataManagerCollection.Name)]
public class SaveRecordTests
{
    [Fact]
    public void First_launch_creates_the_folder_and_three_files_with_first_save_values_and_counts_the_first_day()
    {
        using var folder = new SaveFolder();
        // The folder must not exist yet, or the test would not show that the launch creates it.
        Assert.False(Directory.Exists(folder.Path));

        Launch game = Launch.Start(folder);

        OptionInfo option = folder.ReadOption();
        Assert.Equal((1f, 1f, true, CGameManager.MOVE_TYPE.FOLLOW), (option._fFxSoundVolume, option._fBGMVolume, option._bVibrate, option._eCharacterMoveType));
        CollectionInfo collection = folder.ReadCollection();
        Assert.Equal((10, 8, 1), (collection._iTotalBGCount, collection._iTotalBallCount, collection._iTotalCharacterCount));
        Assert.Equal([true, false, false, false, false, false, false, false, false, false], collection._bIsBGCollecting);
        Assert.Equal([true, false, false, false, false, false, false, false], collection._bIsBallCollecting);
        Assert.Equal([true], collection._bIsCharacterCollecting);
        Assert.Empty(collection._listFreshBGIndex);
        Assert.Empty(collection._listFreshBallIndex);
        Assert.Equal((0, 0, 0u), (collection._iSelectedBG, collection._iSelectedBall, collection._iGachaMultiple));
        PlayerInfo player = folder.ReadPlayer();
        Assert.Equal((0u, 0u, 0u, 0u, 0u), (player._iBestSocre, player._iGold, player._iEarnGold, player._iPlayGameCount, player._iBlastBallCount));

        // The first save put the last connection a day back, so this start-up counted a day and wrote both records again.
        Assert.Equal(1u, player._iConnectionDateCount);
        Assert.Equal(Launch.Noon, player._timeLastConnect);
        // Counting the day does not touch the options, so they are written once where the other
        // two records are written twice.
        Assert.Equal(1, game.Writes(SAVE_TYPE.OPTION));
        Assert.Equal(2, game.Writes(SAVE_TYPE.COLLECTION));
        Assert.Equal(2, game.Writes(SAVE_TYPE.PLAYER));
        Assert.Empty(Directory.GetFiles(folder.SavesPath, "*.tmp"));
        Assert.Same(game.Images._arrBGImages[0], game.Background.Sprite);
    }

    [Fact]
    public void A_second_launch_on_the_same_day_writes_nothing_and_shows_the_background_chosen_before()
    {
        using var folder = new SaveFolder();
        Launch first = Launch.Start(folder);
        // No DoSave of the collection follows, yet the second launch finds background 3: the
        // selection is saved by this call.
        Assert.True(first.Data.SelectBGChange(3));
        first.Data.Gold = 777;
        first.Data.DoSave(SAVE_TYPE.PLAYER);

        // Eleven hours after noon is 23:00 on the same date, so no new day is counted and no
        // record needs writing.
        Launch second = Launch.Start(folder, Launch.Noon.AddHours(11));

        Assert.Equal(0, second.TotalWrites);
        Assert.Equal((1u, 777u, 3), (second.Data.DateCount, second.Data.Gold, second.Data.SelectedBGIndex));
        Assert.Same(second.Images._arrBGImages[3], second.Background.Sprite);
    }

    [Fact]
    public void Records_read_back_equal_to_what_was_written()
    {
        using var folder = new SaveFolder();
        Launch first = Launch.Start(folder);
        CDataManager d = first.Data;
        (d.OptionFXVolume, d.OptionBGMVolume, d.OptionVibrate, d.OptionCharacterMoveType) = (0.25f, 0.75f, false, CGameManager.MOVE_TYPE.NORMAL);
        // Deliberately not in ascending order, so the check below also shows that the list's order
        // survives.
        d.ListBallFresh.AddRange([5, 2]);
        d.ArrayBallCollection[5] = d.ArrayBallCollection[2] = true;
        d._infoCollection._iGachaMultiple = 4;
        (d.BestScore, d.EarnGold, d.Gold) = (4321, 999, 123);
        for (int i = 0; i < 3; i++) d.AddBlastBall();
        // NUMBEROFTYPES is the end mark and not a record, so the loop stops before it.
        for (SAVE_TYPE t = SAVE_TYPE.OPTION; t < SAVE_TYPE.NUMBEROFTYPES; t++) d.DoSave(t);

        CDataManager again = Launch.Start(folder).Data;

        Assert.Equal((0.25f, 0.75f, false, CGameManager.MOVE_TYPE.NORMAL), (again.OptionFXVolume, again.OptionBGMVolume, again.OptionVibrate, again.OptionCharacterMoveType));
        Assert.Equal([5, 2], again.ListBallFresh);
        Assert.Equal(d.ArrayBallCollection, again.ArrayBallCollection);
        Assert.Equal(4u, again._infoCollection._iGachaMultiple);
        Assert.Equal((4321u, 999u, 123u, 3u), (again.BestScore, again.EarnGold, again.Gold, again.BlastCount));
        Assert.Equal(d._infoPlayer._timeLastConnect, again._infoPlayer._timeLastConnect);
    }

    /// <summary>
    /// The record has backgrounds 0, 3 and 9 collected out of ten. A catalogue of 12 keeps all
    /// three and adds two uncollected entries at the end; a catalogue of 8 cuts the last two
    /// entries and loses number 9.
    /// </summary>
    [Theory]
    [InlineData(12, new[] { true, false, false, true, false, false, false, false, false, true, false, false })]
    [InlineData(8, new[] { true, false, false, true, false, false, false, false })]
    public void A_collection_written_for_ten_backgrounds_is_resized_to_the_catalogue_at_every_load(int backgrounds, bool[] expected)
    {
        using var folder = new SaveFolder();
        Launch first = Launch.Start(folder, backgrounds: 10);
        first.Data.ArrayBGCollection[3] = first.Data.ArrayBGCollection[9] = true;
        first.Data.DoSave(SAVE_TYPE.COLLECTION);

        Launch resized = Launch.Start(folder, backgrounds: backgrounds);
        Assert.Equal(expected, resized.Data.ArrayBGCollection);
        // Only the array follows the catalogue. The stored count stays at 10, so it must not be
        // taken for the array's length.
        Assert.Equal(10, resized.Data._infoCollection._iTotalBGCount);

        resized.Data.DoSave(SAVE_TYPE.COLLECTION);
        // The count is written back as 10 although the saved array now has 12 or 8 entries, and
        // the next launch must still give the expected array.
        Assert.Equal(10, folder.ReadCollection()._iTotalBGCount);
        Assert.Equal(expected, Launch.Start(folder, backgrounds: backgrounds).Data.ArrayBGCollection);
    }

    [Fact]
    public void Loaded_options_set_the_volumes_and_an_effects_volume_of_0_silences_clicks_too()
    {
        using var folder = new SaveFolder();
        Launch first = Launch.Start(folder);
        (first.Data.OptionFXVolume, first.Data.OptionBGMVolume) = (0f, 0.4f);
        first.Data.DoSave(SAVE_TYPE.OPTION);

        HeadlessHost host = Launch.Start(folder).Host;
        var click = new AudioClip("Click", new float[64]);
        // Clicks belong to the Interface category and have no volume option of their own here;
        // this voice must follow the effects volume.
        int clickId = host.Host.Audio.PlayOneShot(click, AudioCategory.Interface, 1f);
        int effectId = host.Host.Audio.PlayOneShot(click, AudioCategory.Effect, 1f);

        Assert.Equal((0f, 0f), (host.Audio.Voice(clickId).Volume, host.Audio.Voice(effectId).Volume));
        // Music keeps its own value, which shows that the zero was applied to effects and clicks
        // and not to everything.
        Assert.Equal(0.4f, host.Host.Audio.GetVolume(AudioCategory.Music));
    }

    [Fact]
    public void Deleting_only_the_options_file_resets_only_the_options()
    {
        using var folder = new SaveFolder();
        Launch first = Launch.Start(folder);
        first.Data.OptionFXVolume = 0.5f;
        first.Data.OptionVibrate = false;
        first.Data.DoSave(SAVE_TYPE.OPTION);
        first.Data.Gold = 4000;
        first.Data.DoSave(SAVE_TYPE.PLAYER);
        // Saves the collection without a DoSave, so the choice can be checked after the second
        // launch.
        first.Data.SelectBallChange(2);

        File.Delete(folder.FileOf(SAVE_TYPE.OPTION));
        Launch second = Launch.Start(folder);

        Assert.Equal((1f, true), (second.Data.OptionFXVolume, second.Data.OptionVibrate));
        Assert.Equal((4000u, 2), (second.Data.Gold, second.Data.SelectedBallIndex));
        // The single write is the new options file. The other two records are loaded, and the day
        // was already counted by the first launch.
        Assert.Equal(1, second.TotalWrites);
    }

    [Fact]
    public void A_save_that_never_finished_leaves_the_old_record_and_its_temporary_file_is_cleaned_at_load()
    {
        using var folder = new SaveFolder();
        Launch.Start(folder);
        string tmp = folder.FileOf(SAVE_TYPE.PLAYER) + ".tmp";
        // JSON cut off in the middle, as a save that was interrupted while writing would leave it.
        File.WriteAllText(tmp, "{\"_iGold\": 9");

        Launch second = Launch.Start(folder);

        Assert.False(File.Exists(tmp));
        Assert.Equal(1u, second.Data.DateCount);
        // The unfinished text belongs to the temporary file alone, so the player record must not
        // be treated as damaged.
        Assert.Empty(folder.DamagedFiles(SAVE_TYPE.PLAYER));
    }

    [Fact]
    public void A_save_the_disk_refuses_is_logged_and_keeps_the_game_running_with_the_old_file()
    {
        using var folder = new SaveFolder();
        Launch game = Launch.Start(folder);
        // Taken after the launch has finished its own saves, so any later difference would come
        // from the refused one.
        string before = File.ReadAllText(folder.FileOf(SAVE_TYPE.PLAYER));
        // A folder where the temporary file should go makes the write fail as a full or read-only disk would.
        Directory.CreateDirectory(folder.FileOf(SAVE_TYPE.PLAYER) + ".tmp");

        game.Data.Gold = 50;
        game.Data.DoSave(SAVE_TYPE.PLAYER);

        Assert.True(game.Host.Log.Contains("Could not save ball02.qvd"));
        // Gold is 50 in memory only; the file must still hold the text from before.
        Assert.Equal(before, File.ReadAllText(folder.FileOf(SAVE_TYPE.PLAYER)));
    }
}
