/*
 * Checks text entry from click to hand-over: focus, typing, erasing, limits, cancelling and the
 * caret. Start builds a canvas with a field and a second box to press on, and the tests send input
 * through the host. The InputField holds the plain text and its Label shows it, perhaps with a
 * caret, so the two are asserted separately. Ended collects what OnEndEdit hands on.
 */
namespace PopVolley.Tests.Platform;

public class InputFieldTests
{
    private sealed record Field(HeadlessHost Host, InputField Input, Label Text, List<string> Ended);

    /// <summary>
    /// A limit of 0 leaves the length unrestricted.
    /// </summary>
    private static Field Start(string text = "", int limit = 0)
    {
        InputField? input = null;
        Label? label = null;
        HeadlessHost host = EngineFixture.Start(s =>
        {
            Node canvas = UiFixture.Canvas(s);
            Image box = UiFixture.Box(canvas, "Field", new Vector2(400, 80), new Vector2(0, 200));
            label = box.Node.CreateUIChild("Text").Add(new Label());
            input = box.Node.Add(new InputField { TextComponent = label, CharacterLimit = limit, Text = text });
            UiFixture.Box(canvas, "Elsewhere", new Vector2(200, 80), new Vector2(0, -300));
        });
        var ended = new List<string>();
        input!.OnEndEdit += ended.Add;
        host.Step();
        return new Field(host, input, label!, ended);
    }

    [Theory]
    [InlineData("", 0, "Ana 🏐", 0, "Ana 🏐")]
    [InlineData("Ana 🏐", 0, "", 1, "Ana ")]            // the erase key takes the emoji whole
    [InlineData("Bo", 0, "\u0007b\tc\n", 0, "Bobc")]    // control characters are not text
    [InlineData("", 5, "abcdefg", 0, "abcde")]
    [InlineData("", 5, "abcd🏐", 0, "abcd")]            // a pair that does not fit is left out whole
    [InlineData("xy", 0, "z", 9, "z")]                 // erasing past the start stops there
    public void Typing_and_erasing_edit_the_text_and_enter_hands_it_on(string start, int limit, string typed, int erases, string expected)
    {
        // The limit counts UTF-16 units, and the emoji takes two. With a limit of 5, abcd leaves
        // room for one unit, so the emoji is dropped entirely and not cut in half.
        Field f = Start(start, limit);
        f.Host.Click("Canvas/Field");
        Assert.True(f.Input.IsFocused);
        Assert.True(f.Host.Host.Input.TextEntryActive);

        // Erasing gets a step of its own before the typing, so the erase keys act on the starting
        // text only.
        f.Host.PressErase(erases);
        f.Host.Step();
        f.Host.TypeText(typed);
        f.Host.Step();
        Assert.Equal(expected, f.Input.Text);
        // The caret may stand after the text during editing, so only the beginning is compared.
        // Once the edit has ended the label must match exactly.
        Assert.StartsWith(expected, f.Text.Text, StringComparison.Ordinal);

        f.Host.PressSubmit();
        f.Host.Step();
        Assert.Equal([expected], f.Ended);
        Assert.False(f.Input.IsFocused);
        Assert.False(f.Host.Host.Input.TextEntryActive);
        Assert.Equal(expected, f.Text.Text);
    }

    [Fact]
    public void A_press_elsewhere_ends_the_edit_and_a_cancelled_edit_puts_the_old_text_back_and_hands_nothing_on()
    {
        Field f = Start("Old");
        f.Host.Click("Canvas/Field");
        f.Host.TypeText("er");
        // The press that ends the edit also has to keep the letters typed just before it.
        f.Host.Click("Canvas/Elsewhere");
        Assert.Equal(["Older"], f.Ended);

        f.Host.Click("Canvas/Field");
        f.Host.TypeText("est");
        f.Host.Step();
        // Goes back to the text as it was when this edit began, which is Older and not the Old of
        // the start.
        f.Input.CancelEdit();
        Assert.Equal("Older", f.Input.Text);
        Assert.Equal("Older", f.Text.Text);
        Assert.Single(f.Ended);
        Assert.False(f.Host.Host.Input.TextEntryActive);
    }

    [Fact]
    public void The_caret_blinks_after_the_text_while_editing_and_a_display_text_stands_in_when_not()
    {
        Field f = Start("Name");
        f.Input.DisplayText = "Na…";
        Assert.Equal("Na…", f.Text.Text);

        f.Host.Click("Canvas/Field");
        var seen = new HashSet<string>();
        // Ninety frames are enough to see the caret both shown and hidden. The set folds repeats
        // together, and it also proves that the display text does not appear during editing.
        for (int i = 0; i < 90; i++)
        {
            f.Host.Step();
            seen.Add(f.Text.Text);
        }
        Assert.Equal(["Name", "Name|"], seen.Order());
    }
}
