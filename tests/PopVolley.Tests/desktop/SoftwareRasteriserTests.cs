using PopVolley.Desktop;

namespace PopVolley.Tests.Desktop;

public class SoftwareRasteriserTests
{
    [Theory]
    // A large window has a worker for every core but the game's and the display's.
    [InlineData(15, 1080, 1920, null, 13)]
    [InlineData(8, 1080, 1920, null, 6)]
    [InlineData(7, 1080, 1920, null, 6)]
    [InlineData(4, 1080, 1920, "", 3)]
    // A smaller one, one for each sixteen tiles of its pixels, and never fewer than four while the cores allow.
    [InlineData(15, 540, 960, null, 8)]
    [InlineData(15, 512, 1024, null, 8)]
    [InlineData(15, 513, 1024, null, 9)]
    [InlineData(15, 270, 480, null, 4)]
    [InlineData(4, 270, 480, null, 3)]
    // A small machine keeps the driver's own count, and so does a player who set one.
    [InlineData(3, 1080, 1920, null, null)]
    [InlineData(1, 540, 960, null, null)]
    [InlineData(15, 540, 960, "6", null)]
    public void Workers_follow_the_window_and_leave_cores_to_the_game_and_the_display_unless_the_machine_is_small_or_the_player_chose(
        int cores, int width, int height, string? set, int? workers) =>
        Assert.Equal(workers, SoftwareRasteriser.WorkersFor(cores, (long)width * height, set));
}
