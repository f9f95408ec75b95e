namespace PopVolley.Platform;

/// <summary>The pad buttons the game answers, by their place on a standard pad (A is the bottom face button).</summary>
[Flags]
public enum GamepadButtons : ushort
{
    None = 0,
    A = 1,
    B = 2,
    Start = 4,
    DPadUp = 8,
    DPadDown = 16,
    DPadLeft = 32,
    DPadRight = 64,
}
