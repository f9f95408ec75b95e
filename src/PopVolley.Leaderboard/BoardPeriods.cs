using System.Globalization;

namespace PopVolley.Leaderboard;

/// <summary>
/// The periods' names on the wire and in keys, and where each begins and ends. Players are everywhere, so the
/// day and the week are UTC's; a daily or weekly board is its own key, named after the period's first day.
/// </summary>
internal static class BoardPeriods
{
    public static readonly BoardPeriod[] All = [BoardPeriod.All, BoardPeriod.Day, BoardPeriod.Week];

    public static bool TryParse(string? text, out BoardPeriod period)
    {
        switch (text)
        {
            case null or "" or "all":
                period = BoardPeriod.All;
                return true;
            case "day":
                period = BoardPeriod.Day;
                return true;
            case "week":
                period = BoardPeriod.Week;
                return true;
            default:
                period = BoardPeriod.All;
                return false;
        }
    }

    public static string Name(BoardPeriod period) => period switch
    {
        BoardPeriod.Day => "day",
        BoardPeriod.Week => "week",
        _ => "all",
    };

    /// <summary>The UTC start of the period holding <paramref name="now"/>; the all-time board has none.</summary>
    public static DateTime Start(BoardPeriod period, DateTimeOffset now)
    {
        DateTime day = now.UtcDateTime.Date;
        return period switch
        {
            BoardPeriod.Day => day,
            BoardPeriod.Week => day.AddDays(-(((int)day.DayOfWeek + 6) % 7)),
            _ => DateTime.MinValue,
        };
    }

    /// <summary>"all", or "d:" / "w:" and the period's first day, as the key of the board of <paramref name="now"/> ends.</summary>
    public static string KeySuffix(BoardPeriod period, DateTimeOffset now) => period switch
    {
        BoardPeriod.Day => "d:" + Start(period, now).ToString("yyyyMMdd", CultureInfo.InvariantCulture),
        BoardPeriod.Week => "w:" + Start(period, now).ToString("yyyyMMdd", CultureInfo.InvariantCulture),
        _ => "all",
    };

    /// <summary>
    /// Seconds from <paramref name="now"/> until the board of the period holding it may go, <paramref name="grace"/>
    /// after the period's end; counted from the service's clock, so a Redis whose clock disagrees keeps it as long.
    /// </summary>
    public static long SecondsToKeep(BoardPeriod period, DateTimeOffset now, TimeSpan grace)
    {
        DateTime end = period == BoardPeriod.Day ? Start(period, now).AddDays(1) : Start(BoardPeriod.Week, now).AddDays(7);
        return Math.Max(1, (long)Math.Ceiling((new DateTimeOffset(end, TimeSpan.Zero) - now + grace).TotalSeconds));
    }
}
