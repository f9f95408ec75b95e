namespace PopVolley.Game;

public sealed partial class CGameManager
{
    /// <summary>The gold of the game just ended: 50 per doubling of the score, scaled down for scores below the average.</summary>
    internal void CalculateGold()
    {
        // log2(0) has no value; a game without points simply pays nothing.
        if (_iScore == 0)
        {
            _iEarnGold = 0;
            return;
        }
        uint threshold = FloatUtil.ToUInt32Saturating(_fScoreAverageValue);
        float gold = MathF.Log2(_iScore) * 50f;
        if (_iScore < threshold) gold *= _iScore / _fScoreAverageValue;
        _iEarnGold = FloatUtil.ToUInt32Saturating(gold);
    }

    /// <summary>Pays the game's gold out, three times over when <paramref name="isTriple"/>, capped, and saves; a second call pays nothing.</summary>
    public void EarnGold(bool isTriple)
    {
        CDataManager data = CDataManager._pInstance!;
        ulong paid = (ulong)_iEarnGold * (isTriple ? 3u : 1u);
        data.EarnGold = (uint)Math.Min(data.EarnGold + paid, MaxGoldValue);
        data.Gold = (uint)Math.Min(data.Gold + paid, MaxGoldValue);
        _iEarnGold = 0;
        data.DoSave(CDataManager.SAVE_TYPE.PLAYER);
    }
}
