using System.Globalization;

namespace PopVolley.Leaderboard;

/// <summary>The names players show on the board: trimmed, at most <see cref="MaxLength"/> characters, nothing that steers or hides text.</summary>
internal static class PlayerNames
{
    public const int MaxLength = 32;
    public const string Default = "Player";

    /// <summary>The name as kept, or false (with the reason) for one that is refused; nothing or only spaces is <see cref="Default"/>.</summary>
    public static bool TryClean(string? name, out string clean, out string? problem)
    {
        clean = Default;
        problem = null;
        string text = (name ?? "").Trim();
        if (text.Length == 0) return true;
        foreach (char c in text)
        {
            // Controls, and the marks that turn text around or isolate it, would let a name dress as another or break the rows it sits in.
            if (char.IsControl(c) || c is >= '\u202A' and <= '\u202E' or >= '\u2066' and <= '\u2069' or '\u200E' or '\u200F' or '\u061C')
            {
                problem = "name may not contain control or direction characters.";
                return false;
            }
        }
        if (new StringInfo(text).LengthInTextElements > MaxLength || text.Length > MaxLength * 8)
        {
            problem = $"name may be at most {MaxLength} characters.";
            return false;
        }
        clean = text;
        return true;
    }
}
