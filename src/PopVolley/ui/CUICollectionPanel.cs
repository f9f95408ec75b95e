namespace PopVolley.UI;

/// <summary>
/// Where the player chooses the play field's background and the ball design: one background at a time with arrows
/// and a select button, or every ball design in a scrolling grid of pooled cells with a frame on the one in use.
/// </summary>
public sealed class CUICollectionPanel : CUIPanel
{
    public enum COLLECTION_TYPE { NULL = -1, BACKGROUND = 0, CHARACTER = 1, BALL = 2, NUMBEROFTYPES = 3 }

    internal SpriteRenderer _sprBG = null!;
    internal Node _objUIBGCollectionPanel = null!;
    internal Image _imageBG = null!;
    internal Button _buttonLeftArrow = null!;
    internal Button _buttonRightArrow = null!;
    internal Button _buttonSelect = null!;
    internal Label _textSelect = null!;
    internal Image _imageAttention = null!;
    internal Node _objUIBallCollectionPanel = null!;
    internal ScrollRect _scrollRect = null!;
    internal ScrollRectOcclusion _scrollrectOcclusion = null!;
    internal GridLayoutGroup _gridlayoutgroup = null!;
    internal ContentSizeFitter _contentsizefitter = null!;
    internal Image _imageBallCellHighlight = null!;
    internal List<CBallCell> _listBallCell = [];
    internal bool _isListInit;
    internal int _iCurrentBGPage = -1;
    internal COLLECTION_TYPE _eOpenPanelType = COLLECTION_TYPE.NULL;
    // Not of the design: markers on the arrows that lead toward a new background, since the page opens on the selected one.
    internal Image? _imageLeftAttention;
    internal Image? _imageRightAttention;

    public bool ListInit { get => _isListInit; set => _isListInit = value; }

    public override void DoInit() { }

    public void OpenCollection(COLLECTION_TYPE type)
    {
        switch (type)
        {
            case COLLECTION_TYPE.BALL:
                _eOpenPanelType = COLLECTION_TYPE.BALL;
                _objUIBallCollectionPanel.SetActive(true);
                if (!_isListInit) DoInitBallCollectionList();
                break;
            case COLLECTION_TYPE.BACKGROUND:
                _eOpenPanelType = COLLECTION_TYPE.BACKGROUND;
                _iCurrentBGPage = CDataManager._pInstance!.SelectedBGIndex;
                RefreshBGCollection();
                _objUIBGCollectionPanel.SetActive(true);
                break;
        }
        CUIManager._pInstance!._listCloseAblePanel.Add(this);
    }

    public void OnClickCollectionBGLeft()
    {
        if (_iCurrentBGPage == 0) return;
        _iCurrentBGPage--;
        PlayClick();
        RefreshBGCollection();
    }

    public void OnClickCollectionBGRight()
    {
        if (_iCurrentBGPage + 1 == CImageManager._pInstance!.BGCount) return;
        _iCurrentBGPage++;
        PlayClick();
        RefreshBGCollection();
    }

    /// <summary>The background on show becomes the play field's, at once, and the page closes.</summary>
    public void OnClickCollectionBGSelect()
    {
        CUIManager._pInstance!._listCloseAblePanel.Remove(this);
        CDataManager._pInstance!.SelectBGChange(_iCurrentBGPage);
        _sprBG.Sprite = CImageManager._pInstance!.GetBGSprtie(_iCurrentBGPage);
        OnClickCollectionBGClose();
    }

    /// <summary>Closes the background page; whoever calls it has taken the panel off the close-able list.</summary>
    public void OnClickCollectionBGClose()
    {
        CUIManager._pInstance!.ClosePanel();
        _objUIBGCollectionPanel.SetActive(false);
        PlayClick();
        Node.SetActive(false);
    }

    // Not of the design: the background page's own close control, which leaves the selection as it was.
    public void OnClickCollectionBGCancel()
    {
        CUIManager._pInstance!._listCloseAblePanel.Remove(this);
        OnClickCollectionBGClose();
    }

