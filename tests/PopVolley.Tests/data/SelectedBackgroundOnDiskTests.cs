/*
 * Checks that ReadSelectedBG returns the background number from the collection file without a
 * running game, and falls back to 0 when the file is missing or unreadable.
 */
using PopVolley.Data;

namespace PopVolley.Tests.Data;

// The window reads which background is in use before any scene loads, to paint that one during the splash.
[Collection(DataManagerCollection.Name)]
public class SelectedBackgroundOnDiskTests
{
    [Fact]
    public void The_background_chosen_last_time_is_read_from_the_collection_record()
    {
        using var folder = new SaveFolder();
        Assert.True(Launch.Start(folder).Data.SelectBGChange(4));

        Assert.Equal(4, CDataManager.ReadSelectedBG(folder.Path));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{ \"_iSelectedBG\": ")]
    [InlineData("[1, 2, 3]")]
    public void A_missing_or_unreadable_record_reads_as_the_first_background_and_is_left_as_it_is(string? content)
    {
        using var folder = new SaveFolder();
        string path = folder.FileOf(CDataManager.SAVE_TYPE.COLLECTION);
        if (content != null)
        {
            Directory.CreateDirectory(folder.SavesPath);
            File.WriteAllText(path, content);
        }

        Assert.Equal(0, CDataManager.ReadSelectedBG(folder.Path));
        // A null content stands for no file, so this also checks that reading does not create one.
        // Otherwise the text must be unchanged, since this early read must neither repair the
        // record nor set it aside.
        Assert.Equal(content, File.Exists(path) ? File.ReadAllText(path) : null);
        Assert.Empty(folder.DamagedFiles(CDataManager.SAVE_TYPE.COLLECTION));
    }
}
