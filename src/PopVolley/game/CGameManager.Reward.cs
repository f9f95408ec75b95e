namespace PopVolley.Game;

public sealed partial class CGameManager
{
    partial void CalculateGold() => _iEarnGold = GoldOfScore(_iScore, _fScoreAverageValue);

    /// <summary>The gold a score pays: 50 per doubling of the score, scaled down for scores below <paramref name="average"/>.</summary>
    internal static uint GoldOfScore(uint score, float average)
    {
        // log2(0) has no value; a game without points simply pays nothing.
        if (score == 0) return 0;
        uint threshold = FloatUtil.ToUInt32Saturating(average);
        float gold = MathF.Log2(score) * 50f;
        if (score < threshold) gold *= score / average;
        return FloatUtil.ToUInt32Saturating(gold);
    }

    /// <summary>
    /// Leaving the application is a way of leaving the result panel: a game whose gold is still unpaid is paid as the
    /// collect button pays it, and saved, before the process ends.
    /// </summary>
    protected internal override void OnApplicationQuit()
    {
        if (_iEarnGold > 0) EarnGold(false);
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
