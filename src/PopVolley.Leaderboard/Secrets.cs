using System.Buffers.Text;
using System.Globalization;
using System.Security.Cryptography;

namespace PopVolley.Leaderboard;

/// <summary>
/// Device keys and bearer tokens: 256 random bits each, written as 43 base64url characters. Only their SHA-256
/// is stored; with 256 bits of randomness behind it a plain hash is as good as a slow one, and it can be looked up.
/// A token is "&lt;player id&gt;.&lt;secret&gt;", so checking one reads that player's hash and compares it in constant time.
/// </summary>
internal static class Secrets
{
    public const int Bytes = 32;
    public const int TextLength = 43;
    private const int MaxPlayerIdDigits = 18;

    public static string NewSecret(out byte[] hash)
    {
        Span<byte> secret = stackalloc byte[Bytes];
        RandomNumberGenerator.Fill(secret);
        hash = SHA256.HashData(secret);
        string text = Base64Url.EncodeToString(secret);
        CryptographicOperations.ZeroMemory(secret);
        return text;
    }

    /// <summary>The 32 bytes a well-formed secret stands for; false for anything else.</summary>
    public static bool TryDecode(string? text, Span<byte> into)
    {
        if (text == null || text.Length != TextLength) return false;
        foreach (char c in text)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '-' or '_')) return false;
        return Base64Url.TryDecodeFromChars(text, into, out int written) && written == Bytes;
    }

    public static string Token(long playerId, string secret) => playerId.ToString(CultureInfo.InvariantCulture) + "." + secret;

    /// <summary>The player id and secret of an Authorization header "Bearer &lt;id&gt;.&lt;secret&gt;"; false for any other shape.</summary>
    public static bool TryParseBearer(string? header, out long playerId, Span<byte> secret)
    {
        playerId = 0;
        const string Scheme = "Bearer ";
        if (header == null || !header.StartsWith(Scheme, StringComparison.OrdinalIgnoreCase)) return false;
        ReadOnlySpan<char> token = header.AsSpan(Scheme.Length).Trim();
        int dot = token.IndexOf('.');
        if (dot < 1 || dot > MaxPlayerIdDigits) return false;
        foreach (char c in token[..dot])
            if (!char.IsAsciiDigit(c)) return false;
        if (!long.TryParse(token[..dot], NumberStyles.None, CultureInfo.InvariantCulture, out playerId) || playerId < 1) return false;
        return TryDecode(token[(dot + 1)..].ToString(), secret);
    }

    /// <summary>Whether <paramref name="secret"/> hashes to <paramref name="storedHash"/>, taking as long whatever the bytes are.</summary>
    public static bool Matches(ReadOnlySpan<byte> secret, ReadOnlySpan<byte> storedHash)
    {
        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(secret, hash);
        // Only the length (never secret) is told apart early; equal lengths take the same time whatever the bytes.
        return CryptographicOperations.FixedTimeEquals(hash, storedHash);
    }
}
