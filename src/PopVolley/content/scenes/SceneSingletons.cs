using System.Reflection;

namespace PopVolley.Content;

/// <summary>
/// Clears every manager's static instance. The game never clears them (one scene per launch), but a headless
/// world builds its own scene on its own host, and a stale instance from an earlier world would make the new
/// manager remove itself.
/// </summary>
internal static class SceneSingletons
{
    private static readonly FieldInfo[] s_fields = typeof(CGameManager).Assembly.GetTypes()
        .Select(t => t.GetField("_pInstance", BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
        .Where(f => f != null)
        .Select(f => f!)
        .ToArray();

    public static void Reset()
    {
        foreach (FieldInfo f in s_fields) f.SetValue(null, null);
    }
}
