namespace PopVolley.Tests.Platform;

/// <summary>The touch model's one finger held by the pointer, the steering keys and a pad, frame by frame.</summary>
public class SteeringInputTests
{
    private const float Frame = 0.1f;
    private static readonly Vector2 Mouse = new(100, 300);
    private static readonly Vector2 Land = new(400, 200);

    private static InputState NewInput()
    {
        var input = new InputState();
        input.Steering.CanLand = true;
        input.Steering.LandAt = Land;
        input.Steering.Speed = 100f;
        input.Steering.MinX = 50f;
        input.Steering.MaxX = 600f;
        return input;
    }

    /// <summary>
    /// Runs frames, each a string of what happened before it: "m"/"M" the pointer pressed/released, "r"/"l" a
    /// steering key held right/left, "f" fire held, "0" the steering keys all let go, "x" no landing allowed.
    /// Returns each frame's finger: "B" began, "E" ended, "H" held, "-" none.
    /// </summary>
    private static string Run(InputState input, params string[] frames)
    {
        var shown = new List<string>();
        float axis = input.SteeringAxis;
        bool fire = input.FireHeld;
        foreach (string frame in frames)
        {
            foreach (char c in frame)
            {
                switch (c)
                {
                    case 'm': input.PressPointer(Mouse); break;
                    case 'M': input.ReleasePointer(Mouse); break;
                    case 'r': axis = 1f; break;
                    case 'l': axis = -1f; break;
                    case 'f': fire = true; break;
                    case '0': axis = 0f; fire = false; break;
                    case 'x': input.Steering.CanLand = false; break;
                }
            }
            input.SetKeySteering(axis, fire);
            input.BeginFrame(Frame);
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
    // Keys alone: the finger lands, stays while held, lifts when let go.
    [InlineData("B H H E -", "r", "", "", "0", "")]
    [InlineData("B H E -", "f", "", "0", "")]
    // The mouse lifts while a key holds the finger: no release until the key goes too.
    [InlineData("B H H H E -", "m", "r", "M", "", "0", "")]
    // A key lets go while the mouse holds it: the mouse's finger stays until the button comes up.
    [InlineData("B B H E -", "r", "m", "0", "M", "")]
    // The mouse pressed while the keys hold the finger: it lands anew at the pointer (above too), and one release ends it.
    [InlineData("B H B H E -", "f", "", "m", "0", "M", "")]
    // Steering may not land (paused, off the play screen): keys make no finger, and one they hold lifts.
    [InlineData("- - -", "xr", "", "")]
    [InlineData("B H E - -", "r", "", "x", "", "")]
    public void The_pointer_and_the_keys_share_one_finger_and_neither_leaves_it_stuck(string expected, params string[] frames) =>
        Assert.Equal(expected, Run(NewInput(), frames));

    [Fact]
    public void A_key_finger_lands_where_the_game_says_and_runs_at_its_speed_within_its_reach()
    {
        InputState input = NewInput();
        Run(input, "r");
        Assert.Equal(Land, input.FirstTouch.Position);
        Run(input, "", "");
        Assert.Equal(new Vector2(Land.X + 2 * 100f * Frame, Land.Y), input.FirstTouch.Position);
        Assert.Equal(new Vector2(100f * Frame, 0f), input.FirstTouch.DeltaPosition);
        Assert.Equal(TouchPhase.Moved, input.FirstTouch.Phase);
        Run(input, Enumerable.Repeat("", 40).ToArray());
        Assert.Equal(600f, input.FirstTouch.Position.X);
        Assert.Equal(TouchPhase.Stationary, input.FirstTouch.Phase);

        // Fire alone holds the finger still; the mouse's release leaves it where the pointer was.
        input = NewInput();
        Run(input, "m", "f", "M", "r");
        Assert.Equal(new Vector2(Mouse.X + 100f * Frame, Mouse.Y), input.FirstTouch.Position);
    }

    [Fact]
    public void The_pad_steers_by_its_stick_past_a_dead_zone_or_its_d_pad_and_fires_with_a_or_the_trigger()
    {
        InputState input = NewInput();
        float Axis(GamepadState pad)
        {
            input.SetGamepad(pad);
            input.BeginFrame(Frame);
            return input.SteeringAxis;
        }
        Assert.Equal(0f, Axis(Pad(stick: new Vector2(0.2f, 0f))));
        Assert.Equal(0.5f, Axis(Pad(stick: new Vector2(0.625f, 0f))), 3);
        Assert.Equal(-1f, Axis(Pad(stick: new Vector2(-1f, 0.3f))));
        Assert.Equal(1f, Axis(Pad(GamepadButtons.DPadRight, new Vector2(-1f, 0f))));
        Assert.Equal(0f, Axis(Pad(stick: new Vector2(float.NaN, 0f))));

        // Half tilt, half the speed.
        input = NewInput();
        input.SetGamepad(Pad(stick: new Vector2(0.625f, 0f)));
        input.BeginFrame(Frame);
        input.BeginFrame(Frame);
        Assert.Equal(Land.X + 0.5f * 100f * Frame, input.FirstTouch.Position.X, 3);

        foreach (GamepadState fire in new[] { Pad(GamepadButtons.A), Pad(trigger: 0.8f) })
        {
            input = NewInput();
            input.SetGamepad(fire);
            input.BeginFrame(Frame);
            Assert.True(input.FireHeld);
            Assert.Equal(TouchPhase.Began, input.FirstTouch.Phase);
        }
    }

    [Fact]
    public void Pad_buttons_are_the_back_key_the_pause_and_a_press_and_the_d_pad_and_stick_step_with_repeats()
    {
        InputState input = NewInput();
        string Frame(GamepadState pad, float dt = SteeringInputTests.Frame)
        {
            input.SetGamepad(pad);
            input.BeginFrame(dt);
            var said = new List<string>();
            if (input.BackKeyDown) said.Add("back");
            if (input.PauseRequested) said.Add("pause");
            for (int i = 0; i < input.NavigationCount; i++) said.Add(input.GetNavigation(i).ToString());
            return string.Join(",", said);
        }
        Assert.Equal("", Frame(Pad()));
        Assert.Equal("back", Frame(Pad(GamepadButtons.B)));
        Assert.Equal("", Frame(Pad(GamepadButtons.B)));
        Assert.Equal("pause", Frame(Pad(GamepadButtons.Start)));
        Assert.Equal("Press", Frame(Pad(GamepadButtons.A)));
        Assert.Equal("Down", Frame(Pad(GamepadButtons.DPadDown)));
        // Held: quiet for the delay, then a step every repeat.
        Assert.Equal("", Frame(Pad(GamepadButtons.DPadDown), 0.4f));
        Assert.Equal("Down", Frame(Pad(GamepadButtons.DPadDown), 0.1f));
        Assert.Equal("", Frame(Pad(GamepadButtons.DPadDown), 0.08f));
        Assert.Equal("Down", Frame(Pad(GamepadButtons.DPadDown), 0.08f));
        Assert.Equal("", Frame(Pad()));
        Assert.Equal("Up", Frame(Pad(stick: new Vector2(0.1f, 0.9f))));
        Assert.Equal("", Frame(Pad(stick: new Vector2(0.1f, 0.9f))));
        Assert.Equal("Left", Frame(Pad(stick: new Vector2(-0.9f, 0.3f))));
    }

    [Fact]
    public void A_pad_pulled_out_asks_for_a_pause_and_lets_go_of_the_finger_and_one_plugged_in_simply_plays()
    {
        InputState input = NewInput();
        input.BeginFrame(Frame);
        input.SetGamepad(Pad(GamepadButtons.A, new Vector2(1f, 0f)));
        input.BeginFrame(Frame);
        Assert.True(input.GamepadConnected);
        Assert.False(input.PauseRequested);
        Assert.Equal(TouchPhase.Began, input.FirstTouch.Phase);

        input.SetGamepad(GamepadState.Absent);
        input.BeginFrame(Frame);
        Assert.True(input.PauseRequested);
        Assert.False(input.GamepadConnected);
        Assert.Equal(TouchPhase.Ended, input.FirstTouch.Phase);
        input.BeginFrame(Frame);
        Assert.False(input.PauseRequested);
        Assert.Equal(0, input.TouchCount);

        // Back again, with A still held from before: the pad plays on, no press comes of a button already down.
        input.SetGamepad(Pad(GamepadButtons.A));
        input.BeginFrame(Frame);
        Assert.Equal(TouchPhase.Began, input.FirstTouch.Phase);
        Assert.False(input.PauseRequested);
    }

    [Fact]
    public void While_a_script_holds_the_game_a_person_reaches_nothing_but_is_noticed()
    {
        InputState input = NewInput();
        input.HeldByScript = true;
        input.PressBack();
        input.Navigate(NavigationCommand.Press);
        input.SetKeySteering(1f, true);
        input.TypeText("a");
        input.RequestPause();
        input.SetGamepad(Pad(GamepadButtons.Start | GamepadButtons.B));
        input.BeginFrame(Frame);
        Assert.True(input.PersonActive);
        Assert.False(input.BackKeyDown || input.PauseRequested || input.FireHeld);
        Assert.Equal((0, 0, 0f), (input.NavigationCount, input.TypedText.Length, input.SteeringAxis));
        Assert.Equal(0, input.TouchCount);

        // The script's own finger goes on, and is no person.
        input.SetKeySteering(0f, false);
        input.SetGamepad(GamepadState.Absent);
        input.BeginFrame(Frame);
        input.SetPointer(true, Mouse);
        input.BeginFrame(Frame);
        Assert.False(input.PersonActive);
        Assert.Equal(TouchPhase.Began, input.FirstTouch.Phase);
    }

    private static GamepadState Pad(GamepadButtons buttons = GamepadButtons.None, Vector2 stick = default, float trigger = 0f) =>
        new(true, buttons, stick, trigger);
}
