/*
 * Drives the game controller through whole scenes: spawning, pausing, ending a game, going home,
 * touch state at the start and canvas mapping. Tests build a world from hand-made level rows or
 * the default ones, start a game, advance it by frames and then read the controller's fields, the
 * panels and the recorded reports and vibrations. The last test plays a full game with a small
 * scripted player that reads ball positions and answers with finger movements.
 */
using PopVolley.Field;
using PopVolley.Game;
using static PopVolley.Game.CGameManager;

namespace PopVolley.Tests.Game;

[Collection(SingletonScenes.Name)]
public sealed class ControllerTests
{
    [Fact]
    public void The_first_ball_comes_only_after_the_spawn_period_and_a_full_field_waits_for_a_free_place()
    {
        using GameWorld w = GameWorld.Start([GameWorld.Row(maxballcount: 2, ballspawninterval: 1f)], harmless: true, frameTime: 0.25f);
        w.StartGame();

        w.Step(4); // exactly 1 s: the period has to be passed, not reached
        Assert.Empty(w.Game._listBallStack);
        w.Step();
        Assert.Single(w.Game._listBallStack);

        w.Step(5);
        Assert.Equal(2, w.Game._listBallStack.Count);
        // Three more seconds with the field full: the timer keeps running past its period instead
        // of resetting, which is why the next ball arrives on the very first frame after a place
        // is freed.
        w.Step(12);
        Assert.Equal(2, w.Game._listBallStack.Count);
        Assert.True(w.Game._fBallSpawnIntervalStack > 1f);

        w.Game._listBallStack[0].DoRemove(false);
        Assert.Single(w.Game._listBallStack);
        w.Step();
        Assert.Equal(2, w.Game._listBallStack.Count);
        Assert.Equal(0f, w.Game._fBallSpawnIntervalStack);
    }

