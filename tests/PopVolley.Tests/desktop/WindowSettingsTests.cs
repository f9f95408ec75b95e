using PopVolley.Desktop;

namespace PopVolley.Tests.Desktop;

/// <summary>The window's size, place and fullscreen kept between runs in the data folder.</summary>
public sealed class WindowSettingsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("popvolley-window-").FullName;
    private readonly List<string> _said = [];

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void What_is_saved_is_read_back_whole_and_no_temporary_file_is_left()
    {
        var kept = new WindowSettings { Width = 600, Height = 1066, X = 120, Y = 40, Fullscreen = true };
        Assert.True(kept.Save(_dir, _said.Add));
        Assert.Equal(kept, WindowSettings.Load(_dir, _said.Add));
        Assert.Equal([WindowSettings.FileName], Directory.GetFiles(_dir).Select(Path.GetFileName));
        Assert.Empty(_said);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{ \"Width\": 600, ")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"Width\": 100, \"Height\": 100 }")]
    [InlineData("{ \"Width\": \"wide\", \"Height\": 900 }")]
    public void A_missing_damaged_or_unusable_file_opens_the_usual_window(string? text)
    {
        if (text != null) File.WriteAllText(WindowSettings.PathIn(_dir), text);
        Assert.Null(WindowSettings.Load(_dir, _said.Add));
        Assert.Equal(text == null ? 0 : 1, _said.Count);
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_said_and_the_game_goes_on()
    {
        Directory.CreateDirectory(WindowSettings.PathIn(_dir));
        Assert.False(new WindowSettings { Width = 540, Height = 960 }.Save(_dir, _said.Add));
        Assert.Single(_said);
    }

    [Theory]
    // On the first display, and on the second one to its right.
    [InlineData(100, 50, true)]
    [InlineData(2000, 100, true)]
    // Its title strip above every display, or the display it was on unplugged.
    [InlineData(100, -30, false)]
    [InlineData(4000, 100, false)]
    // Mostly off the left edge, with a grip's width still on it.
    [InlineData(-480, 100, true)]
    [InlineData(-530, 100, false)]
    public void The_kept_place_is_used_only_while_the_window_can_still_be_taken_by_its_title(int x, int y, bool kept)
    {
        var settings = new WindowSettings { Width = 540, Height = 960, X = x, Y = y };
        (int, int, int, int)[] monitors = [(0, 0, 1920, 1080), (1920, 0, 1920, 1080)];
        Assert.Equal(kept ? (x, y) : null, settings.PlaceOn(monitors));
    }
}
