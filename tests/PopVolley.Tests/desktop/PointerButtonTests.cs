using PopVolley.Desktop;

namespace PopVolley.Tests.Desktop;

/// <summary>The desktop's left button as the touch model sees it, frame by frame.</summary>
public class PointerButtonTests
{
    private static readonly Vector2 At = new(100, 200);

    /// <summary>
    /// Runs frames; each is the events heard before it ("p" press, "r" release, "P"/"R" the same outside the
    /// window) and the sampled button ('d' down, 'u' up). Returns what the model showed in each frame: "B" began,
    /// "E" ended, "H" held, "-" no touch.
    /// </summary>
    private static string Run(bool heard, params string[] frames)
    {
        var input = new InputState();
        var button = new PointerButton();
        var shown = new List<string>();
        foreach (string frame in frames)
        {
            foreach (char e in frame[..^1])
                button.Happened(char.ToLowerInvariant(e) == 'p', char.IsLower(e), At, input);
            button.Sampled(frame[^1] == 'd', At, input, heard);
            input.BeginFrame(1f / 60f);
            shown.Add(input.TouchCount == 0 ? "-" : input.FirstTouch.Phase switch
            {
                TouchPhase.Began => "B",
                TouchPhase.Ended => "E",
                _ => "H",
            });
        }
        return string.Join(" ", shown);
    }

    [Theory]
    // A tap between two samples: the sample never saw it, the events did.
    [InlineData(true, "B E - -", "pru", "u", "u", "u")]
    // Held, let go and pressed again between two samples.
    [InlineData(true, "B H E B H", "pd", "d", "rpd", "d", "d")]
    // An ordinary press, its event heard a frame after the sample saw it.
    [InlineData(true, "- B H E -", "d", "pd", "d", "ru", "u")]
    // A press elsewhere on the display is not the window's; a release anywhere ends the window's press.
    [InlineData(true, "- - B E -", "Pu", "u", "pd", "Ru", "u")]
    // A release the listener missed: at the second frame of the button up, the sample wins.
    [InlineData(true, "B H E - -", "pd", "u", "u", "u", "u")]
    // Without a listener the sample alone drives the model.
    [InlineData(false, "- B E -", "u", "d", "u", "u")]
    public void Every_press_and_release_heard_reaches_the_model_once(bool heard, string expected, params string[] frames)
    {
        Assert.Equal(expected, Run(heard, frames));
    }
}
