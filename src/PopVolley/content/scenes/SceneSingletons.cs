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

    /// <summary>
    /// Puts <paramref name="instances"/> (taken by an earlier call; null for none) in the managers' statics and returns
    /// what stood there, so a world can run now and then in between another scene's frames without either seeing the
    /// other's managers.
    /// </summary>
    public static object?[] Swap(object?[]? instances)
    {
        var previous = new object?[s_fields.Length];
        for (int i = 0; i < s_fields.Length; i++)
        {
            previous[i] = s_fields[i].GetValue(null);
            s_fields[i].SetValue(null, instances?[i]);
        }
        return previous;
    }
}
