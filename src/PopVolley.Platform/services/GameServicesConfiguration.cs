namespace PopVolley.Platform;

/// <summary>What a game-services client is set up with; a new one holds every option at its default.</summary>
public sealed record GameServicesConfiguration
{
    /// <summary>
    /// The name a new local player profile starts with; null takes the user name of the operating system.
    /// Platforms whose accounts carry their own names ignore it.
    /// </summary>
    public string? DefaultPlayerName { get; init; }
}
