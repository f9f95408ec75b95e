namespace PopVolley.UI;

/// <summary>One ball design in the collection grid: its portrait, its new-marker, and a tap that puts it in use.</summary>
public sealed class CBallCell : Component
{
    internal Image _imageCell = null!;
    internal Image _imageAttention = null!;
    internal Image? _imgHighlight;
    internal bool _isUnLock;
    internal int _iBallType = -1;

    /// <summary>The panel's one highlight frame, which a tap moves onto this cell.</summary>
    public Image HighLightImage { set => _imgHighlight = value; }

    public void DoInit(bool isUnlock, int typeIndex, bool isFresh)
    {
        _iBallType = typeIndex;
        _isUnLock = isUnlock;
        _imageCell.Sprite = CImageManager._pInstance!.GetBallPortrait(isUnlock, typeIndex);
        _imageAttention.Enabled = isFresh;
    }

    /// <summary>A design just won: shown unlocked and marked, even when it had been won before.</summary>
    public void Unlock()
    {
        _isUnLock = true;
        _imageCell.Sprite = CImageManager._pInstance!.GetBallPortrait(true, _iBallType);
        _imageAttention.Enabled = true;
    }

    public void OnClickCell()
    {
        if (!_isUnLock) return;
        CDataManager data = CDataManager._pInstance!;
        if (!data.SelectBallChange(_iBallType)) return;
        TakeHighlight();
        if (_imageAttention.Enabled)
        {
            data.RemoveListBallFresh(_iBallType);
            _imageAttention.Enabled = false;
            data.DoSave(CDataManager.SAVE_TYPE.COLLECTION);
        }
        CSoundManager._pInstance!.PlayUISound(CSoundManager.SndFXType.CLICK);
    }

    /// <summary>Shows the highlight frame on this cell, centred and at its own size, under the new-marker so the marker stays readable.</summary>
    internal void TakeHighlight()
    {
        if (_imgHighlight == null) return;
        _imgHighlight.Enabled = true;
        Node frame = _imgHighlight.Node;
        frame.SetParent(Node, keepWorldPosition: false);
        frame.SiblingIndex = _imageAttention.Node.SiblingIndex;
        frame.LocalPosition = Vector3.Zero;
        frame.LocalScale = Vector3.One;
    }
}
