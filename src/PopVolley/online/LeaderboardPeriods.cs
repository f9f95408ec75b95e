namespace PopVolley.Online;

/// <summary>Where the periods of the leaderboard begin and end.</summary>
public static class LeaderboardPeriods
{
    public const int Count = 3;

    /// <summary>The local times a period spans at <paramref name="now"/>, start included and end excluded.</summary>
    public static (DateTime From, DateTime To) Range(LeaderboardPeriod period, DateTime now)
    {
        DateTime today = now.Date;
        switch (period)
        {
            case LeaderboardPeriod.Today:
                return (today, today.AddDays(1));
            case LeaderboardPeriod.ThisWeek:
                DateTime monday = today.AddDays(-(((int)today.DayOfWeek + 6) % 7));
                return (monday, monday.AddDays(7));
            default:
                return (DateTime.MinValue, DateTime.MaxValue);
        }
    }
}
