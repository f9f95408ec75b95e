/*
 * Decides spawns from the caps and chances of the current level row. Update calls SpawnBall when
 * the interval has passed and the ball list is below its cap, and StackBall adds to that same
 * list. The item counters run through the whole game and are not reset on a level change, so each
 * row's item caps are totals since the start.
 */
namespace PopVolley.Game;

// What comes next: a new ball, and whether a burst drops an item. The order of the random draws is fixed.
public sealed partial class CGameManager
{
    public void SpawnBall()
    {
        Node node = CObjectPool._pInstance!.TakeObject(CObjectPool._pInstance.BallPref);
        node.SetActive(true);
        node.SetParent(_trParentBalls);
        CBall ball = node.GetRequiredComponent<CBall>();

        // At the hyper cap no chance is drawn at all; RemoveBall lowers the count again.
        if (_iCurrentHyperCount < _iMaxHyperCount)
        {
            int d = Host.Random.Range(0, 100);
            if (d < _iHyperProbability)
            {
                int hh = Host.Random.Range(0, _iBallBaseHealthPointCorrection);
                // The scale covers the random part too: base 20, draw 5 and scale 2 give 50
                // health.
                ball.DoInit(_iSelectBallIndex, 0, (_fBallBaseHealthPoint + hh) * _fHyperHPScale, false, true);
                _iCurrentHyperCount += 1;
                StackBall(ball);
                return;
            }
        }

        int h = Host.Random.Range(0, _iBallBaseHealthPointCorrection);
        int grade = Host.Random.Range(0, 3);
        ball.DoInit(_iSelectBallIndex, grade, _fBallBaseHealthPoint + h, false, false);
        StackBall(ball);
    }

    /// <summary>The item a burst drops under the level's caps, or NULL; a drop counts as soon as it is decided.</summary>
    public CItem.ITEM_TYPE GetRespawnItem()
    {
        if (_iCurrentRespawnPower >= _iMaxRespawnPower && _iCurrentRespawnSpeed >= _iMaxRespawnSpeed) return CItem.ITEM_TYPE.NULL;

        // The list is reused between bursts; leftovers would distort the count tested below.
        _listPossibleItem.Clear();
        if (_iCurrentRespawnPower < _iMaxRespawnPower)
        {
            float r = Host.Random.Range(0f, 1f);
            // The chance shrinks with each drop: at 0.05 per missing item, a cap of 4 with 1
            // dropped gives 0.15.
            if (r < _fItemCorrection * (_iMaxRespawnPower - _iCurrentRespawnPower)) _listPossibleItem.Add(CItem.ITEM_TYPE.POWER);
        }
        if (_iCurrentRespawnSpeed < _iMaxRespawnSpeed)
        {
            float r = Host.Random.Range(0f, 1f);
            if (r < _fItemCorrection * (_iMaxRespawnSpeed - _iCurrentRespawnSpeed)) _listPossibleItem.Add(CItem.ITEM_TYPE.SPEED);
        }

        CItem.ITEM_TYPE picked;
        // When both kinds pass, one is picked evenly and only that one is counted.
        if (_listPossibleItem.Count == 2) picked = _listPossibleItem[Host.Random.Range(0, 2)];
        else if (_listPossibleItem.Count == 1) picked = _listPossibleItem[0];
        else return CItem.ITEM_TYPE.NULL;

        SpawnItemCount(picked);
        return picked;
    }

    internal void SpawnItemCount(CItem.ITEM_TYPE type)
    {
        if (type == CItem.ITEM_TYPE.POWER) _iCurrentRespawnPower += 1;
        else if (type == CItem.ITEM_TYPE.SPEED) _iCurrentRespawnSpeed += 1;
    }
}
