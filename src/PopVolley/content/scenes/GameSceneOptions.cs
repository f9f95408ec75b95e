namespace PopVolley.Content;

/// <summary>How the game scene starts.</summary>
public sealed record GameSceneOptions
{
    /// <summary>Start a game as soon as the scene is up (the desktop's --play).</summary>
    public bool PlayAtOnce { get; init; }
}
