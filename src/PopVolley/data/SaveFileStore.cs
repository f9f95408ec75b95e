using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace PopVolley.Data;

/// <summary>
/// Reads and writes the three record files under "{persistent data}/Saves". A write goes to "name.tmp" beside the
/// file, reaches the disk, then replaces the file in one rename, so the file always holds a whole record: the old
/// one or the new one. A file that cannot be decoded is moved aside under a timestamped name and reported as damaged.
/// Needs no scene, so other processes can use it too.
/// </summary>
public sealed class SaveFileStore(string persistentDataPath, IClock clock, DebugLog? log)
{
    /// <summary>A record file larger than this is not a record of ours.</summary>
    public const long MaxRecordBytes = 1024 * 1024;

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

    /// <summary>Replaces the file of <paramref name="type"/> with <paramref name="record"/>; false (logged) when the disk refused.</summary>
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
            log?.Error($"Could not save {FileName(type)}; the previous record stays: {e.Message}");
            TryDelete(tmp);
            return false;
        }
    }

    /// <summary>
    /// Reads the record of <paramref name="type"/>. A file that is too large, unreadable or not a whole record is moved
    /// aside (logged) and reported as <see cref="SaveReadStatus.Damaged"/>.
    /// </summary>
    public SaveReadStatus Read<T>(CDataManager.SAVE_TYPE type, JsonTypeInfo<T> typeInfo, out T? record) where T : class
    {
        record = null;
        string path = PathOf(type);
        if (!File.Exists(path)) return SaveReadStatus.Missing;
        string problem;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > MaxRecordBytes)
                problem = $"it is {stream.Length} bytes long";
            else
            {
                record = JsonSerializer.Deserialize(stream, typeInfo);
                if (record != null) return SaveReadStatus.Loaded;
                problem = "it holds no record";
            }
        }
        catch (JsonException e)
        {
            problem = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = e.Message;
        }
        record = null;
        string aside = MoveAside(path);
        log?.Error($"Save file {FileName(type)} is damaged ({problem}); kept as {System.IO.Path.GetFileName(aside)}, starting that record afresh.");
        return SaveReadStatus.Damaged;
    }

    /// <summary>Drops a temporary file left by a save that never finished; the file it was meant to replace is intact.</summary>
    public void RemoveStaleTemp(CDataManager.SAVE_TYPE type) => TryDelete(PathOf(type) + ".tmp");

    private string MoveAside(string path)
    {
        string stem = path + ".damaged-" + clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = stem;
        for (int n = 2; File.Exists(target); n++) target = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Error($"Could not move the damaged {System.IO.Path.GetFileName(path)} aside: {e.Message}");
        }
        return target;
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
