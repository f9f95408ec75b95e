using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace PopVolley.Desktop;

/// <summary>
/// What the desktop remembers of its own, in one small file in the data folder beside the save records and never in
/// them. It is written whole, through a temporary file that reaches the disk before it replaces the old one, so the
/// file always holds the old settings or the new. A file that cannot be read is moved aside under a timestamped
/// name, logged, and the defaults take its place.
/// </summary>
public sealed class DesktopSettings
{
    public const string FileName = "desktop-settings.json";
    /// <summary>A settings file larger than this is not one of ours.</summary>
    private const long MaxBytes = 64 * 1024;

    private string _path = "";
    private DebugLog? _log;

    /// <summary>The player has burst a ball in some game, so the first-game hint is not shown again.</summary>
    public bool FirstBurstDone { get; set; }

    /// <summary>The settings in <paramref name="dataDir"/>, or the defaults when there are none or they are damaged.</summary>
    public static DesktopSettings Load(string dataDir, DebugLog? log, DateTime now)
    {
        string path = Path.Combine(dataDir, FileName);
        DesktopSettings? settings = null;
        string? problem = null;
        if (File.Exists(path))
        {
            try
            {
                using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
                if (stream.Length > MaxBytes) problem = $"it is {stream.Length} bytes long";
                else settings = JsonSerializer.Deserialize(stream, DesktopSettingsJson.Default.DesktopSettings) ?? throw new JsonException("it holds no settings");
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
            {
                problem = e.Message;
            }
            if (problem != null)
            {
                settings = null;
                log?.Error($"The desktop settings file is damaged ({problem}); kept as {Path.GetFileName(MoveAside(path, now, log))}, using the defaults.");
            }
        }
        settings ??= new DesktopSettings();
        settings._path = path;
        settings._log = log;
        return settings;
    }

    /// <summary>Writes the settings; false (logged) when the disk refused, and the old file stays.</summary>
    public bool Save()
    {
        string tmp = _path + ".tmp";
        try
        {
            string? folder = Path.GetDirectoryName(_path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(stream, this, DesktopSettingsJson.Default.DesktopSettings);
                stream.Flush(flushToDisk: true);
            }
            File.Move(tmp, _path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Error($"Could not save the desktop settings; the previous ones stay: {e.Message}");
            try
            {
                if (File.Exists(tmp)) File.Delete(tmp);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Overwritten by the next save.
            }
            return false;
        }
    }

    private static string MoveAside(string path, DateTime now, DebugLog? log)
    {
        string stem = path + ".damaged-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = stem;
        for (int n = 2; File.Exists(target); n++) target = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Error($"Could not move the damaged desktop settings aside: {e.Message}");
        }
        return target;
    }
}

[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(DesktopSettings))]
internal sealed partial class DesktopSettingsJson : JsonSerializerContext;
