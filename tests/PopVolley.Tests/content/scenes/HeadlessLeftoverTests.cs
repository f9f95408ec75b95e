using PopVolley.Tests.Game;
using PopVolley.Tests.UI;

namespace PopVolley.Tests.Content.Scenes;

/// <summary>Headless worlds save into scratch folders of the temporary folder; none of them may outlive its world.</summary>
[Collection(SingletonScenes.Name)]
public sealed class HeadlessLeftoverTests
{
    private static HashSet<string> ScratchFolders() => [.. Directory.GetDirectories(Path.GetTempPath(), "popvolley-headless-*")];

    [Fact]
    public void A_world_removes_its_data_folder_when_disposed_replaced_by_the_next_or_left_at_the_end()
    {
        HashSet<string> before = ScratchFolders();

        string disposed;
        using (GameWorld world = GameWorld.Start(harmless: true))
        {
            world.StartGame();
            world.Game.GameOver();
            disposed = world.Headless.Options.DataPath;
            Assert.True(Directory.Exists(disposed));
        }
        Assert.False(Directory.Exists(disposed));

        // As panel tests do: never disposed, so the next world takes its folder away.
        string replaced = PanelWorld.Start().Headless.Options.DataPath;
        Assert.True(Directory.Exists(replaced));
        using (GameWorld.Start()) Assert.False(Directory.Exists(replaced));

        // A bare host never disposed: what the end of the process does for it.
        var host = new HeadlessHost();
        Directory.CreateDirectory(Path.Combine(host.Options.DataPath, "Saves"));
        HeadlessHost.SweepScratchFolders();

        Assert.Empty(ScratchFolders().Except(before));
    }
}
