namespace PopVolley.Desktop;

/// <summary>Everything the command line decides about one run of the desktop host.</summary>
public sealed record DesktopOptions
{
    public required string DataDir { get; init; }
    public int? Seed { get; init; }
    /// <summary>Initial window size; null picks a 9:16 window fitted to the monitor.</summary>
    public WindowSize? Window { get; init; }
    /// <summary>Run this many frames, then exit; null runs until the window closes.</summary>
    public int? Frames { get; init; }
    /// <summary>PNG written from the last frame drawn.</summary>
    public string? Screenshot { get; init; }
    /// <summary>Starts a game as soon as the game scene is up; R starts the next one after a game over.</summary>
    public bool Play { get; init; }
    /// <summary>Opens the gallery of every picture and sound instead of the game.</summary>
    public bool Gallery { get; init; }
    /// <summary>Where the gallery starts on its sheet, 0 (top) to 1 (bottom); null leaves it at the top.</summary>
    public float? GalleryScroll { get; init; }
    /// <summary>The scripted player ("new" or "good") that plays in place of the mouse; null leaves the game to the person.</summary>
    public string? Autoplay { get; init; }
    /// <summary>Steps the game by exactly 1/60 s a frame instead of the measured frame time.</summary>
    public bool FixedStep { get; init; }
    /// <summary>Frames (ascending) at which <see cref="Screenshot"/> is written; null writes it after the last frame only.</summary>
    public int[]? ScreenshotAt { get; init; }
    /// <summary>Draws a fixed picture that exercises every kind of draw item instead of the game.</summary>
    public bool RenderTest { get; init; }
    /// <summary>Draws window-wide see-through backdrops as quads of their own, as raylib alone would (for comparing pictures and frame times).</summary>
    public bool DrawBackdrops { get; init; }
    /// <summary>Draws a label's outline as twelve stamps round its fill, as raylib alone would (for comparing pictures and frame times).</summary>
    public bool StampOutlines { get; init; }
    /// <summary>The online leaderboard from the command line; null leaves it to settings.json in the data folder, and without that the game stays off the network.</summary>
    public Uri? LeaderboardUrl { get; init; }
    /// <summary>File the run's frame figures are written to when it ends (see <see cref="Desktop.FrameReport"/>).</summary>
    public string? FrameReport { get; init; }
    /// <summary>File each frame's parts are written to when the run ends (see <see cref="Desktop.FrameParts"/>).</summary>
    public string? FrameParts { get; init; }
    /// <summary>With <see cref="FrameReport"/>: the report also lists the frames of the steady part that allocated.</summary>
    public bool ListAllocatingFrames { get; init; }
    /// <summary>With <see cref="Autoplay"/>: the home screen, the options and the pause panel are each held for a stretch the frame report counts (see <see cref="Desktop.MenuStretches"/>).</summary>
    public bool MenuStretches { get; init; }
}
