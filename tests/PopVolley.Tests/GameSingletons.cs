using System.Reflection;

namespace PopVolley.Tests;

/// <summary>
/// Clears every manager's static instance. The game never clears them (one scene per launch), but each test
/// builds its own scene on its own host, and a stale instance from an earlier test would make the new manager
/// remove itself.
/// </summary>
internal static class GameSingletons
{
    private static readonly FieldInfo[] s_fields = typeof(GameHost).Assembly.GetTypes()
        .Select(t => t.GetField("_pInstance", BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
        .Where(f => f != null)
        .Select(f => f!)
        .ToArray();

    public static void Reset()
    {
        foreach (FieldInfo f in s_fields) f.SetValue(null, null);
    }
}