    public void OnClickCollectionBallClose()
    {
        CUIManager ui = CUIManager._pInstance!;
        ui._listCloseAblePanel.Remove(this);
        ui.ClosePanel();
        _objUIBallCollectionPanel.SetActive(false);
        PlayClick();
        Node.SetActive(false);
    }

    /// <summary>The back key: the ball page closes, the background page selects the background on show.</summary>
    public override void ClosePanel()
    {
        switch (_eOpenPanelType)
        {
            case COLLECTION_TYPE.BALL: OnClickCollectionBallClose(); break;
            case COLLECTION_TYPE.BACKGROUND: OnClickCollectionBGSelect(); break;
        }
    }

    /// <summary>Marks the cell of a design just won; a grid not built yet reads the new-item list when it is.</summary>
    public void UnlockBallCell(int index)
    {
        if (_isListInit) _listBallCell[index].Unlock();
    }

    private void DoInitBallCollectionList()
    {
        CObjectPool pool = CObjectPool._pInstance!;
        CDataManager data = CDataManager._pInstance!;
        for (int i = 0; i < _listBallCell.Count; i++) pool.PoolObject(_listBallCell[i].Node);
        _listBallCell.Clear();
        if (_scrollrectOcclusion.IsGridLayoutDisabled) _scrollrectOcclusion.EnableGridLayout();

        Node content = _scrollRect.Content!.Node;
        List<int> fresh = data.ListBallFresh;
        int count = data.ArrayBallCollection.Length;
        for (int i = 0; i < count; i++)
        {
            Node node = pool.TakeObject(pool.BallCellPref);
            node.SetActive(true);
            node.SetParent(content, keepWorldPosition: false);
            CBallCell cell = node.GetRequiredComponent<CBallCell>();
            cell.DoInit(true, i, fresh.Contains(i));
            cell.HighLightImage = _imageBallCellHighlight;
            _listBallCell.Add(cell);
            if (i == data.SelectedBallIndex) cell.TakeHighlight();
        }

        if (content.ChildCount > 0)
        {
            _scrollrectOcclusion.Init(content);
            for (int i = 0; i < content.ChildCount; i++) content.GetChild(i).LocalScale = Vector3.One;
        }
        _gridlayoutgroup.CalculateLayoutInputHorizontal();
        _gridlayoutgroup.SetLayoutHorizontal();
        _gridlayoutgroup.CalculateLayoutInputVertical();
        _gridlayoutgroup.SetLayoutVertical();
        _contentsizefitter.SetLayoutHorizontal();
        _contentsizefitter.SetLayoutVertical();
        _scrollrectOcclusion.OnScroll(new Vector2(0.5f, 1f));
        _isListInit = true;
    }

    private void RefreshBGCollection()
    {
        SettingBGButton();
        _imageBG.Sprite = CImageManager._pInstance!.GetBGSprtie(_iCurrentBGPage);
        _imageBG.Color = Color.White;
        _textSelect.Color = Color.White;
        _buttonSelect.Interactable = true;
        List<int> fresh = CDataManager._pInstance!.ListBGFresh;
        _imageAttention.Enabled = fresh.Contains(_iCurrentBGPage);
        ShowWayToFresh(fresh);
    }

    private void ShowWayToFresh(List<int> fresh)
    {
        bool before = false, after = false;
        for (int i = 0; i < fresh.Count; i++)
        {
            before |= fresh[i] < _iCurrentBGPage;
            after |= fresh[i] > _iCurrentBGPage;
        }
        if (_imageLeftAttention != null) _imageLeftAttention.Enabled = before;
        if (_imageRightAttention != null) _imageRightAttention.Enabled = after;
    }

    private void SettingBGButton()
    {
        if (_iCurrentBGPage == 0)
        {
            _buttonLeftArrow.Interactable = false;
            _buttonRightArrow.Interactable = true;
        }
        else
        {
            _buttonLeftArrow.Interactable = true;
            _buttonRightArrow.Interactable = _iCurrentBGPage + 1 != CImageManager._pInstance!.BGCount;
        }
    }

    private static void PlayClick() => CSoundManager._pInstance!.PlayUISound(CSoundManager.SndFXType.CLICK);
}
