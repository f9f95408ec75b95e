namespace PopVolley.Tests;

/// <summary>
/// Clears every manager's static instance before a test builds a scene of its own; a stale instance from an
/// earlier test would make the new manager remove itself.
/// </summary>
internal static class GameSingletons
{
    public static void Reset() => PopVolley.Content.SceneSingletons.Reset();
}
