using System.Buffers;
using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;

namespace PopVolley.Online;

/// <summary>
/// The online leaderboard's HTTP API as the game speaks it: the requests it makes and the answers it reads.
/// An answer that is not what the API promises is a <see cref="FormatException"/>, never a value guessed at.
/// </summary>
internal static class OnlineProtocol
{
    public const int NameLimit = 32;

    public static HttpRequestMessage SignIn(Uri service, string deviceKey, string? name) =>
        Json(HttpMethod.Post, new Uri(service, "v1/sign-in"), null, w =>
        {
            w.WriteString("deviceKey", deviceKey);
            if (name != null) w.WriteString("name", name);
        });

    public static HttpRequestMessage Rename(Uri service, string token, string name) =>
        Json(HttpMethod.Put, new Uri(service, "v1/me/name"), token, w => w.WriteString("name", name));

    public static HttpRequestMessage Report(Uri service, string token, OutboxReport report) =>
        Json(HttpMethod.Post, new Uri(service, "v1/boards/" + Uri.EscapeDataString(report.Leaderboard) + "/scores"), token, w =>
        {
            w.WriteString("gameId", report.GameId);
            w.WriteNumber("score", report.Score);
        });

    public static HttpRequestMessage ReadBoard(Uri service, string token, string board, int top)
    {
        var request = new HttpRequestMessage(HttpMethod.Get,
            new Uri(service, "v1/boards/" + Uri.EscapeDataString(board) + "?period=all&top=" + top.ToString(CultureInfo.InvariantCulture)));
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return request;
    }

    /// <summary>The player, token, its end and the name kept, from a sign-in's answer.</summary>
    public static (long PlayerId, string Token, DateTimeOffset Expires, string Name) ParseSignIn(byte[] body) => Strictly(() =>
    {
        using JsonDocument answer = Parse(body);
        JsonElement root = answer.RootElement;
        long player = Number(root, "playerId");
        string token = Text(root, "token");
        if (player < 1 || !token.StartsWith(player.ToString(CultureInfo.InvariantCulture) + ".", StringComparison.Ordinal))
            throw new FormatException("the sign-in's answer holds no token of its player");
        return (player, token, root.GetProperty("expiresAt").GetDateTimeOffset(), Text(root, "name"));
    });

    /// <summary>Fills <paramref name="into"/> from a read of the board, marking <paramref name="playerId"/>'s row.</summary>
    public static void ParseBoard(byte[] body, long playerId, GlobalBoard into) => _ = Strictly(() =>
    {
        using JsonDocument answer = Parse(body);
        JsonElement root = answer.RootElement;
        into.Top.Clear();
        into.Players = Number(root, "players");
        foreach (JsonElement entry in root.GetProperty("top").EnumerateArray())
        {
            if (into.Top.Count == GlobalBoard.TopCount) break;
            long id = Number(entry, "playerId");
            into.Top.Add(new GlobalEntry(Number(entry, "rank"), id, Text(entry, "name"), Number(entry, "score"), id == playerId));
        }
        JsonElement me = root.GetProperty("me");
        into.Best = me.ValueKind == JsonValueKind.Object ? Number(me, "best") : -1;
        into.Rank = me.ValueKind == JsonValueKind.Object ? Number(me, "rank") : 0;
        return true;
    });

    /// <summary>A refusal's own words ("detail" of its problem document), for the log; a body that is not one gives none.</summary>
    public static string Detail(byte[] body)
    {
        try
        {
            using JsonDocument problem = JsonDocument.Parse(body);
            return problem.RootElement.ValueKind == JsonValueKind.Object && problem.RootElement.TryGetProperty("detail", out JsonElement d) && d.ValueKind == JsonValueKind.String
                ? d.GetString()! : "";
        }
        catch (JsonException)
        {
            return "";
        }
    }

    /// <summary>
    /// The local name as the service takes it: without the marks that turn text around (which it refuses), cut to
    /// <see cref="NameLimit"/> characters; null when nothing is left, so the service keeps its default.
    /// </summary>
    public static string? NameForService(string name)
    {
        var kept = new StringBuilder(name.Length);
        foreach (char c in name)
            if (!char.IsControl(c) && c is not (>= '\u202A' and <= '\u202E' or >= '\u2066' and <= '\u2069' or '\u200E' or '\u200F' or '\u061C')) kept.Append(c);
        string text = kept.ToString().Trim();
        if (text.Length == 0) return null;
        int at = 0;
        for (int n = 0; n < NameLimit && at < text.Length; n++) at += StringInfo.GetNextTextElementLength(text, at);
        return text[..at].TrimEnd();
    }

    private static HttpRequestMessage Json(HttpMethod method, Uri url, string? token, Action<Utf8JsonWriter> write)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            write(json);
            json.WriteEndObject();
        }
        var content = new ByteArrayContent(buffer.WrittenSpan.ToArray());
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        var request = new HttpRequestMessage(method, url) { Content = content };
        if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return request;
    }

    /// <summary>Runs a parse; a missing member or one of the wrong kind is a <see cref="FormatException"/> like any other fault of the answer.</summary>
    private static T Strictly<T>(Func<T> parse)
    {
        try
        {
            return parse();
        }
        catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException)
        {
            throw new FormatException("the answer lacks a member or has one of the wrong kind", e);
        }
    }

    private static JsonDocument Parse(byte[] body)
    {
        try
        {
            JsonDocument document = JsonDocument.Parse(body);
            if (document.RootElement.ValueKind == JsonValueKind.Object) return document;
            document.Dispose();
            throw new FormatException("the answer is not a JSON object");
        }
        catch (JsonException e)
        {
            throw new FormatException("the answer is not JSON: " + e.Message, e);
        }
    }

    private static long Number(JsonElement element, string name) =>
        element.TryGetProperty(name, out JsonElement value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out long n)
            ? n : throw new FormatException($"the answer's \"{name}\" is not a whole number");

    private static string Text(JsonElement element, string name) =>
        element.TryGetProperty(name, out JsonElement value) && value.ValueKind == JsonValueKind.String
            ? value.GetString()! : throw new FormatException($"the answer's \"{name}\" is not text");
}
