using PopVolley.Autoplay;

namespace PopVolley.Tests.Game;

/// <summary>
/// Whole games on the shipped tables, played by the scripted players through the touch input. They hold the
/// difficulty curve: a new player lasts a minute, a good one meets the last level after about three minutes
/// and is still worn down there. Frames of 1/30 s play like 1/60 s ones (same ball, bullet and steering rules
/// per second) at half the cost.
/// </summary>
[Collection(SingletonScenes.Name)]
public sealed class DifficultyCurveTests
{
    private const float FrameTime = 1f / 30f;

    private static PlayRecord Play(int seed, Autoplayer player, float maxSeconds)
    {
        using AutoplayWorld world = AutoplayWorld.Create(seed, FrameTime);
        return world.Play(player, maxSeconds);
    }

    [Fact]
    public void A_new_player_lasts_a_minute_in_most_games()
    {
        PlayRecord[] games = [.. new[] { 1, 2, 3, 4, 5 }.Select(seed =>
            Play(seed, new NewPlayer(seed), maxSeconds: 60f))];

        Assert.True(games.Count(g => g.Survived >= 60f) >= 4, string.Join("\n", games));
    }

    [Fact]
    public void A_good_player_meets_the_last_level_after_about_three_minutes_and_is_worn_down_there()
    {
        PlayRecord[] games = [.. new[] { 1, 2, 3 }.Select(seed =>
            Play(seed, new GoodPlayer(seed), maxSeconds: 600f))];

        string report = string.Join("\n", games);
        Assert.True(games.Count(g => g.LastRowAt is >= 150f and <= 300f) >= 2, report);
        Assert.All(games, g => Assert.True(g.Died, report));
    }
}
