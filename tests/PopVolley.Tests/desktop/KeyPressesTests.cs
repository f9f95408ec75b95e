/*
 * Feeds KeyPresses scripted queues through the delegate Read takes, one Read per frame, and checks
 * what each leaves behind.
 */
using PopVolley.Desktop;
using Raylib_cs;

namespace PopVolley.Tests.Desktop;

public class KeyPressesTests
{
    [Fact]
    public void A_key_in_the_queue_of_presses_went_down_for_that_frame_only()
    {
        var keys = new KeyPresses();
        var queue = new Queue<int>([(int)KeyboardKey.Escape, (int)KeyboardKey.F12, 9999]);

        // Gives 0 once empty, as raylib's GetKeyPressed does; a bare Dequeue would throw.
        keys.Read(() => queue.Count > 0 ? queue.Dequeue() : 0);
        Assert.True(keys.WentDown((int)KeyboardKey.Escape) && keys.WentDown((int)KeyboardKey.F12));
        Assert.False(keys.WentDown((int)KeyboardKey.Backspace));
        Assert.True(keys.Any);

        keys.Read(() => 0);
        Assert.False(keys.WentDown((int)KeyboardKey.Escape));
        Assert.False(keys.Any);

        // A key past the table still counts as someone at the keyboard.
        queue.Enqueue(9999);
        // 9999 comes alone here, so Any cannot be true because of Escape or F12.
        keys.Read(() => queue.Count > 0 ? queue.Dequeue() : 0);
        Assert.True(keys.Any);
    }
}
