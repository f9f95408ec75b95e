using System.Text.Json;

namespace PopVolley.Data;

public sealed partial class CDataManager
{
    /// <summary>Writes and reads back a blank record of each kind in memory: the encoder's first use is the slow one.</summary>
    public static void WarmUpSaveEncoding()
    {
        JsonSerializer.Deserialize(JsonSerializer.SerializeToUtf8Bytes(new OptionInfo(), SaveJsonContext.Default.OptionInfo), SaveJsonContext.Default.OptionInfo);
        JsonSerializer.Deserialize(JsonSerializer.SerializeToUtf8Bytes(new CollectionInfo(), SaveJsonContext.Default.CollectionInfo), SaveJsonContext.Default.CollectionInfo);
        JsonSerializer.Deserialize(JsonSerializer.SerializeToUtf8Bytes(new PlayerInfo(), SaveJsonContext.Default.PlayerInfo), SaveJsonContext.Default.PlayerInfo);
    }

    /// <summary>
    /// The background the collection record on disk has in use, read before any scene loads (the pictures of the
    /// game scene are made during the splash). Nothing is repaired, moved or written: a missing or unreadable
    /// record gives 0, the first save's choice, and an index outside the catalogue is the loader's to repair.
    /// </summary>
    public static int ReadSelectedBG(string persistentDataPath)
    {
        try
        {
            var file = new FileInfo(new SaveFileStore(persistentDataPath, new SystemClock(), null).PathOf(SAVE_TYPE.COLLECTION));
            if (!file.Exists || file.Length > SaveFileStore.MaxRecordBytes) return 0;
            using FileStream stream = file.OpenRead();
            return JsonSerializer.Deserialize(stream, SaveJsonContext.Default.CollectionInfo)?._iSelectedBG ?? 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            return 0;
        }
    }
}
