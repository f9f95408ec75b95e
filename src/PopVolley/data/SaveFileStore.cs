using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;

namespace PopVolley.Data;

/// <summary>
/// Reads and writes the three record files under "{persistent data}/Saves". A write goes to "name.tmp" beside the
/// file, reaches the disk, then replaces the file in one rename, so the file always holds a whole record: the old
/// one or the new one. A file that is not a record at all is moved aside under a timestamped name and reported as
/// damaged; a record with fields that cannot be read is repaired field by field (see <see cref="Read{T}"/>).
/// Needs no scene, so other processes can use it too.
/// </summary>
public sealed class SaveFileStore(string persistentDataPath, IClock clock, DebugLog? log)
{
    /// <summary>A record file larger than this is not a record of ours.</summary>
    public const long MaxRecordBytes = 1024 * 1024;

    // A value quoted in the log is cut to this many characters: a bad field may be a huge array.
    private const int QuotedValueLength = 40;

    private readonly int[] _writeCounts = new int[(int)CDataManager.SAVE_TYPE.NUMBEROFTYPES];

    public string FolderPath { get; } = persistentDataPath.TrimEnd('/', '\\') + "/Saves";

    public static string FileName(CDataManager.SAVE_TYPE type) => type switch
    {
        CDataManager.SAVE_TYPE.OPTION => "ball00.qvd",
        CDataManager.SAVE_TYPE.COLLECTION => "ball01.qvd",
        CDataManager.SAVE_TYPE.PLAYER => "ball02.qvd",
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "No file belongs to this save type."),
    };

    public string PathOf(CDataManager.SAVE_TYPE type) => FolderPath + "/" + FileName(type);

    public bool Exists(CDataManager.SAVE_TYPE type) => File.Exists(PathOf(type));

    /// <summary>Files replaced by this store since it was made, per type.</summary>
    public int WriteCount(CDataManager.SAVE_TYPE type) => _writeCounts[(int)type];

    /// <summary>Why the last write that failed did, in words for the player; null while none has failed.</summary>
    public string? LastWriteProblem { get; private set; }

    /// <summary>Replaces the file of <paramref name="type"/> with <paramref name="record"/>; false (logged, <see cref="LastWriteProblem"/>) when it could not.</summary>
    public bool Write<T>(CDataManager.SAVE_TYPE type, T record, JsonTypeInfo<T> typeInfo)
    {
        string path = PathOf(type);
        string tmp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(FolderPath);
            using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(stream, record, typeInfo);
                stream.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
            _writeCounts[(int)type]++;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LastWriteProblem = WriteProblem(tmp, e);
            string kept = File.Exists(path) ? "the file on disk is left as it was" : "nothing of it is on disk";
            log?.Error($"Could not save {FileName(type)}: {LastWriteProblem}; {kept}.");
            TryDelete(tmp);
            return false;
        }
    }

    /// <summary>What stopped a write, said of the place it happened rather than in the system's words.</summary>
    private string WriteProblem(string tmp, Exception e)
    {
        for (string? folder = FolderPath; !string.IsNullOrEmpty(folder); folder = System.IO.Path.GetDirectoryName(folder))
            if (File.Exists(folder)) return $"{folder} is a file, not a folder";
        if (Directory.Exists(tmp)) return $"{System.IO.Path.GetFileName(tmp)}, where a new record is written first, is a folder";
        if (e is UnauthorizedAccessException) return $"{FolderPath} may not be written to";
        return e.Message;
    }

    /// <summary>
    /// Reads the record of <paramref name="type"/>. A file that is too large, unreadable or not a JSON object is moved
    /// aside (logged) and reported as <see cref="SaveReadStatus.Damaged"/>. Given <paramref name="firstSave"/>, a JSON
    /// object whose fields do not all decode is repaired field by field instead: a field that cannot be read (wrong
    /// type, out of its type's range, missing) takes its value in <paramref name="firstSave"/>, every other field keeps
    /// what the file holds; the file as found is moved aside, the repaired record written in its place, each repaired
    /// field logged, and the status is <see cref="SaveReadStatus.Repaired"/>.
    /// </summary>
    public SaveReadStatus Read<T>(CDataManager.SAVE_TYPE type, JsonTypeInfo<T> typeInfo, out T? record, T? firstSave = null) where T : class
    {
        record = null;
        string path = PathOf(type);
        if (!File.Exists(path)) return SaveReadStatus.Missing;
        string problem;
        JsonObject? found = null;
        try
        {
            byte[]? bytes = ReadBounded(path, out problem);
            if (bytes != null)
            {
                if (TryDecode(bytes, typeInfo, out record, out problem)) return SaveReadStatus.Loaded;
                if (firstSave != null) found = ParseObject(bytes);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = e.Message;
        }
        if (found != null && RepairFields(type, found, typeInfo, firstSave!, path) is T repaired)
        {
            record = repaired;
            return SaveReadStatus.Repaired;
        }
        record = null;
        string? aside = MoveAside(path);
        log?.Error(aside != null
            ? $"Save file {FileName(type)} is damaged ({problem}); kept as {System.IO.Path.GetFileName(aside)}, starting that record afresh."
            : $"Save file {FileName(type)} is damaged ({problem}); starting that record afresh.");
        return SaveReadStatus.Damaged;
    }

    /// <summary>The file's bytes, or null (with the reason in <paramref name="problem"/>) when it is over the size limit.</summary>
    private static byte[]? ReadBounded(string path, out string problem)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        problem = "";
        if (stream.Length > MaxRecordBytes)
        {
            problem = $"it is {stream.Length} bytes long";
            return null;
        }
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    private static bool TryDecode<T>(ReadOnlySpan<byte> bytes, JsonTypeInfo<T> typeInfo, out T? record, out string problem) where T : class
    {
        problem = "";
        try
        {
            record = JsonSerializer.Deserialize(bytes, typeInfo);
            if (record != null) return true;
            problem = "it holds no record";
        }
        catch (JsonException e)
        {
            record = null;
            problem = e.Message;
        }
        return false;
    }

    private static JsonObject? ParseObject(byte[] bytes)
    {
        try
        {
            return JsonNode.Parse(bytes) as JsonObject;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            // Not JSON, or JSON whose object repeats a name: not a record to repair.
            return null;
        }
    }

    /// <summary>
    /// Each field of the record is tried on its own, set into the first-save record: one that decodes there is
    /// taken from the file. The fields of these records decode independently, so the merged record decodes whole.
    /// </summary>
    private T? RepairFields<T>(CDataManager.SAVE_TYPE type, JsonObject found, JsonTypeInfo<T> typeInfo, T firstSave, string path) where T : class
    {
        JsonObject merged = JsonSerializer.SerializeToNode(firstSave, typeInfo)!.AsObject();
        var repaired = new List<string>();
        foreach (string name in merged.Select(p => p.Key).ToArray())
        {
            string first = merged[name]?.ToJsonString() ?? "null";
            if (!found.TryGetPropertyValue(name, out JsonNode? value))
            {
                repaired.Add($"{name} is missing; set to {Quote(first)}");
                continue;
            }
            JsonObject trial = merged.DeepClone().AsObject();
            trial[name] = value?.DeepClone();
            if (Decodes(trial, typeInfo, out _)) merged[name] = value?.DeepClone();
            else repaired.Add($"{name} {Quote(value?.ToJsonString() ?? "null")} cannot be read; set to {Quote(first)}");
        }
        if (!Decodes(merged, typeInfo, out T? record)) return null;
        foreach (string line in repaired) log?.Error($"Save file {FileName(type)}: {line}.");
        string? aside = MoveAside(path);
        if (aside == null)
        {
            log?.Error($"Save file {FileName(type)}: the other fields are kept; the file as found stays in place until the next save replaces it.");
            return record;
        }
        log?.Error($"Save file {FileName(type)}: the other fields are kept; the file as found is kept as {System.IO.Path.GetFileName(aside)}.");
        Write(type, record, typeInfo);
        return record;
    }

    private static bool Decodes<T>(JsonObject candidate, JsonTypeInfo<T> typeInfo, [NotNullWhen(true)] out T? record) where T : class
    {
        try
        {
            record = candidate.Deserialize(typeInfo);
            return record != null;
        }
        catch (JsonException)
        {
            record = null;
            return false;
        }
    }

    private static string Quote(string json) => json.Length <= QuotedValueLength ? json : json[..QuotedValueLength] + "…";

    /// <summary>Drops a temporary file left by a save that never finished; the file it was meant to replace is intact.</summary>
    public void RemoveStaleTemp(CDataManager.SAVE_TYPE type) => TryDelete(PathOf(type) + ".tmp");

    /// <summary>Moves a file aside under a timestamped name; that name, or null (logged) when it stays where it is.</summary>
    private string? MoveAside(string path)
    {
        string stem = path + ".damaged-" + clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = stem;
        for (int n = 2; File.Exists(target); n++) target = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Error($"Could not keep the damaged {System.IO.Path.GetFileName(path)} aside as {System.IO.Path.GetFileName(target)}: {e.Message}");
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next load to clean up.
        }
    }
}
