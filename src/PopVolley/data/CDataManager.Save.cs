using System.Text.Json.Serialization.Metadata;

namespace PopVolley.Data;

public sealed partial class CDataManager
{
    /// <summary>The words shown to the player when progress cannot be written; the reason follows.</summary>
    public const string SaveProblemText = "Progress can't be saved: ";

    /// <summary>
    /// What the player is told about the first save of this session that could not be written
    /// ("Progress can't be saved: …"); null while every save has reached the disk.
    /// </summary>
    public string? SaveProblem { get; private set; }

    /// <summary>Raised once a session, with <see cref="SaveProblem"/>, when a save first cannot be written.</summary>
    public event Action<string>? SaveProblemFound;

    /// <summary>Writes the held record of <paramref name="type"/> over its file; during a demo game, nothing.</summary>
    public void DoSave(SAVE_TYPE type)
    {
        if (IsDemo) return;
        bool written = type switch
        {
            SAVE_TYPE.OPTION => Store.Write(type, _infoOption, SaveJsonContext.Default.OptionInfo),
            SAVE_TYPE.COLLECTION => Store.Write(type, _infoCollection, SaveJsonContext.Default.CollectionInfo),
            SAVE_TYPE.PLAYER => Store.Write(type, _infoPlayer, SaveJsonContext.Default.PlayerInfo),
            _ => true,
        };
        if (!written) TellSaveProblem();
    }

    // Every later save of the session fails the same way as a rule; telling the player once is enough.
    private void TellSaveProblem()
    {
        if (SaveProblem != null) return;
        SaveProblem = SaveProblemText + Store.LastWriteProblem + ".";
        Host.Log.Error(SaveProblem);
        SaveProblemFound?.Invoke(SaveProblem);
    }

    /// <summary>
    /// Reads the record of <paramref name="type"/> from its file; a missing file, or one that is no record at all, is
    /// replaced by the first-save record, and fields that cannot be read take their first-save values. Values
    /// outside what the game can use are repaired in memory.
    /// </summary>
    public void DoLoad(SAVE_TYPE type)
    {
        switch (type)
        {
            case SAVE_TYPE.OPTION:
                _infoOption = LoadRecord(type, SaveJsonContext.Default.OptionInfo, NewOption, MakeFirstSaveOption, () => _infoOption);
                RepairOption(_infoOption);
                ApplyOptionVolumes();
                break;
            case SAVE_TYPE.COLLECTION:
                _infoCollection = LoadRecord(type, SaveJsonContext.Default.CollectionInfo, NewCollection, MakeFirstSaveCollection, () => _infoCollection);
                FitCollectionToCatalogue(_infoCollection);
                break;
            case SAVE_TYPE.PLAYER:
                _infoPlayer = LoadRecord(type, SaveJsonContext.Default.PlayerInfo, NewPlayer, MakeFirstSavePlayer, () => _infoPlayer);
                RepairPlayer(_infoPlayer);
                break;
        }
    }

    /// <summary>
    /// The record as read back from its file. When even the freshly written first save cannot be read (a disk
    /// that refuses writes), the first-save record in memory is used for this session.
    /// </summary>
    private T LoadRecord<T>(SAVE_TYPE type, JsonTypeInfo<T> typeInfo, Func<T> firstSave, Action makeFirstSave, Func<T> held) where T : class
    {
        Store.RemoveStaleTemp(type);
        if (!Store.Exists(type)) makeFirstSave();
        SaveReadStatus status = Store.Read(type, typeInfo, out T? record, firstSave());
        if (status == SaveReadStatus.Damaged)
        {
            makeFirstSave();
            status = Store.Read(type, typeInfo, out record);
        }
        return status is SaveReadStatus.Loaded or SaveReadStatus.Repaired && record != null ? record : held();
    }

    private void MakeFirstSaveOption()
    {
        _infoOption = NewOption();
        DoSave(SAVE_TYPE.OPTION);
    }

    private void MakeFirstSaveCollection()
    {
        _infoCollection = NewCollection();
        DoSave(SAVE_TYPE.COLLECTION);
    }

    /// <summary>The last connection is put a day back so that the first start-up counts as a new day.</summary>
    private void MakeFirstSavePlayer()
    {
        _infoPlayer = NewPlayer();
        DoSave(SAVE_TYPE.PLAYER);
    }

    private static OptionInfo NewOption() => new()
    {
        _fFxSoundVolume = 1f,
        _fBGMVolume = 1f,
        _bVibrate = true,
        _eCharacterMoveType = CGameManager.MOVE_TYPE.FOLLOW,
    };

    private CollectionInfo NewCollection() => new()
    {
        _iTotalBGCount = _iTotalBGCount,
        _bIsBGCollecting = FirstCollected(_iTotalBGCount),
        _listFreshBGIndex = [],
        _iSelectedBG = 0,
        _iTotalBallCount = _iTotalBallCount,
        _bIsBallCollecting = FirstCollected(_iTotalBallCount),
        _listFreshBallIndex = [],
        _iSelectedBall = 0,
        _iGachaMultiple = 0,
        _iTotalCharacterCount = _iTotalCharacterCount,
        _bIsCharacterCollecting = FirstCollected(_iTotalCharacterCount),
        _listFreshCharacterIndex = [],
        _iSelectedCharacter = 0,
    };

    private PlayerInfo NewPlayer() => new()
    {
        _iSelectedCharacter = 0,
        _iBestSocre = 0,
        _iEarnGold = 0,
        _iGold = 0,
        _iConnectionDateCount = 0,
        _iPlayGameCount = 0,
        _iBlastBallCount = 0,
        _timeLastConnect = Host.Clock.Now.AddDays(-1),
    };

    private static bool[] FirstCollected(int count)
    {
        var flags = new bool[Math.Max(0, count)];
        if (flags.Length > 0) flags[0] = true;
        return flags;
    }

    /// <summary>Gives <paramref name="array"/> <paramref name="count"/> flags, keeping those that still fit; new ones are not collected.</summary>
    private static void ReversionCollectionInfoArray(int count, ref bool[] array)
    {
        var resized = new bool[Math.Max(0, count)];
        Array.Copy(array, resized, Math.Min(resized.Length, array.Length));
        array = resized;
    }
}
