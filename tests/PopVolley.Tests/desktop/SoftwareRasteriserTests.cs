using PopVolley.Desktop;

namespace PopVolley.Tests.Desktop;

public class SoftwareRasteriserTests
{
    [Theory]
    [InlineData(15, null, 13)]
    [InlineData(8, null, 6)]
    [InlineData(7, null, 6)]
    [InlineData(4, "", 3)]
    // A small machine keeps the driver's own count, and so does a player who set one.
    [InlineData(3, null, null)]
    [InlineData(1, null, null)]
    [InlineData(15, "6", null)]
    public void Cores_are_left_to_the_game_and_the_display_unless_the_machine_is_small_or_the_player_chose(int cores, string? set, int? workers) =>
        Assert.Equal(workers, SoftwareRasteriser.WorkersFor(cores, set));
}
