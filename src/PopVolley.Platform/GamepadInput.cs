namespace PopVolley.Platform;

/// <summary>
/// Turns the pad a host samples each frame into what the input model delivers: the steering axis and fire held,
/// and the frame's edges (a press of A, B or Start, a step of the d-pad or a flick of the stick, repeated while
/// held, as a held arrow key repeats) and a pad pulled out.
/// </summary>
internal sealed class GamepadInput
{
    /// <summary>Stick travel ignored at rest; the rest of the travel is rescaled to the full axis.</summary>
    internal const float DeadZone = 0.25f;
    /// <summary>Stick travel that counts as a step of menu navigation.</summary>
    internal const float FlickThreshold = 0.6f;
    internal const float TriggerThreshold = 0.5f;
    /// <summary>Seconds a held direction waits before it repeats, then between repeats.</summary>
    internal const float RepeatDelay = 0.45f, RepeatEvery = 0.15f;

    private GamepadState _state;
    private GamepadState _last;
    private NavigationCommand _heldDirection;
    private float _repeatClock;

    public float Axis { get; private set; }
    public bool Fire { get; private set; }
    public bool PressedA { get; private set; }
    public bool PressedB { get; private set; }
    public bool PressedStart { get; private set; }
    public bool PulledOut { get; private set; }
    public bool Connected { get; private set; }
    /// <summary>Something a person did with the pad this frame: a button, the stick or the trigger away from rest, or the pad plugged in.</summary>
    public bool Active { get; private set; }
    /// <summary>The direction stepped this frame (a first press or a repeat), or None.</summary>
    public NavigationCommand Step { get; private set; }

    public void Set(in GamepadState state) => _state = state;

    public void BeginFrame(float dt)
    {
        GamepadState now = _state.Connected ? _state : default;
        PulledOut = _last.Connected && !now.Connected;
        Connected = now.Connected;
        PressedA = Rose(now, GamepadButtons.A);
        PressedB = Rose(now, GamepadButtons.B);
        PressedStart = Rose(now, GamepadButtons.Start);
        Axis = SteeringAxis(now);
        Fire = now.IsDown(GamepadButtons.A) || now.RightTrigger >= TriggerThreshold;
        Step = Repeat(Direction(now), dt);
        Active = now.Connected && (!_last.Connected || now.Buttons != _last.Buttons || Axis != 0f || MathF.Abs(now.LeftStick.Y) > DeadZone
            || now.RightTrigger >= TriggerThreshold);
        _last = now;
    }

    private bool Rose(in GamepadState now, GamepadButtons button) => now.IsDown(button) && !_last.IsDown(button);

    private static float SteeringAxis(in GamepadState pad)
    {
        if (pad.IsDown(GamepadButtons.DPadLeft) != pad.IsDown(GamepadButtons.DPadRight)) return pad.IsDown(GamepadButtons.DPadLeft) ? -1f : 1f;
        float x = pad.LeftStick.X;
        if (float.IsNaN(x) || MathF.Abs(x) <= DeadZone) return 0f;
        return Math.Clamp(MathF.Sign(x) * (MathF.Abs(x) - DeadZone) / (1f - DeadZone), -1f, 1f);
    }

    /// <summary>The d-pad's direction, else the stick's along its larger axis once past the flick threshold.</summary>
    private static NavigationCommand Direction(in GamepadState pad)
    {
        if (pad.IsDown(GamepadButtons.DPadUp)) return NavigationCommand.Up;
        if (pad.IsDown(GamepadButtons.DPadDown)) return NavigationCommand.Down;
        if (pad.IsDown(GamepadButtons.DPadLeft)) return NavigationCommand.Left;
        if (pad.IsDown(GamepadButtons.DPadRight)) return NavigationCommand.Right;
        Vector2 s = pad.LeftStick;
        if (float.IsNaN(s.X) || float.IsNaN(s.Y)) return NavigationCommand.None;
        if (MathF.Abs(s.X) >= MathF.Abs(s.Y))
            return s.X >= FlickThreshold ? NavigationCommand.Right : s.X <= -FlickThreshold ? NavigationCommand.Left : NavigationCommand.None;
        return s.Y >= FlickThreshold ? NavigationCommand.Up : s.Y <= -FlickThreshold ? NavigationCommand.Down : NavigationCommand.None;
    }

    private NavigationCommand Repeat(NavigationCommand now, float dt)
    {
        if (now != _heldDirection)
        {
            _heldDirection = now;
            _repeatClock = RepeatDelay;
            return now;
        }
        if (now == NavigationCommand.None) return NavigationCommand.None;
        _repeatClock -= dt;
        if (_repeatClock > 0f) return NavigationCommand.None;
        _repeatClock += RepeatEvery;
        return now;
    }
}
