namespace PopVolley.Data;

public sealed partial class CDataManager
{
    /// <summary>
    /// Unlocks every background whose counter has reached its value, in ascending order onto the new-item list,
    /// and saves the collection once if any unlocked.
    /// </summary>
    public void BGUnlockCheck()
    {
        long v = 0;
        bool changed = false;
        CollectionData[] rows = _CollectionData?.dataArray ?? [];
        bool[] flags = _infoCollection._bIsBGCollecting;
        for (int i = 0; i < flags.Length; i++)
        {
            if (flags[i] || i >= rows.Length) continue;
            CollectionData row = rows[i];
            // A row naming no counter compares the value read for the row before it.
            v = (COLLECTION_BG_CONDITION)row.Bgcondition switch
            {
                COLLECTION_BG_CONDITION.GAMECOUNT => _infoPlayer._iPlayGameCount,
                COLLECTION_BG_CONDITION.DAYCOUNT => _infoPlayer._iConnectionDateCount,
                COLLECTION_BG_CONDITION.BLASTCOUNT => _infoPlayer._iBlastBallCount,
                COLLECTION_BG_CONDITION.BESTSCORE => _infoPlayer._iBestSocre,
                _ => v,
            };
            if (v < row.Bgvalue) continue;
            flags[i] = true;
            if (!_infoCollection._listFreshBGIndex.Contains(i)) _infoCollection._listFreshBGIndex.Add(i);
            changed = true;
        }
        if (changed) DoSave(SAVE_TYPE.COLLECTION);
    }

    /// <summary>Makes background <paramref name="index"/> the one in use, collected or not; false for an index outside the catalogue.</summary>
    public bool SelectBGChange(int index)
    {
        if (index < 0 || index > _infoCollection._bIsBGCollecting.Length - 1) return false;
        _infoCollection._iSelectedBG = index;
        if (_infoCollection._listFreshBGIndex.Remove(index) && _infoCollection._listFreshBGIndex.Count == 0)
            RefreshMainPanelMarkers();
        DoSave(SAVE_TYPE.COLLECTION);
        return true;
    }

    /// <summary>Makes ball design <paramref name="index"/> the one in use; its new-marker is the cell's to clear.</summary>
    public bool SelectBallChange(int index)
    {
        if (index < 0 || index > _infoCollection._bIsBallCollecting.Length - 1) return false;
        _infoCollection._iSelectedBall = index;
        DoSave(SAVE_TYPE.COLLECTION);
        return true;
    }

    /// <summary>Takes ball design <paramref name="idx"/> off the new-item list; the caller saves.</summary>
    public void RemoveListBallFresh(int idx)
    {
        if (_infoCollection._listFreshBallIndex.Remove(idx) && _infoCollection._listFreshBallIndex.Count == 0)
            RefreshMainPanelMarkers();
    }

    /// <summary>Row <paramref name="idx"/> of the background table, the row itself.</summary>
    public CollectionData GetCollectionData(int idx) => _CollectionData!.dataArray[idx];
}
