/*
 * Checks delayed calls, coroutines and the game clock by stepping a headless host through known
 * amounts of time. Sequencer is the component the first two tests schedule work on, while the
 * clock tests read GameTime directly after steps of chosen length.
 */
using System.Collections;

namespace PopVolley.Tests.Platform;

public class SchedulingTests
{
    private sealed class Sequencer : Component
    {
        public readonly List<(string What, float When)> Log = [];

        /// <summary>
        /// Logs once before each wait and once at the end, so the number of entries tells how far
        /// the coroutine has come.
        /// </summary>
        public IEnumerator Sequence()
        {
            Log.Add(("begin", Host.Time.TimeSinceStart));
            yield return new WaitForSeconds(1f);
            Log.Add(("after 1s", Host.Time.TimeSinceStart));
            yield return null;
            Log.Add(("next frame", Host.Time.TimeSinceStart));
        }
    }

    [Fact]
    public void Delayed_call_by_name_fires_once_after_its_delay_and_can_be_cancelled()
    {
        Sequencer? c = null;
        using var host = EngineFixture.Start(s => c = s.CreateNode("S").Add(new Sequencer()));
        host.Step();
        int fired = 0, cancelled = 0;
        c!.Invoke("Cover", 0.2f, () => fired++);
        c.Invoke("Other", 0.2f, () => cancelled++);
        c.CancelInvoke("Other");
        Assert.True(c.IsInvoking("Cover"));
        // 0.15 s falls short of the 0.2 s delay, and the further 0.1 s passes it; the extra second
        // later shows that the call doesn't repeat.
        host.RunFor(0.15f);
        Assert.Equal(0, fired);
        host.RunFor(0.1f);
        Assert.Equal(1, fired);
        host.RunFor(1f);
        Assert.Equal(1, fired);
        Assert.Equal(0, cancelled);
    }

    [Fact]
    public void Timed_sequence_waits_game_seconds_and_stops_with_its_node()
    {
        Sequencer? c = null;
        using var host = EngineFixture.Start(s => c = s.CreateNode("S").Add(new Sequencer()));
        host.Step();
        c!.StartCoroutine(c.Sequence());
        host.RunFor(0.9f);
        Assert.Single(c.Log);
        Assert.True(host.RunUntil(() => c.Log.Count == 2, 0.2f));
        // The wait can end only on a frame, so it may overrun by up to one and a half frames at 60
        // per second, 0.025 s.
        Assert.InRange(c.Log[1].When - c.Log[0].When, 0.999f, 1f + 1.5f / 60f);
        host.Step();
        Assert.Equal(3, c.Log.Count);

        c.Log.Clear();
        c.StartCoroutine(c.Sequence());
        c.Node.SetActive(false);
        c.Node.SetActive(true);
        host.RunFor(2f);
        // The one entry is "begin", logged by StartCoroutine itself, since no step ran before the
        // node was switched off. Switching it on again doesn't resume the sequence.
        Assert.Single(c.Log);
    }

    [Fact]
    public void Fixed_steps_follow_game_time_and_cap_catch_up()
    {
        using var host = EngineFixture.Start(_ => { });
        GameTime t = host.Host.Time;
        host.Step(0.05f);
        host.Step(0.05f);
        Assert.Equal(0.1f, t.TimeSinceStart, 4);
        host.Step(10f);
        // The 10 s frame is cut to MaximumDeltaTime.
        Assert.Equal(t.MaximumDeltaTime, t.DeltaTime, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Smoothed_time_keeps_pace_with_uneven_frames_and_drops_the_rest_of_a_hitch(bool clampSpikes)
    {
        var host = EngineFixture.Start(_ => { });
        GameTime t = host.Host.Time;
        t.ClampSpikes = clampSpikes;
        float plain = 0f, smooth = 0f;
        var random = new Random(3);
        for (int i = 0; i < 200; i++)
        {
            host.Step(0.012f + (float)random.NextDouble() * 0.012f);
            plain += t.DeltaTime;
            smooth += t.SmoothDeltaTime;
        }
        // Single frames may differ, but over 200 of them, 12 to 24 ms long, both sums must agree.
        Assert.Equal(plain, smooth, 4);

        for (int i = 0; i < 30; i++) host.Step(0.02f);
        host.Step(0.15f);
        // After even 0.02 s frames, a 0.15 s hitch moves smoothed time by only 0.04 either way;
        // plain time is held to that only when clamping is on.
        Assert.Equal(0.04f, t.SmoothDeltaTime, 3);
        Assert.Equal(clampSpikes ? 0.04f : 0.15f, t.DeltaTime, 3);
        host.Step(0.02f);
        // Both are back to 0.02 at once, so the time cut from the hitch isn't paid back later.
        Assert.Equal((0.02f, 0.02f), (t.DeltaTime, t.SmoothDeltaTime));
    }
}
