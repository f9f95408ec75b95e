/*
 * Runs the service until shutdown, or exits with 2 when LeaderboardApp.Create refuses the
 * settings.
 */
using PopVolley.Leaderboard;

WebApplication app;
try
{
    app = LeaderboardApp.Create(args);
}
catch (InvalidOperationException e)
{
    Console.Error.WriteLine("The leaderboard service cannot start: " + e.Message);
    return 2;
}
app.Run();
return 0;
