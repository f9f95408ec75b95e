namespace PopVolley.Data;

// Values read from a file are brought within what the game can use, so that a hand-edited or half-remembered file
// never crashes it later. Each repair is logged; the repaired record reaches the disk with its next save.
public sealed partial class CDataManager
{
    private void RepairOption(OptionInfo info)
    {
        info._fFxSoundVolume = RepairVolume(nameof(OptionInfo._fFxSoundVolume), info._fFxSoundVolume);
        info._fBGMVolume = RepairVolume(nameof(OptionInfo._fBGMVolume), info._fBGMVolume);
        if (info._eCharacterMoveType is not (CGameManager.MOVE_TYPE.NORMAL or CGameManager.MOVE_TYPE.FOLLOW))
        {
            LogRepair(SAVE_TYPE.OPTION, $"{nameof(OptionInfo._eCharacterMoveType)} {(int)info._eCharacterMoveType} is no steering mode; set to FOLLOW");
            info._eCharacterMoveType = CGameManager.MOVE_TYPE.FOLLOW;
        }
    }

    private float RepairVolume(string field, float volume)
    {
        if (volume is >= 0f and <= 1f) return volume;
        float repaired = float.IsNaN(volume) ? 1f : Math.Clamp(volume, 0f, 1f);
        LogRepair(SAVE_TYPE.OPTION, $"{field} {volume} is outside 0 to 1; set to {repaired}");
        return repaired;
    }

    /// <summary>
    /// Brings the flag arrays to the catalogue's sizes. The stored totals stay those of the first save, so a changed
    /// catalogue resizes again at every load with the same outcome.
    /// </summary>
    private void FitCollectionToCatalogue(CollectionInfo info)
    {
        info._bIsBGCollecting ??= [];
        info._bIsBallCollecting ??= [];
        info._bIsCharacterCollecting ??= [];
        if (info._iTotalBGCount != _iTotalBGCount) ReversionCollectionInfoArray(_iTotalBGCount, ref info._bIsBGCollecting);
        if (info._iTotalBallCount != _iTotalBallCount) ReversionCollectionInfoArray(_iTotalBallCount, ref info._bIsBallCollecting);
        if (info._iTotalCharacterCount != _iTotalCharacterCount) ReversionCollectionInfoArray(_iTotalCharacterCount, ref info._bIsCharacterCollecting);

        RepairFlags(nameof(CollectionInfo._bIsBGCollecting), ref info._bIsBGCollecting, _iTotalBGCount);
        RepairFlags(nameof(CollectionInfo._bIsBallCollecting), ref info._bIsBallCollecting, _iTotalBallCount);
        RepairFlags(nameof(CollectionInfo._bIsCharacterCollecting), ref info._bIsCharacterCollecting, _iTotalCharacterCount);
        info._iSelectedBG = RepairSelection(nameof(CollectionInfo._iSelectedBG), info._iSelectedBG, _iTotalBGCount);
        info._iSelectedBall = RepairSelection(nameof(CollectionInfo._iSelectedBall), info._iSelectedBall, _iTotalBallCount);
        info._iSelectedCharacter = RepairSelection(nameof(CollectionInfo._iSelectedCharacter), info._iSelectedCharacter, _iTotalCharacterCount);
        info._listFreshBGIndex = RepairFreshList(nameof(CollectionInfo._listFreshBGIndex), info._listFreshBGIndex, _iTotalBGCount);
        info._listFreshBallIndex = RepairFreshList(nameof(CollectionInfo._listFreshBallIndex), info._listFreshBallIndex, _iTotalBallCount);
        info._listFreshCharacterIndex = RepairFreshList(nameof(CollectionInfo._listFreshCharacterIndex), info._listFreshCharacterIndex, _iTotalCharacterCount);
    }

    // Only a damaged file has an array that disagrees with its own total; it is cut or padded like a catalogue change.
    private void RepairFlags(string field, ref bool[] flags, int count)
    {
        if (flags.Length == count) return;
        LogRepair(SAVE_TYPE.COLLECTION, $"{field} has {flags.Length} flags for {count} items; resized");
        ReversionCollectionInfoArray(count, ref flags);
    }

    private int RepairSelection(string field, int index, int count)
    {
        if (index >= 0 && index < count) return index;
        LogRepair(SAVE_TYPE.COLLECTION, $"{field} {index} is outside the {count} items; set to 0");
        return 0;
    }

    /// <summary>Keeps each index in range once, in its order; the markers read the list by index.</summary>
    private List<int> RepairFreshList(string field, List<int>? list, int count)
    {
        list ??= [];
        var kept = new List<int>(Math.Min(list.Count, Math.Max(0, count)));
        foreach (int idx in list)
            if (idx >= 0 && idx < count && !kept.Contains(idx)) kept.Add(idx);
        if (kept.Count == list.Count) return list;
        LogRepair(SAVE_TYPE.COLLECTION, $"{field} held {list.Count - kept.Count} entries outside the {count} items or repeated; dropped");
        return kept;
    }

    private void RepairPlayer(PlayerInfo info)
    {
        info._iGold = RepairGold(nameof(PlayerInfo._iGold), info._iGold);
        info._iEarnGold = RepairGold(nameof(PlayerInfo._iEarnGold), info._iEarnGold);
    }

    private uint RepairGold(string field, uint gold)
    {
        if (gold <= CGameManager.MaxGoldValue) return gold;
        LogRepair(SAVE_TYPE.PLAYER, $"{field} {gold} is above the cap; set to {CGameManager.MaxGoldValue}");
        return CGameManager.MaxGoldValue;
    }

    private void LogRepair(SAVE_TYPE type, string what) => Host.Log.Error($"Save file {SaveFileStore.FileName(type)}: {what}.");

    /// <summary>Effects and interface sounds share the one effects volume, so clicks go silent with the effects.</summary>
    private void ApplyOptionVolumes()
    {
        Host.Audio.SetVolume(AudioCategory.Music, _infoOption._fBGMVolume);
        Host.Audio.SetVolume(AudioCategory.Effect, _infoOption._fFxSoundVolume);
        Host.Audio.SetVolume(AudioCategory.Interface, _infoOption._fFxSoundVolume);
    }
}
