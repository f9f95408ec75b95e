using PopVolley.Desktop;

namespace PopVolley.Tests.Desktop;

public sealed class X11ButtonEventsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("popvolley-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // The game's window takes the pointer as it is pressed; the listener must hear the press and the release all the same.
    [XInputFact]
    public void A_tap_on_the_game_window_is_heard_as_a_press_and_a_release()
    {
        using var session = new XSession(270, 480, "--data-dir", _dir);
        Assert.True(XSession.WaitUntil(() => Directory.Exists(Path.Combine(_dir, "Saves")), TimeSpan.FromSeconds(30)), session.Output);
        using X11ButtonEvents events = X11ButtonEvents.TryOpen() ?? throw new Xunit.Sdk.XunitException("No XInput 2.2 on this display.");

        session.Tap(new Vector2(135, 240));

        var heard = new List<bool>();
        Assert.True(XSession.WaitUntil(() =>
        {
            while (events.TryRead(out bool pressed)) heard.Add(pressed);
            return heard.Count >= 2;
        }, TimeSpan.FromSeconds(5)));
        Assert.Equal([true, false], heard);
    }
}
