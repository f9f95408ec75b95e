using PopVolley.Data;
using PopVolley.Game;
using PopVolley.UI;

namespace PopVolley.Tests.Field;

/// <summary>A game played by the steering keys and a pad through the touch model, and mixed with the mouse.</summary>
[Collection(FieldWorld.Collection)]
public class KeySteeringTests
{
    private static FieldWorld Start(CGameManager.MOVE_TYPE move)
    {
        FieldWorld w = FieldWorld.Start();
        CDataManager._pInstance!.OptionCharacterMoveType = move;
        // One frame for the HUD to say where a key's finger lands.
        w.Step();
        return w;
    }

    private static float X(FieldWorld w) => w.Character._trBody.Position.X;

    private static float KeySpeed(FieldWorld w) => w.World.InGamePanel.Node.GetRequiredComponent<CSteeringFinger>()._fKeySpeed;

    [Fact]
    public void Normal_runs_at_the_keys_speed_in_their_direction_and_fires_while_held()
    {
        using FieldWorld w = Start(CGameManager.MOVE_TYPE.NORMAL);
        w.Headless.SetKeySteering(1f, false);
        w.RunFor(0.25f);
        // The first frame lands the finger and moves nothing; every one after moves a frame's run.
        float run = KeySpeed(w) * (0.25f - w.Dt);
        Assert.Equal(run, X(w), 1);
        Assert.True(w.Game.IsPlayTouched);

        w.Headless.SetKeySteering(-1f, false);
        w.RunFor(0.5f);
        Assert.True(X(w) < -run, $"the character stands at {X(w)}");
        Assert.NotEmpty(w.Game._listBulletStack);
        w.Headless.SetKeySteering(0f, false);
        w.Step(2);
        Assert.False(w.Game.IsPlayTouched);
        float still = X(w);
        int bullets = w.Game._listBulletStack.Count;
        w.RunFor(0.5f);
        Assert.Equal(still, X(w));
        Assert.True(w.Game._listBulletStack.Count <= bullets);
    }

    [Fact]
    public void Follow_moves_a_target_with_the_keys_and_the_character_glides_after_it()
    {
        using FieldWorld w = Start(CGameManager.MOVE_TYPE.FOLLOW);
        // Space alone: the finger lands on the character, which stays where it is and fires.
        w.Headless.SetKeySteering(0f, true);
        w.RunFor(0.5f);
        Assert.Equal(0f, X(w));
        Assert.NotEmpty(w.Game._listBulletStack);

        w.Headless.SetKeySteering(1f, true);
        w.RunFor(0.2f);
        float target = KeySpeed(w) * 0.2f;
        // It glides after the moving target, behind it but on its way.
        Assert.True(X(w) > 0f && X(w) < target * 0.8f, $"the character stands at {X(w)}");
        w.Headless.SetKeySteering(0f, true);
        w.RunFor(4f);
        Assert.Equal(target, X(w), 0);
    }

    [Theory]
    // The mouse lifts while a key holds on: the finger stays down; the key goes and so does the finger.
    [InlineData(true)]
    // A key lets go while the mouse holds on: the mouse's finger stays; its release ends it.
    [InlineData(false)]
    public void Mouse_and_keys_in_turn_never_leave_a_finger_down(bool mouseFirst)
    {
        using FieldWorld w = Start(CGameManager.MOVE_TYPE.FOLLOW);
        Vector2 field = new(w.Headless.Host.Screen.Width * 0.5f, w.Headless.Host.Screen.Height * 0.2f);
        void Mouse(bool down)
        {
            if (down) w.Headless.TouchDown(field);
            else w.Headless.TouchUp();
            w.Step(2);
        }
        void Key(bool held)
        {
            w.Headless.SetKeySteering(0f, held);
            w.Step(2);
        }
        if (mouseFirst) Mouse(true); else Key(true);
        if (mouseFirst) Key(true); else Mouse(true);
        Assert.True(w.Game.IsPlayTouched);
        if (mouseFirst) Mouse(false); else Key(false);
        Assert.True(w.Game.IsPlayTouched);
        int bullets = w.Game._listBulletStack.Count;
        w.RunFor(0.5f);
        Assert.True(w.Game._listBulletStack.Count > bullets);
        if (mouseFirst) Key(false); else Mouse(false);
        Assert.False(w.Game.IsPlayTouched);
        Assert.Equal(0, w.Headless.Host.Input.TouchCount);
    }

    [Fact]
    public void The_pad_steers_at_the_stick_s_tilt_and_pulling_it_out_pauses_the_game_with_the_finger_lifted()
    {
        using FieldWorld w = Start(CGameManager.MOVE_TYPE.NORMAL);
        // Plugged in mid-game, at rest: nothing changes.
        w.Headless.SetGamepad(new GamepadState(true, GamepadButtons.None, Vector2.Zero, 0f));
        w.Step(3);
        Assert.Equal(CGameManager.GAME_STATE.PLAYING, w.Game.GameState);
        Assert.False(w.Game.IsPlayTouched);

        // Half the stick's travel past its dead zone: half the keys' speed.
        float half = 0.25f + 0.5f * 0.75f;
        w.Headless.SetGamepad(new GamepadState(true, GamepadButtons.None, new Vector2(half, 0f), 0f));
        w.RunFor(0.25f);
        Assert.Equal(0.5f * KeySpeed(w) * (0.25f - w.Dt), X(w), 1);
        Assert.True(w.Game.IsPlayTouched);

        w.Headless.SetGamepad(GamepadState.Absent);
        w.Step(2);
        Assert.Equal(CGameManager.GAME_STATE.PAUSE, w.Game.GameState);
        Assert.True(w.World.Scene.Panels.Option.Node.ActiveSelf);
        Assert.False(w.Game.IsPlayTouched);
    }

    [Fact]
    public void Pausing_lifts_a_held_key_s_finger_and_resuming_with_it_still_held_lands_it_again()
    {
        using FieldWorld w = Start(CGameManager.MOVE_TYPE.FOLLOW);
        w.Headless.SetKeySteering(0f, true);
        w.Step(3);
        Assert.True(w.Game.IsPlayTouched);
        w.Headless.PressBack();
        w.Step(3);
        Assert.Equal(CGameManager.GAME_STATE.PAUSE, w.Game.GameState);
        Assert.False(w.Game.IsPlayTouched);
        w.Headless.NavigateStep(NavigationCommand.Press);
        Assert.Equal(CGameManager.GAME_STATE.PLAYING, w.Game.GameState);
        w.Step(2);
        Assert.True(w.Game.IsPlayTouched);
    }
}
