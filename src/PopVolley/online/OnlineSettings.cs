using System.Net;
using System.Text.Json;

namespace PopVolley.Online;

/// <summary>
/// Where the online leaderboard is, if anywhere: the --leaderboard-url flag, or "leaderboardUrl" in settings.json
/// in the data folder. Without either the game stays off the network. A token travels with every request, so only
/// https is taken, or plain http to this machine (a service started locally).
/// </summary>
public static class OnlineSettings
{
    public const string FileName = "settings.json";
    public const string UrlKey = "leaderboardUrl";

    /// <summary>The service's base address (ending in '/') from <paramref name="text"/>, or the reason it cannot be used.</summary>
    public static bool TryParseUrl(string? text, out Uri? url, out string? problem)
    {
        url = null;
        problem = null;
        if (!Uri.TryCreate(text?.Trim(), UriKind.Absolute, out Uri? parsed) || parsed.Scheme is not ("http" or "https") || parsed.Host.Length == 0)
        {
            problem = $"the leaderboard URL must be an absolute http or https address; got '{text}'.";
            return false;
        }
        if (parsed.Scheme == "http" && !IsThisMachine(parsed))
        {
            problem = $"the leaderboard URL {parsed} sends the player's token in the clear; use https, or http only to this machine (localhost, 127.0.0.1, ::1).";
            return false;
        }
        if (parsed.UserInfo.Length > 0 || parsed.Query.Length > 0 || parsed.Fragment.Length > 0)
        {
            problem = $"the leaderboard URL may carry no user, query or fragment; got '{text}'.";
            return false;
        }
        url = parsed.AbsolutePath.EndsWith('/') ? parsed : new Uri(parsed.AbsoluteUri + "/");
        return true;
    }

    /// <summary>The URL settings.json in <paramref name="dataPath"/> names; null when the file or the key is absent, or (with <paramref name="problem"/>) unusable.</summary>
    public static Uri? ReadFile(string dataPath, out string? problem)
    {
        problem = null;
        string path = Path.Combine(dataPath, FileName);
        string text;
        try
        {
            if (!File.Exists(path)) return null;
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"{path} could not be read ({e.Message}); the online leaderboard stays off.";
            return null;
        }
        try
        {
            using JsonDocument settings = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (settings.RootElement.ValueKind != JsonValueKind.Object || !settings.RootElement.TryGetProperty(UrlKey, out JsonElement value)) return null;
            if (value.ValueKind == JsonValueKind.Null || value.ValueKind == JsonValueKind.String && value.GetString()!.Trim().Length == 0) return null;
            if (value.ValueKind != JsonValueKind.String)
            {
                problem = $"{path}: \"{UrlKey}\" must be a string; the online leaderboard stays off.";
                return null;
            }
            if (TryParseUrl(value.GetString(), out Uri? url, out string? bad)) return url;
            problem = $"{path}: {bad} The online leaderboard stays off.";
            return null;
        }
        catch (JsonException e)
        {
            problem = $"{path} is not JSON ({e.Message}); the online leaderboard stays off.";
            return null;
        }
    }

    private static bool IsThisMachine(Uri url) =>
        url.IsLoopback || IPAddress.TryParse(url.DnsSafeHost, out IPAddress? address) && IPAddress.IsLoopback(address);
}
