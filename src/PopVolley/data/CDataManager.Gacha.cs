namespace PopVolley.Data;

public sealed partial class CDataManager
{
    /// <summary>The next draw's price: the base doubled for every draw since the last new day.</summary>
    public float GachaPrice => _fBasicGachaPrice * MathF.Pow(2f, _infoCollection._iGachaMultiple);

    /// <summary>The price as gold; a price past what gold can count is never affordable.</summary>
    private uint GachaPriceInGold => FloatUtil.ToUInt32Saturating(GachaPrice);

    public bool IsEnoughGoldforGacha => _infoPlayer._iGold >= GachaPriceInGold;

    /// <summary>
    /// Pays for one draw and wins a ball design at random over the whole catalogue, collected ones included; a new
    /// design goes on the new-item list. Returns the design, or -1 (nothing changed) when the gold does not suffice.
    /// </summary>
    public int GachaBall()
    {
        uint price = GachaPriceInGold;
        if (_infoPlayer._iGold < price || _iTotalBallCount <= 0) return -1;
        int d = Host.Random.Range(0, _iTotalBallCount);
        bool[] flags = _infoCollection._bIsBallCollecting;
        if (!flags[d])
        {
            _infoCollection._listFreshBallIndex.Add(d);
            flags[d] = true;
        }
        _infoPlayer._iGold -= price;
        _infoCollection._iGachaMultiple = AddSaturating(_infoCollection._iGachaMultiple, 1);
        DoSave(SAVE_TYPE.COLLECTION);
        DoSave(SAVE_TYPE.PLAYER);
        return d;
    }
}
