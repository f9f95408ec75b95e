/*
 * Makes saving fail in different ways and checks what the log and the player are told. The
 * obstacle is a folder at the temporary file's path, a file at the data folder's path, or a
 * read-only saves folder. The tests start the game through Launch, then look at the host's log, at
 * SaveProblem and at the files. The log wording must differ between a record that was never
 * written and one whose older file is still there.
 */
using PopVolley.Data;
using static PopVolley.Data.CDataManager;

namespace PopVolley.Tests.Data;

/// <summary>A save that cannot be written is said as it happened, in the log, and told to the player once.</summary>
[Collection(DataManagerCollection.Name)]
public class SaveProblemTests
{
    public enum Blocker { TemporaryIsAFolder, DataFolderIsAFile }

    [Theory]
    [InlineData(Blocker.TemporaryIsAFolder, "ball00.qvd.tmp, where a new record is written first, is a folder")]
    [InlineData(Blocker.DataFolderIsAFile, "is a file, not a folder")]
    public void A_first_launch_that_cannot_save_says_why_and_that_nothing_is_on_disk(Blocker blocker, string reason)
    {
        using var folder = new SaveFolder();
        // The obstacle has to be in place before the launch, since the launch itself makes the
        // first save. CreateDirectory also creates the missing parent folders.
        if (blocker == Blocker.TemporaryIsAFolder) Directory.CreateDirectory(folder.FileOf(SAVE_TYPE.OPTION) + ".tmp");
        else File.WriteAllText(folder.Path, "");

        Launch game = Launch.Start(folder);

        Assert.True(game.Host.Log.Contains($"Could not save ball00.qvd: "), Lines(game));
        Assert.Contains(game.Host.Log.Lines, l => l.Text.StartsWith("Could not save ball00.qvd") && l.Text.Contains(reason) && l.Text.EndsWith("nothing of it is on disk."));
        Assert.False(game.Host.Log.Contains("previous record"));
        Assert.StartsWith("Progress can't be saved: ", game.Data.SaveProblem);
        Assert.Contains(reason, game.Data.SaveProblem);
    }

    [Fact]
    public void A_save_refused_later_says_the_file_is_left_as_it_was_and_the_player_is_told_once()
    {
        using var folder = new SaveFolder();
        Launch game = Launch.Start(folder);
        Assert.Null(game.Data.SaveProblem);
        var told = new List<string>();
        // Subscribing after the launch loses nothing, as SaveProblem was still null just above.
        game.Data.SaveProblemFound += told.Add;
        Directory.CreateDirectory(folder.FileOf(SAVE_TYPE.PLAYER) + ".tmp");

        game.Data.Gold = 50;
        game.Data.DoSave(SAVE_TYPE.PLAYER);
        // Fails for the same reason as the save before it, and must not add a second message to
        // told.
        game.Data.DoSave(SAVE_TYPE.PLAYER);

        Assert.Equal(["Progress can't be saved: ball02.qvd.tmp, where a new record is written first, is a folder."], told);
        Assert.Equal(told[0], game.Data.SaveProblem);
        Assert.True(game.Host.Log.Contains("Could not save ball02.qvd: ball02.qvd.tmp, where a new record is written first, is a folder; the file on disk is left as it was."), Lines(game));
    }

    [ReadOnlyFolderFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_damaged_file_in_a_read_only_folder_is_not_said_to_be_kept_aside()
    {
        using var folder = new SaveFolder();
        Launch.Start(folder);
        // Valid JSON, but an array and not an object, so no single field can be rescued from it.
        File.WriteAllText(folder.FileOf(SAVE_TYPE.OPTION), "[1]");
        // Locked only after the damaged file is written, because the lock would stop that write
        // too.
        ReadOnlyFolder.Lock(folder.SavesPath);
        Launch game;
        try
        {
            game = Launch.Start(folder);
        }
        finally
        {
            // Runs even if the launch throws, so the folder is writable again before it is
            // disposed.
            ReadOnlyFolder.Unlock(folder.SavesPath);
        }

        Assert.False(game.Host.Log.Contains("kept as"), Lines(game));
        Assert.True(game.Host.Log.Contains("Could not keep the damaged ball00.qvd aside"), Lines(game));
        Assert.Empty(folder.DamagedFiles(SAVE_TYPE.OPTION));
        Assert.True(game.Host.Log.Contains("may not be written to; the file on disk is left as it was."), Lines(game));
        // The game still runs, with the first-save options in memory.
        Assert.Equal((1f, true), (game.Data.OptionFXVolume, game.Data.OptionVibrate));
        Assert.NotNull(game.Data.SaveProblem);
    }

    private static string Lines(Launch game) => string.Join("\n", game.Host.Log.Lines.Select(l => l.Text));
}
