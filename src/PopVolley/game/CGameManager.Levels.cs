namespace PopVolley.Game;

// Difficulty: the level row in force and the score that leaves it.
public sealed partial class CGameManager
{
    internal void LevelSetting(int level)
    {
        LevelData row = _dataLevel.dataArray[level];
        _iCheckScore = row.Checkscore + Host.Random.Range(0, row.Scorecorrection);
        _fBallSpawnInterval = row.Ballspawninterval;
        _iMaxActiveBallCount = row.Maxballcount;
        _fBallBaseHealthPoint = row.Ballbasehealthpoint;
        _iBallBaseHealthPointCorrection = row.Ballbasehealthpointcorrection;
        _iMaxRespawnPower = row.Maxrespawnpower;
        _iMaxRespawnSpeed = row.Maxrespawnspeed;
        _iHyperProbability = row.Hyperprobability;
        _iMaxHyperCount = row.Maxhypercount;
        _fHyperHPScale = row.Hyperhpscale;
    }

    /// <summary>Adds a burst's points and moves up at most one level once the total passes the threshold.</summary>
    public void GainScore(uint value)
    {
        _iScore = unchecked(_iScore + value);
        _pUIInGamePanel.SetScoreText(_iScore);
        if (_iCurrentLevel >= _dataLevel.dataArray.Length - 1) return;
        if ((long)_iScore <= _iCheckScore) return;
        _iCurrentLevel += 1;
        LevelSetting(_iCurrentLevel);
    }
}
