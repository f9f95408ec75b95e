namespace PopVolley.Game;

// The play field: its markers and parents, and the registries of live balls, items and bullets.
public sealed partial class CGameManager
{
    // Set while a clear-all removes the balls, so their removal does not count as blasting them.
    private bool _bIsRemovingAllBalls;

    public float GroundPointY => _trGroundPoint.Position.Y;

    /// <summary>A fresh random entry height on every read, between the lower and the top spawn marker.</summary>
    public float BallSpawnYPosition => Host.Random.Range(_trSpawnLower.Position.Y, _trSpawnTop.Position.Y);

    public float CharacterMoveLimitX => _trCharacterMoveLimit.Position.X;

    public Node TrParentBalls => _trParentBalls;
    public Node TrParentBallImages => _trParentBallImages;
    public Node TrParentBullet => _trParentBullet;
    public Node TrParentItems => _trParentItem;
    public Node TrParentParticles => _trParentParticle;

    /// <summary>Removes every ball, item and bullet and puts the character back in place; effects finish on their own.</summary>
    public void ClearObjects()
    {
        RemoveBall(true, null);
        RemoveItem(true, null);
        RemoveBullet(true, null);
        _pCharacter.ResetPosition();
    }

    public void StackBall(CBall ball) => _listBallStack.Add(ball);

    /// <summary>The screen changed size: every live ball's overlay is sized and placed for the new one.</summary>
    public void FitBallOverlays()
    {
        for (int i = 0; i < _listBallStack.Count; i++) _listBallStack[i].FitOverlayToScreen();
    }

    /// <summary>Unregisters one ball (its removal calls back here), or with <paramref name="isRemoveAll"/> removes every ball.</summary>
    public void RemoveBall(bool isRemoveAll, CBall? ball)
    {
        if (isRemoveAll)
        {
            _bIsRemovingAllBalls = true;
            try
            {
                while (_listBallStack.Count > 0)
                {
                    CBall first = _listBallStack[0];
                    first.DoRemove(false);
                    // A removal that did not call back would otherwise spin here for ever.
                    if (_listBallStack.Count > 0 && ReferenceEquals(_listBallStack[0], first)) _listBallStack.RemoveAt(0);
                }
            }
            finally
            {
                _bIsRemovingAllBalls = false;
            }
            return;
        }
        if (ball == null) return;
        if (ball.IsHyper)
        {
            _iCurrentHyperCount -= 1;
            // Only a blasted hyper ball earns a mark: clearing the field must not light the gauge, let alone start hyper mode at home.
            if (!_bIsOnHyperMode && !_bIsRemovingAllBalls) AdvanceHyperGauge();
        }
        RemoveFirst(_listBallStack, ball);
    }

    public void StackItem(CItem item) => _listItemStack.Add(item);

    /// <summary>Unregisters one item (its removal calls back here), or with <paramref name="isRemoveAll"/> removes every item.</summary>
    public void RemoveItem(bool isRemoveAll, CItem? item)
    {
        if (isRemoveAll)
        {
            while (_listItemStack.Count > 0)
            {
                CItem first = _listItemStack[0];
                first.DoRemove();
                if (_listItemStack.Count > 0 && ReferenceEquals(_listItemStack[0], first)) _listItemStack.RemoveAt(0);
            }
            return;
        }
        if (item != null) RemoveFirst(_listItemStack, item);
    }

    public void StackBullet(CBullet bullet) => _listBulletStack.Add(bullet);

    /// <summary>Unregisters one bullet its caller has pooled, or with <paramref name="isRemoveAll"/> pools and unregisters every bullet.</summary>
    public void RemoveBullet(bool isRemoveAll, CBullet? bullet)
    {
        if (isRemoveAll)
        {
            CObjectPool pool = CObjectPool._pInstance!;
            while (_listBulletStack.Count > 0)
            {
                pool.PoolObject(_listBulletStack[0].Node);
                _listBulletStack.RemoveAt(0);
            }
            return;
        }
        if (bullet != null) RemoveFirst(_listBulletStack, bullet);
    }

    // By reference: the list's own search calls Equals on every live actor it passes, and a busy sky holds hundreds.
    private static void RemoveFirst<T>(List<T> list, T actor) where T : Component
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (!ReferenceEquals(list[i], actor)) continue;
            list.RemoveAt(i);
            return;
        }
    }
}
