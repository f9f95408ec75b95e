using Raylib_cs;

namespace PopVolley.Desktop;

/// <summary>
/// The first pad raylib knows of, sampled once a frame into the engine's pad state; what the buttons do is the
/// input model's. A pad that goes is reported gone for a frame before another one is taken up, so the model
/// hears it leave.
/// </summary>
public sealed class GamepadReader
{
    private const int Slots = 4;
    private int _pad = -1;

    public GamepadState Read()
    {
        if (_pad >= 0 && !Raylib.IsGamepadAvailable(_pad))
        {
            _pad = -1;
            return GamepadState.Absent;
        }
        if (_pad < 0) _pad = FirstAvailable();
        if (_pad < 0) return GamepadState.Absent;
        GamepadButtons buttons = GamepadButtons.None;
        if (Down(GamepadButton.RightFaceDown)) buttons |= GamepadButtons.A;
        if (Down(GamepadButton.RightFaceRight)) buttons |= GamepadButtons.B;
        if (Down(GamepadButton.MiddleRight)) buttons |= GamepadButtons.Start;
        if (Down(GamepadButton.LeftFaceUp)) buttons |= GamepadButtons.DPadUp;
        if (Down(GamepadButton.LeftFaceDown)) buttons |= GamepadButtons.DPadDown;
        if (Down(GamepadButton.LeftFaceLeft)) buttons |= GamepadButtons.DPadLeft;
        if (Down(GamepadButton.LeftFaceRight)) buttons |= GamepadButtons.DPadRight;
        // Raylib's stick is down-positive and its trigger runs -1 (released) to 1.
        var stick = new Vector2(Raylib.GetGamepadAxisMovement(_pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(_pad, GamepadAxis.LeftY));
        float trigger = Down(GamepadButton.RightTrigger2) ? 1f : (Raylib.GetGamepadAxisMovement(_pad, GamepadAxis.RightTrigger) + 1f) * 0.5f;
        return new GamepadState(true, buttons, stick, trigger);
    }

    private bool Down(GamepadButton button) => Raylib.IsGamepadButtonDown(_pad, button);

    private static int FirstAvailable()
    {
        for (int pad = 0; pad < Slots; pad++)
            if (Raylib.IsGamepadAvailable(pad)) return pad;
        return -1;
    }
}
