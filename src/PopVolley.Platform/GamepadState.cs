namespace PopVolley.Platform;

/// <summary>
/// One pad as a host samples it once a frame: whether it is there, the buttons held, the left stick (each axis
/// -1 to 1, up and right positive) and the right trigger (0 released to 1 pulled).
/// </summary>
public readonly record struct GamepadState(bool Connected, GamepadButtons Buttons, Vector2 LeftStick, float RightTrigger)
{
    public static GamepadState Absent => default;

    public bool IsDown(GamepadButtons button) => (Buttons & button) != 0;
}
