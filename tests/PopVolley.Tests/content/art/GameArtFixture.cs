using PopVolley.Content;

namespace PopVolley.Tests.Content.Art;

/// <summary>The generated art, drawn once per test run and shared (it takes a moment to draw).</summary>
public sealed class GameArtFixture
{
    private static readonly Lazy<GameArt> s_art = new(GameArt.Generate, LazyThreadSafetyMode.ExecutionAndPublication);

    public GameArt Art => s_art.Value;
}
