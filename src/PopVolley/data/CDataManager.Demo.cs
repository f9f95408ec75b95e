using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace PopVolley.Data;

public sealed partial class CDataManager
{
    private OptionInfo? _keptOption;
    private CollectionInfo? _keptCollection;
    private PlayerInfo? _keptPlayer;

    /// <summary>
    /// A demo game is being played: the records it changes are copies that <see cref="EndDemo"/> throws away, and
    /// nothing is written, so the game leaves neither the files nor the counters any different.
    /// </summary>
    public bool IsDemo { get; private set; }

    /// <summary>Puts copies of the three records in their place for a demo game.</summary>
    public void BeginDemo()
    {
        if (IsDemo) return;
        _keptOption = _infoOption;
        _keptCollection = _infoCollection;
        _keptPlayer = _infoPlayer;
        _infoOption = Copy(_infoOption, SaveJsonContext.Default.OptionInfo);
        _infoCollection = Copy(_infoCollection, SaveJsonContext.Default.CollectionInfo);
        _infoPlayer = Copy(_infoPlayer, SaveJsonContext.Default.PlayerInfo);
        IsDemo = true;
    }

    /// <summary>Puts the records back as they were before the demo; what it changed is gone.</summary>
    public void EndDemo()
    {
        if (!IsDemo) return;
        _infoOption = _keptOption!;
        _infoCollection = _keptCollection!;
        _infoPlayer = _keptPlayer!;
        _keptOption = null;
        _keptCollection = null;
        _keptPlayer = null;
        IsDemo = false;
    }

    // Through the files' own encoding, so the copy holds every saved field and shares no array or list with the record.
    private static T Copy<T>(T record, JsonTypeInfo<T> info) =>
        JsonSerializer.Deserialize(JsonSerializer.SerializeToUtf8Bytes(record, info), info)!;
}
