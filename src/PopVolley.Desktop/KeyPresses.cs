namespace PopVolley.Desktop;

/// <summary>
/// The keys that went down since the last frame, read from the window's queue of presses: a key pressed and let go
/// between two frames is in the queue though it was never down when the keyboard was sampled.
/// </summary>
public sealed class KeyPresses
{
    private const int KeyCount = 512;
    private readonly int[] _times = new int[KeyCount];

    /// <summary>Takes this frame's presses; <paramref name="nextPressed"/> gives them one by one, oldest first, and 0 when there are no more.</summary>
    public void Read(Func<int> nextPressed)
    {
        Array.Clear(_times);
        Any = false;
        for (int key = nextPressed(); key != 0; key = nextPressed())
        {
            Any = true;
            if ((uint)key < KeyCount) _times[key]++;
        }
    }

    /// <summary>Some key went down this frame.</summary>
    public bool Any { get; private set; }

    public bool WentDown(int key) => Times(key) > 0;

    /// <summary>How many presses of the key the frame's queue held: two quick presses of one slow frame are two.</summary>
    public int Times(int key) => (uint)key < KeyCount ? _times[key] : 0;
}
