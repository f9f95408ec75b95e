/*
 * Keeps the time as UTC ticks in one long, read and written through Interlocked, so a test can
 * move it while request threads call GetUtcNow.
 */
namespace PopVolley.Leaderboard.Tests;

/// <summary>The service's clock, moved by the test.</summary>
internal sealed class MovableClock(DateTimeOffset start) : TimeProvider
{
    private long _ticks = start.UtcTicks;

    public DateTimeOffset Now
    {
        get => new(Interlocked.Read(ref _ticks), TimeSpan.Zero);
        set => Interlocked.Exchange(ref _ticks, value.UtcTicks);
    }

    public override DateTimeOffset GetUtcNow() => Now;
}
