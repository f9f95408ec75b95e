using PopVolley.Autoplay;

namespace PopVolley.Tests.Game;

/// <summary>
/// Whole games on the shipped tables, played by the scripted players through the touch input. They hold the
/// difficulty curve: a new player lasts a minute, a good one meets the last level after about three minutes
/// and is still worn down there, and a player modelled on a person gets through the first minute. Frames of
/// 1/30 s play like 1/60 s ones (same ball, bullet and steering rules per second) at half the cost, and the
/// same game plays alike at any frame rate, steady or not.
/// </summary>
[Collection(SingletonScenes.Name)]
public sealed class DifficultyCurveTests
{
    private const float FrameTime = 1f / 30f;

    /// <param name="pacing">The frames of the game on each seed; steady frames of <paramref name="frameTime"/> when null.</param>
    private static PlayRecord[] Play(string who, IEnumerable<int> seeds, float maxSeconds, Func<int, FramePacing>? pacing = null, float frameTime = FrameTime) =>
        [.. seeds.Select(seed => AutoplayWorld.Create(seed, frameTime).Play(Autoplayer.Create(who, seed), maxSeconds, pacing?.Invoke(seed)))];

    private static float MedianSurvival(PlayRecord[] games)
    {
        float[] s = [.. games.Select(g => g.Survived).Order()];
        return s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) * 0.5f;
    }

    [Fact]
    public void A_new_player_lasts_a_minute_in_most_games()
    {
        PlayRecord[] games = Play("new", [1, 2, 3, 4, 5], maxSeconds: 60f);

        Assert.True(games.Count(g => g.Survived >= 60f) >= 4, string.Join("\n", games));
    }

    [Fact]
    public void A_good_player_meets_the_last_level_after_about_three_minutes_and_is_worn_down_there()
    {
        PlayRecord[] games = Play("good", [1, 2, 3], maxSeconds: 600f);

        string report = string.Join("\n", games);
        Assert.True(games.Count(g => g.LastRowAt is >= 150f and <= 300f) >= 2, report);
        Assert.All(games, g => Assert.True(g.Died, report));
    }

    public static TheoryData<string> Pacings => ["1/60", "1/30", "1/144", "uneven"];

    /// <summary>Steady frames of that length, or frames drawn between 7 and 40 ms with a 150 ms hitch every few seconds.</summary>
    private static (Func<int, FramePacing>? Pacing, float FrameTime) Pace(string pacing) => pacing switch
    {
        "1/60" => (null, 1f / 60f),
        "1/30" => (null, 1f / 30f),
        "1/144" => (null, 1f / 144f),
        _ => (seed => FramePacing.Uneven(seed), 1f / 60f),
    };

    [Theory]
    [MemberData(nameof(Pacings))]
    public void A_person_lasts_a_minute_in_half_the_games_and_half_a_minute_in_sixteen_of_twenty_at_any_frame_rate(string pacing)
    {
        (Func<int, FramePacing>? pace, float frameTime) = Pace(pacing);
        PlayRecord[] games = Play("human", Enumerable.Range(1, 20), maxSeconds: 60f, pace, frameTime);

        string report = string.Join("\n", games);
        Assert.True(MedianSurvival(games) >= 60f, report);
        Assert.True(games.Count(g => g.Survived >= 30f) >= 16, report);
    }

    private static readonly Dictionary<string, float> s_steadyMedians = [];

    public static TheoryData<string, string> PlayersAndPacings =>
        new() { { "good", "1/30" }, { "good", "1/144" }, { "good", "uneven" }, { "new", "1/30" }, { "new", "1/144" }, { "new", "uneven" } };

    /// <summary>
    /// Seeds enough that the median's spread by chance is well inside the 15%: a game's length is chaotic in its
    /// frames, so each pacing draws its games afresh. The good player's games vary less, but twenty of them still
    /// moved by a fifth from one pacing to another by chance alone, and sixty stay within some 8%; a new player's
    /// run from twenty seconds to four minutes, and a median of twenty of them moves by about a quarter.
    /// </summary>
    private static int SeedsFor(string who) => who == "new" ? 400 : 60;

    /// <summary>A player's median survival is within 15% of its median at a steady 1/60 s.</summary>
    [LongCurveTheory]
    [MemberData(nameof(PlayersAndPacings))]
    public void A_player_survives_alike_at_any_frame_rate(string who, string pacing)
    {
        int[] seeds = [.. Enumerable.Range(1, SeedsFor(who))];
        if (!s_steadyMedians.TryGetValue(who, out float steady))
            s_steadyMedians[who] = steady = MedianSurvival(Play(who, seeds, 900f, frameTime: 1f / 60f));
        (Func<int, FramePacing>? pace, float frameTime) = Pace(pacing);
        PlayRecord[] games = Play(who, seeds, 900f, pace, frameTime);

        float median = MedianSurvival(games);
        Assert.True(MathF.Abs(median / steady - 1f) <= 0.15f, $"{median:F1} s against {steady:F1} s at 1/60 s\n" + string.Join("\n", games));
    }
}
