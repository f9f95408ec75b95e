namespace PopVolley.Tests.Desktop;

public sealed class QuitSignalTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("popvolley-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // A signal that asks the process to end closes the game as a closed window does (the game hears that it quits,
    // so a game's unpaid gold is paid and saved), instead of ending the process where it stands.
    [DisplayTheory]
    [InlineData("TERM", "SIGTERM")]
    [InlineData("INT", "SIGINT")]
    public void A_signal_to_stop_closes_the_game_as_the_window_would(string signal, string name)
    {
        using var session = new XSession(270, 480, "--data-dir", _dir);
        Assert.True(XSession.WaitUntil(() => Directory.Exists(Path.Combine(_dir, "Saves")), TimeSpan.FromSeconds(30)), session.Output);

        session.Signal(signal);

        Assert.Equal(0, session.WaitForExit(TimeSpan.FromSeconds(20)));
        Assert.Contains($"{name} asked the game to stop", session.Output);
    }
}
