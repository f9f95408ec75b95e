using System.Buffers.Text;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace PopVolley.Online;

/// <summary>
/// This installation's identity at one online leaderboard: a device key of 256 random bits made here once (the
/// service knows only its hash), the player id the service gave it, the current token and the name the service has.
/// Kept in a file of its own beside the database, readable by the user only, one per service, written whole.
/// </summary>
internal sealed record OnlineAccount(string Service, string DeviceKey, long PlayerId, string? Token, DateTimeOffset TokenExpires, string? Name)
{
    /// <summary>
    /// Whether there is a token to send. Its end is kept but not judged here: this machine's clock need not agree
    /// with the service's, and a token the service no longer takes is answered 401, upon which the device signs in again.
    /// </summary>
    public bool HasToken => Token != null;

    public static OnlineAccount New(Uri service) =>
        new(service.AbsoluteUri, Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32)), 0, null, default, null);

    /// <summary>The file for <paramref name="service"/> in <paramref name="folder"/>, named after the service so two services never share a device key.</summary>
    public static string PathFor(string folder, Uri service) =>
        System.IO.Path.Combine(folder, "online-" + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(service.AbsoluteUri)))[..16] + ".json");

    /// <summary>The account kept for <paramref name="service"/>, or a new one; a file that cannot be read is kept aside and reported.</summary>
    public static OnlineAccount Load(string path, Uri service, Action<string> logError)
    {
        if (!File.Exists(path)) return New(service);
        try
        {
            using JsonDocument file = JsonDocument.Parse(File.ReadAllBytes(path));
            JsonElement root = file.RootElement;
            string key = root.GetProperty("deviceKey").GetString() ?? "";
            if (key.Length != 43 || root.GetProperty("service").GetString() != service.AbsoluteUri) throw new FormatException("it is for another service or has no device key");
            long player = root.TryGetProperty("playerId", out JsonElement p) && p.ValueKind == JsonValueKind.Number ? p.GetInt64() : 0;
            string? token = root.TryGetProperty("token", out JsonElement t) && t.ValueKind == JsonValueKind.String ? t.GetString() : null;
            DateTimeOffset expires = root.TryGetProperty("tokenExpires", out JsonElement x) && x.ValueKind == JsonValueKind.String
                ? DateTimeOffset.Parse(x.GetString()!, CultureInfo.InvariantCulture) : default;
            string? name = root.TryGetProperty("name", out JsonElement n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;
            return new OnlineAccount(service.AbsoluteUri, key, player, token, expires, name);
        }
        catch (Exception e) when (e is JsonException or FormatException or KeyNotFoundException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            string aside = path + ".damaged-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            try { File.Move(path, aside, overwrite: true); } catch (Exception m) when (m is IOException or UnauthorizedAccessException) { aside = "(could not be moved aside)"; }
            logError($"Online leaderboard: the account file {System.IO.Path.GetFileName(path)} could not be read ({e.Message}); kept as {System.IO.Path.GetFileName(aside)}, this device signs in as a new player.");
            return New(service);
        }
    }

    /// <summary>Writes the account over the old one in one step: a temporary file (user-only on Unix), then a rename.</summary>
    public void Save(string path)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        string temporary = path + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var stream = new FileStream(temporary, options))
        {
            using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                json.WriteStartObject();
                json.WriteString("service", Service);
                json.WriteString("deviceKey", DeviceKey);
                json.WriteNumber("playerId", PlayerId);
                if (Token != null) json.WriteString("token", Token);
                if (Token != null) json.WriteString("tokenExpires", TokenExpires.ToString("O", CultureInfo.InvariantCulture));
                if (Name != null) json.WriteString("name", Name);
                json.WriteEndObject();
            }
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>The record without its secrets, for logs and test messages.</summary>
    public override string ToString() => $"OnlineAccount {{ Service = {Service}, PlayerId = {PlayerId}, HasToken = {Token != null}, Name = {Name} }}";
}
