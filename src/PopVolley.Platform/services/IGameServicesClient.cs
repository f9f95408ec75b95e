namespace PopVolley.Platform;

/// <summary>
/// A game-services platform's client as a host supplies it: configured, initialised, optionally logging its
/// own workings, then made the active social service so the generic calls of <see cref="SocialPlatform"/> reach it.
/// </summary>
public interface IGameServicesClient : ISocialService
{
    void Initialize(GameServicesConfiguration configuration);

    /// <summary>Whether the client writes its own workings to the debug log.</summary>
    bool DebugLogEnabled { get; set; }

    /// <summary>Makes this client the active social service of its platform.</summary>
    void Activate();
}
