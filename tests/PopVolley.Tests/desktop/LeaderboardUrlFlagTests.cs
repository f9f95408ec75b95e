/*
 * Hands --leaderboard-url arguments to the desktop command line and checks the exit code, the
 * address that reaches the options and the error text. The parser is invoked in place, with a
 * callback that captures the options and a StringWriter that collects the errors.
 */
using PopVolley.Desktop;

namespace PopVolley.Tests.Desktop;

public class LeaderboardUrlFlagTests
{
    [Theory]
    [InlineData(new string[0], null, null)]
    [InlineData(new[] { "--leaderboard-url", "http://127.0.0.1:5080" }, "http://127.0.0.1:5080/", null)]
    [InlineData(new[] { "--leaderboard-url", "https://board.example.org/pv" }, "https://board.example.org/pv/", null)]
    [InlineData(new[] { "--leaderboard-url", "http://board.example.org" }, null, "sends the player's token in the clear")]
    [InlineData(new[] { "--leaderboard-url", "not a url" }, null, "must be an absolute http or https address")]
    public void The_leaderboard_flag_takes_a_safe_address_and_refuses_any_other_with_the_usage_exit(string[] args, string? expected, string? error)
    {
        var errors = new StringWriter();
        // Stays null unless the callback runs, and the null-safe chain below turns that into the
        // null address a refused row expects.
        DesktopOptions? seen = null;
        int code = new DesktopCommandLine().Invoke(args, o =>
        {
            seen = o;
            return 0;
        }, errors);

        Assert.Equal(error == null ? 0 : DesktopCommandLine.UsageError, code);
        // Uri itself puts a slash after a bare host, but /pv coming back as /pv/ shows that the
        // option adds one to a path.
        Assert.Equal(expected, seen?.LeaderboardUrl?.AbsoluteUri);
        if (error != null) Assert.Contains("--leaderboard-url: the leaderboard URL", errors.ToString(), StringComparison.Ordinal);
        if (error != null) Assert.Contains(error, errors.ToString(), StringComparison.Ordinal);
    }
}
