namespace PopVolley.Leaderboard;

/// <summary>The shape of leaderboard ids and game ids, which become parts of Redis keys and so take no braces or spaces.</summary>
internal static class BoardIds
{
    public const int MaxBoardLength = 64;
    public const int MinGameIdLength = 8;
    public const int MaxGameIdLength = 64;

    /// <summary>1 to 64 of a-z, 0-9, '.', '-' and '_'.</summary>
    public static bool IsWellFormed(string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > MaxBoardLength) return false;
        foreach (char c in id)
            if (!(c is >= 'a' and <= 'z' or >= '0' and <= '9' or '.' or '-' or '_')) return false;
        return true;
    }

    /// <summary>8 to 64 of A-Z, a-z, 0-9, '-' and '_': a client's random id, hex, a GUID or base64url.</summary>
    public static bool IsGameId(string? id)
    {
        if (id == null || id.Length is < MinGameIdLength or > MaxGameIdLength) return false;
        foreach (char c in id)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '-' or '_')) return false;
        return true;
    }
}
