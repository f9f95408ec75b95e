/*
 * Checks the message panel as a queue: DoInit adds a text, OK moves on to the next, and the panel
 * closes after the last. The panel stays out of the list of closeable panels, so Back does not
 * dismiss it, and it catches presses over the whole screen. The last test reaches it from the data
 * side, through a save that fails.
 */
using PopVolley.Content;
using PopVolley.Data;
using PopVolley.UI;

namespace PopVolley.Tests.UI;

[Collection(PanelWorld.Collection)]
public sealed class MessagePanelTests
{
    /// <summary>
    /// The two texts differ so that the label tells which message of the queue is on show.
    /// </summary>
    private const string First = "The cost will be reset the next day.", Second = "A second note.";

    /// <summary>Opens the message panel as its callers do: the node first, then the message.</summary>
    private static void Show(PanelWorld w, string text)
    {
        w.Panels.Message.Node.SetActive(true);
        w.Panels.Message.DoInit(text);
    }

    private static string Shown(PanelWorld w) => w.Headless.FindNode(MessagePanelBuilder.DescriptionPath).GetRequiredComponent<Label>().Text;

    [Fact]
    public void Messages_that_arrive_together_are_shown_in_turn_each_closed_with_a_click()
    {
        var w = PanelWorld.Start();
        Node panel = w.Panels.Message.Node;
        Show(w, First);
        Show(w, Second);
        w.Step();
        // The second message must wait its turn and not overwrite the first.
        Assert.Equal(First, Shown(w));

        // Counted from here, so that each OK can be checked to add exactly one click.
        int clicks = w.UiSounds("CLICK");
        w.Click(MessagePanelBuilder.OkPath);
        // One message is still waiting, so the first OK changes the text and leaves the panel
        // open.
        Assert.True(panel.ActiveSelf);
        Assert.Equal(Second, Shown(w));
        Assert.Equal(clicks + 1, w.UiSounds("CLICK"));

        w.Click(MessagePanelBuilder.OkPath);
        Assert.False(panel.ActiveSelf);
        Assert.Empty(w.Panels.Message._listMessageStack);
        Assert.Equal(clicks + 2, w.UiSounds("CLICK"));

        // Emptied, the panel shows the next message at once again.
        Show(w, Second);
        Assert.Equal(Second, Shown(w));
    }

    [Fact]
    public void Back_key_leaves_the_message_open_and_asks_to_quit_over_it()
    {
        var w = PanelWorld.Start();
        Show(w, First);

        w.Back();
        Assert.True(w.Panels.Message.Node.ActiveSelf);
        Assert.True(w.Panels.Quit.Node.ActiveSelf);
        // Only the quit panel is in the list. That is why the next Back closes it and leaves the
        // message untouched.
        Assert.Equal([w.Panels.Quit], w.Ui._listCloseAblePanel);

        w.Back();
        Assert.False(w.Panels.Quit.Node.ActiveSelf);
        Assert.True(w.Panels.Message.Node.ActiveSelf);
        Assert.Equal(First, Shown(w));
    }

    [Fact]
    public void Nothing_under_the_message_panel_takes_a_press()
    {
        var w = PanelWorld.Start();
        Show(w, First);
        w.Step();
        // The points are the centre and the four corners, two pixels in, of a 720 by 1280 screen.
        // A ray that hits nothing gives null, which fails the assertion just as a hit on another
        // panel does.
        foreach (Vector2 point in (Vector2[])[new(2, 2), new(718, 1278), new(360, 640), new(2, 1278), new(718, 2)])
            Assert.True(w.Headless.Scene.Ui.Raycast(point)?.IsChildOf(w.Panels.Message.Node), $"A press at {point} passed the message panel.");
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_told_in_a_message_once()
    {
        string data = Directory.CreateTempSubdirectory("popvolley-saveproblem-").FullName;
        try
        {
            // A directory occupies the name of the temporary save file, so no file can be written
            // under it and the save fails.
            Directory.CreateDirectory(Path.Combine(data, "Saves", "ball00.qvd.tmp"));
            PanelWorld w = PanelWorld.Start(new HeadlessGameOptions { DataPath = data });

            Assert.True(w.Panels.Message.Node.ActiveSelf);
            // Only the start is compared, which leaves room for details after the fixed text.
            Assert.StartsWith(CDataManager.SaveProblemText, w.Panels.Message._textDescription.Text);
            w.Click(MessagePanelBuilder.OkPath);
            // A second save meets the same obstacle, yet must not bring the message back after it
            // was closed.
            w.Data.DoSave(CDataManager.SAVE_TYPE.OPTION);
            w.Step();
            Assert.False(w.Panels.Message.Node.ActiveSelf);
        }
        finally
        {
            // Runs when an assertion fails too, and has to be recursive because the directory is
            // not empty.
            Directory.Delete(data, recursive: true);
        }
    }
}