    [Fact]
    public void Pause_freezes_spawner_hyper_time_balls_bullets_and_items_while_effects_play_on()
    {
        using GameWorld w = GameWorld.Start([GameWorld.Row(maxballcount: 3, ballspawninterval: 0.5f, health: 500)], harmless: true);
        w.StartGame();
        w.Game.IsPlayTouched = true;
        w.Headless.TouchDown(new Vector2(360, 200));
        w.Headless.RunFor(1.2f);
        Assert.NotEmpty(w.Game._listBulletStack);
        Assert.NotEmpty(w.Game._listBallStack);

        Node itemNode = w.Pool.TakeObject(w.Pool.ItemPref);
        itemNode.SetActive(true);
        CItem item = itemNode.GetRequiredComponent<CItem>();
        item.DoInit(CItem.ITEM_TYPE.POWER, new Vector3(2f, 3f, 0f));
        w.Game.StackItem(item);
        w.Game.SetHyperMode(true);
        w.Step(3);

        Node pickup = w.Pool.TakeObject(w.Pool.ConsumeEffectPref);
        pickup.SetActive(true);
        pickup.GetRequiredComponent<CItemConsumeEffect>().DoInit((int)CItem.ITEM_TYPE.SPEED, new Vector3(-1f, -4f, 0f));
        Node hit = w.Pool.TakeObject(w.Pool.HitParticlePref);
        hit.SetActive(true);
        CHitParticle hitParticle = hit.GetRequiredComponent<CHitParticle>();
        hitParticle.DoInit(w.Game.TrParentParticles, new Vector3(0f, 1f, 0f));
        hitParticle.DoPlay();

        w.Game.SetPause(true);
        // A local function, so the same lists are read afresh after the wait. Comparing the arrays
        // catches a moved actor as well as one added or removed, since the lengths would then
        // differ.
        Vector3[] Positions() =>
        [
            .. w.Game._listBallStack.Select(b => b.Node.Position),
            .. w.Game._listBulletStack.Select(b => b.Node.Position),
            .. w.Game._listItemStack.Select(i => i.Node.Position),
        ];
        Vector3[] before = Positions();
        (float spawn, float hyper, int bullets) = (w.Game._fBallSpawnIntervalStack, w.Game._fHyperGaugeStack, w.Game._listBulletStack.Count);
        Vector3 pickupBefore = pickup.Position;

        w.Headless.RunFor(3f);

        Assert.Equal(before, Positions());
        Assert.Equal((spawn, hyper, bullets), (w.Game._fBallSpawnIntervalStack, w.Game._fHyperGaugeStack, w.Game._listBulletStack.Count));
        Assert.True(w.Game._bIsOnHyperMode);
        // Effects are not held by the pause: the pickup rises, fades and goes back to the pool; the sparks play on.
        Assert.NotEqual(pickupBefore, pickup.Position);
        Assert.False(pickup.ActiveSelf);
        // Either outcome is accepted, because the sparks may have finished and gone inactive
        // within the three seconds.
        Assert.True(hitParticle._ps.IsPlaying || !hit.ActiveSelf);

        w.Game.SetPause(false);
        w.Step();
        // The gauge runs down during hyper mode, so a lower value one frame after resuming shows
        // that the countdown picked up again.
        Assert.True(w.Game._fHyperGaugeStack < hyper);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Two_balls_reaching_the_character_in_one_step_end_one_game(bool vibrate)
    {
        using GameWorld w = GameWorld.Start([GameWorld.Row(health: 50)]);
        w.Data.OptionVibrate = vibrate;
        w.StartGame();
        w.Game.GainScore(7);
        List<CBall> balls = w.Spawn(2);
        Vector3 body = w.Field.Character.Node.Position;
        // Both balls are placed over the character, 0.2 to either side, so their contacts fall in
        // the same step. A second game over would show up as an extra report or vibration.
        balls[0].Node.Position = body + new Vector3(-0.2f, 0.6f, 0f);
        balls[1].Node.Position = body + new Vector3(0.2f, 0.6f, 0f);

        w.Step(3);

        Assert.Equal(GAME_STATE.GAMEOVER, w.Game.GameState);
        Assert.Equal(vibrate ? [500L] : [], w.Vibrations.Durations);
        Assert.Equal([7L], w.Reports);
        Assert.Equal(7u, w.Data.BestScore);
        Assert.True(w.ResultPanel.Node.ActiveSelf);
        Assert.False(w.InGamePanel.Node.ActiveSelf);
        // The field stays, frozen, behind the result panel.
        Assert.Equal(2, w.Game._listBallStack.Count);
    }

    [Fact]
    public void Going_home_from_a_pause_leaves_best_score_reports_and_vibration_alone_and_clears_the_field()
    {
        using GameWorld w = GameWorld.Start([GameWorld.Row()]);
        // The score of 40 beats this best score, so it would be overwritten if going home took the
        // same path as losing. The state alone cannot tell them apart, as both end in GAMEOVER.
        w.Data.BestScore = 3;
        w.StartGame();
        w.Game.GainScore(40);
        w.Spawn(2);
        w.Game.SetPause(true);

        w.Game.ReturnHome();

        Assert.Equal(GAME_STATE.GAMEOVER, w.Game.GameState);
        Assert.Equal(3u, w.Data.BestScore);
        Assert.Empty(w.Reports);
        Assert.Empty(w.Vibrations.Durations);
        Assert.Empty(w.Game._listBallStack);
        Assert.True(w.MainPanel.Node.ActiveSelf);
        Assert.False(w.InGamePanel.Node.ActiveSelf);
    }

    /// <summary>
    /// The flag survives only when both hold: a stale flag without a finger is dropped, and a
    /// finger without the flag does not set it.
    /// </summary>
    [Theory]
    [InlineData(true, 1, true)]
    [InlineData(true, 0, false)]
    [InlineData(false, 1, false)]
    public void A_touch_left_over_from_the_last_game_survives_the_start_only_with_a_finger_down(bool touched, int fingers, bool expected)
    {
        using GameWorld w = GameWorld.Start([GameWorld.Row()]);
        w.Game._bIsPlayTouched = touched;
        if (fingers > 0) w.Headless.TouchDown(new Vector2(360, 300));
        w.Step();
        w.StartGame();
        Assert.Equal(expected, w.Game.IsPlayTouched);
    }

    /// <summary>
    /// The canvas origin is the bottom left corner with 100 units to a world unit: x 3.6 gives 360
    /// + 360 = 720, and y -6.4 gives 640 - 640 = 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 360f, 640f)]
    [InlineData(3.6f, -6.4f, 720f, 0f)]
    public void World_points_map_to_the_canvas_point_at_the_same_screen_position(float x, float y, float cx, float cy)
    {
        using GameWorld w = GameWorld.Start([GameWorld.Row()]);
        Vector3 ui = w.Game.WorldToUISpace(new Vector3(x, y, 0f));
        Assert.Equal(cx, ui.X, 0.01f);
        Assert.Equal(cy, ui.Y, 0.01f);
    }

    [Fact]
    public void A_whole_game_played_by_dragging_scores_and_ends_once_with_one_report()
    {
        using GameWorld w = GameWorld.Start();
        w.Data.OptionCharacterMoveType = MOVE_TYPE.NORMAL;
        w.StartGame();
        float finger = 360f;
        w.Headless.TouchDown(new Vector2(finger, 150f));
        w.Game.IsPlayTouched = true;

        // The predicate also plays the game: it moves the finger each time it is evaluated, then
        // checks for the end. The 900 s limit turns an endless game into a failure.
        bool ended = w.Headless.RunUntil(() =>
        {
            finger = PlayerDrag(w, finger);
            return w.Game.GameState == GAME_STATE.GAMEOVER;
        }, 900f);
        Assert.True(ended, $"still playing: score {w.Game._iScore}, level {w.Game._iCurrentLevel}");

        Assert.True(w.Game._iScore > 0, $"score {w.Game._iScore} at {w.Headless.Host.Time.TimeSinceStart}s, level {w.Game._iCurrentLevel}, bullets {w.Game._listBulletStack.Count}, balls {w.Game._listBallStack.Count}");
        Assert.Equal([(long)w.Game._iScore], w.Reports);
        Assert.Equal(500L, w.Vibrations.Durations[^1]);
        Assert.Equal(w.Game._iScore, w.Data.BestScore);
    }

    /// <summary>
    /// A simple player dragging in NORMAL steering: stands under the highest ball (the furthest from landing) and
    /// steps aside from any ball coming down close to the character. Returns the finger's new screen x.
    /// </summary>
    private static float PlayerDrag(GameWorld w, float fingerX)
    {
        float cx = w.Field.Character.Node.Position.X;
        float ground = w.Game.GroundPointY;
        CBall? target = null;
        // With no ball to stand under or avoid, this stays at the character's own x and the finger
        // does not move.
        float desired = cx;
        foreach (CBall b in w.Game._listBallStack)
            if (Math.Abs(b.Node.Position.X) < 3.3f && (target == null || b.Node.Position.Y > target.Node.Position.Y)) target = b;
        if (target != null) desired = target.Node.Position.X;
        foreach (CBall b in w.Game._listBallStack)
        {
            Vector3 p = b.Node.Position;
            float r = b._collider.WorldRadius;
            // A ball is a threat when its lower edge is within 3 units of the ground and its
            // centre is nearer sideways than its radius plus 1.2. If several qualify, the last in
            // the list decides.
            if (p.Y - r < ground + 3f && Math.Abs(p.X - cx) < r + 1.2f)
            {
                desired = p.X > cx ? p.X - r - 2f : p.X + r + 2f;
                // When the near side lies outside the reach, the player crosses under the ball.
                // With the character at 2 and a ball of radius 0.5 at 1.5, the first choice is 4,
                // so it becomes -1.
                if (Math.Abs(desired) > 3f) desired = p.X > cx ? p.X + r + 2f : p.X - r - 2f;
            }
        }
        desired = Math.Clamp(desired, -3f, 3f);
        // Converts world units to pixels and caps the move at 15 pixels a call. The step is added
        // to the finger's previous x, so the caller has to pass the returned value back in.
        float step = Math.Clamp(desired - cx, -0.15f, 0.15f) * 100f;
        fingerX += step;
        w.Headless.TouchDown(new Vector2(fingerX, 150f));
        return fingerX;
    }
}
