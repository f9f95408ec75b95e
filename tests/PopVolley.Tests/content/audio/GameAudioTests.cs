/*
 * Checks the shared synthesised-or-loaded clip set through GameAudio.Shared, reading raw samples
 * and never playing a sound. EnumerateAll supplies the name and clip pairs: OneShots turns the
 * non-music names into theory cases, and Named looks the clip up again when a case runs. Peak is
 * the loudness measure shared by the one-shot and music tests. The last test ties the embedded
 * ball table to the burst array that its rows index.
 */
using PopVolley.Content;
using PopVolley.Services;
using static PopVolley.Services.CSoundManager;

namespace PopVolley.Tests.Content.Audio;

public class GameAudioTests
{
    private static GameAudio A => GameAudio.Shared;

    public static TheoryData<string> OneShots()
    {
        var names = new TheoryData<string>();
        foreach ((string name, AudioClip clip) in A.EnumerateAll())
        {
            if (!name.StartsWith("music/")) names.Add(name);
        }
        return names;
    }

    /// <summary>
    /// Single throws on a missing or repeated name, so the lookup depends on clip names being
    /// unique.
    /// </summary>
    private static AudioClip Named(string name) => A.EnumerateAll().Single(c => c.Name == name).Clip;

    private static float Peak(ReadOnlySpan<float> s)
    {
        float p = 0f;
        foreach (float x in s) p = Math.Max(p, Math.Abs(x));
        return p;
    }

    [Fact]
    public void Every_slot_has_a_clip_of_its_own_at_the_engine_rate()
    {
        // NUMBEROFTYPES serves as the count of effect slots, so a new effect type needs a clip at
        // the same index. The loop at the end of this test then checks that order by name.
        Assert.Equal((int)SndFXType.NUMBEROFTYPES, A.FX.Length);
        Assert.Single(A.BGM); // BGM0 only
        Assert.True(A.BallBursts.Length >= 4);
        Assert.NotEmpty(A.Shots);
        Assert.Equal(A.Shots.Length, A.Hits.Length);

        var all = A.EnumerateAll().ToList();
        Assert.Equal(all.Count, all.Select(c => c.Name).Distinct().Count());
        Assert.Equal(all.Count, all.Select(c => c.Clip).Distinct().Count());
        Assert.All(all, c =>
        {
            Assert.Equal(44100, c.Clip.SampleRate);
            Assert.True(c.Clip.Samples.Length > 0, c.Name);
        });
        for (int i = 0; i < A.FX.Length; i++) Assert.Equal(((SndFXType)i).ToString(), A.FX[i].Name);
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void One_shot_stays_below_full_scale_and_starts_and_ends_on_silence(string name)
    {
        float[] s = Named(name).Samples;
        float peak = Peak(s);
        // The lower bound rejects a nearly silent clip, and the upper one leaves headroom below
        // 1.0. With a peak of 0.5, the tail checked below must stay under 0.025.
        Assert.InRange(peak, 0.1f, 0.9f);
        Assert.True(Math.Abs(s[0]) < 1e-3f && Math.Abs(s[^1]) < 1e-3f, $"{name} starts at {s[0]} and ends at {s[^1]}");
        // No step into the end: the last 5 ms are already nearly quiet.
        Assert.True(Peak(s.AsSpan(s.Length - 220)) < 0.05f * peak, name);
    }

    [Fact]
    public void Burst_sounds_have_different_characters()
    {
        AudioClip[] b = A.BallBursts;
        // Starting j at i + 1 compares each pair once: four bursts give six comparisons. Clips of
        // different lengths already count as different.
        for (int i = 0; i < b.Length; i++)
        for (int j = i + 1; j < b.Length; j++)
            Assert.False(b[i].Samples.AsSpan().SequenceEqual(b[j].Samples), $"bursts {i} and {j} are the same sound");
    }

    [Fact]
    public void Music_is_a_seamless_loop_of_at_least_thirty_seconds_without_clipping()
    {
        float[] m = A.BGM[(int)SndBGMType.BGM0].Samples;
        Assert.True(m.Length >= 30 * 44100, $"{m.Length / 44100f} s");
        Assert.InRange(Peak(m), 0.3f, 0.9f);

        // The average step between neighbouring samples is the yardstick for the seam, so the
        // tolerance follows how lively the music is instead of being a fixed level.
        double meanStep = 0;
        for (int i = 1; i < m.Length; i++) meanStep += Math.Abs(m[i] - m[i - 1]);
        meanStep /= m.Length - 1;
        float seam = Math.Abs(m[0] - m[^1]);
        Assert.True(seam <= 4 * meanStep, $"the loop jumps by {seam} where a step is typically {meanStep}");

        // Continuity across the seam in slope as well: the sample before the last predicts the first.
        float predicted = 2 * m[^1] - m[^2];
        Assert.True(Math.Abs(predicted - m[0]) <= 4 * meanStep, "the loop bends sharply at the seam");
    }

    [Fact]
    public void Music_is_made_of_whole_bars_and_is_never_silent_for_long()
    {
        float[] m = A.BGM[0].Samples;
        // At 44100 samples a second a beat lasts 0.48 s and a four-beat bar 84672 samples. Thirty
        // seconds is 15.6 bars, so the shortest whole-bar loop that also passes the length test
        // has 16.
        const int beat = 21168; // 125 beats a minute
        Assert.Equal(0, m.Length % (4 * beat));
        for (int b = 0; b < m.Length / beat; b++)
            Assert.True(Peak(m.AsSpan(b * beat, beat)) > 0.05f, $"beat {b} is silent");
    }

    [Fact]
    public void Shipped_ball_sound_table_gives_every_design_an_existing_burst_and_uses_several()
    {
        BallSound table = BallSound.LoadEmbedded();
        Assert.Equal(12, table.dataArray.Length);
        // InRange includes both ends, so Destroy may be any valid index into BallBursts, 0
        // included.
        Assert.All(table.dataArray, r => Assert.InRange(r.Destroy, 0, A.BallBursts.Length - 1));
        Assert.True(table.dataArray.Select(r => r.Destroy).Distinct().Count() >= 4);
    }
}
