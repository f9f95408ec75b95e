/*
 * Carries a bullet hit on a ball through to its consequences. OnTriggerEnter2D spends the bullet
 * and calls GetDamage, which lowers the health and shows the hit. A ball whose health runs out
 * splits if its grade is above zero, leaves the field, and pays out score and perhaps an item.
 * Children and items come from the object pool and are initialised before they are registered with
 * the game manager.
 */
namespace PopVolley.Field;

// Losing health to bullets, splitting, bursting and dropping items.
public sealed partial class CBall
{
    private void GetDamage()
    {
        CGameManager game = CGameManager._pInstance!;
        CObjectPool pool = CObjectPool._pInstance!;
        _fHealthPoint -= game.BulletPower;
        if (!_bIsHyper) _textNumber!.Text = NumberTexts.OfTruncated(_fHealthPoint);
        _pBallImage!.DoHitAmin();

        Node hit = pool.TakeObject(pool.HitParticlePref);
        hit.SetActive(true);
        CHitParticle particle = hit.GetRequiredComponent<CHitParticle>();
        particle.DoInit(game.TrParentParticles, _tr.Position);
        particle.DoPlay();

        // Health below 1 counts as none: 1.4 hit with a power of 0.5 leaves 0.9, and the ball
        // bursts.
        if (_fHealthPoint >= 1f) return;

        // Splitting comes before DoRemove, so the children join the game before their parent
        // leaves it.
        if (_iGrade > 0) DivideBall();
        Viber.Vibrate(50);
        DoRemove(true);
        game.GainScore(_bIsHyper ? _iHyperScore : (uint)(_iGrade + 1));
        CDataManager._pInstance!.AddBlastBall();
        CItem.ITEM_TYPE item = game.GetRespawnItem();
        if (item != CItem.ITEM_TYPE.NULL && item != CItem.ITEM_TYPE.NUMBEROFTYPES) SpwanItem(item);
        CSoundManager sound = CSoundManager._pInstance!;
        if (_bIsHyper) sound.PlayFX(CSoundManager.SndFXType.HYPERBALL);
        else sound.PlayBallSound(_iTypeIndex);
    }

    /// <summary>Two balls one grade smaller, same design and base health, hopping apart from this ball's place.</summary>
    private void DivideBall()
    {
        CGameManager game = CGameManager._pInstance!;
        CObjectPool pool = CObjectPool._pInstance!;
        Vector3 position = _tr.Position;
        for (int i = 0; i < 2; i++)
        {
            Node node = pool.TakeObject(pool.BallPref);
            node.SetActive(true);
            node.Position = position;
            node.SetParent(game.TrParentBalls, true);
            CBall child = node.GetRequiredComponent<CBall>();
            // The position must already be set, because a split child keeps it. With a base health
            // of 10, a grade 2 ball starts at 30 and each child at 20.
            child.DoInit(_iTypeIndex, _iGrade - 1, _fBaseHealthPoint, true, false);
            game.StackBall(child);
            // DoInit picks no direction for a split child, so it is set here: the first goes left,
            // the second right.
            child._bIsDirLeft = i == 0;
        }
    }

    private void SpwanItem(CItem.ITEM_TYPE type)
    {
        CObjectPool pool = CObjectPool._pInstance!;
        Node node = pool.TakeObject(pool.ItemPref);
        node.SetActive(true);
        CItem item = node.GetRequiredComponent<CItem>();
        item.DoInit(type, _tr.Position);
        CGameManager._pInstance!.StackItem(item);
    }
}
