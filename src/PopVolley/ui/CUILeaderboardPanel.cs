using System.Globalization;

namespace PopVolley.UI;

/// <summary>
/// The local game services' leaderboard screen: the player's name (tap to change it), best and rank, the top
/// games of all time, today and this week, and the last games as a chart. The services open it; it joins the
/// close-able list while open and moves the blur up under itself, like the panels the home screen opens.
/// Its data is read by the services' writer, after every report made before it opened, and arrives a frame or
/// two later; until then the list is empty.
/// </summary>
public sealed class CUILeaderboardPanel : CUIPanel, ILeaderboardScreen
{
    public const string EmptyText = "Play a game to get on the board";
    public const string UnavailableText = "The leaderboard could not be opened on this computer. The game plays on without it.";
    public const string NoValueText = "–";

    internal InputField _inputName = null!;
    internal Label _textNameHint = null!;
    internal Label _textBest = null!;
    internal Label _textRank = null!;
    internal Label _textRankOf = null!;
    internal Image[] _arrImageTab = [];
    internal Label[] _arrTextTab = [];
    internal Sprite _sprTabOn = null!;
    internal Sprite _sprTabOff = null!;
    internal LeaderboardRow[] _arrRow = [];
    /// <summary>The column titles over the rows, shown while there are rows.</summary>
    internal Node _objListHead = null!;
    internal Label _textEmpty = null!;
    internal LeaderboardChart _pChart = null!;
    /// <summary>The name field's width and font size, for cutting a long name to fit.</summary>
    internal float _fNameWidth;
    internal float _fNameSize;

    private LocalGameServices? _pServices;
    private LeaderboardSnapshot? _snapshot;
    private LeaderboardPeriod _ePeriod = LeaderboardPeriod.AllTime;
    private bool _bIsOpen;
    // Each read is numbered, so an answer overtaken by a newer read (or a closed panel) is dropped.
    private int _iReadNumber;

    public bool IsOpen => _bIsOpen;
    public LeaderboardPeriod Period => _ePeriod;
    /// <summary>The data on show; null until the first read after opening arrives.</summary>
    public LeaderboardSnapshot? Snapshot => _snapshot;

    /// <summary>Opened by the local game services in answer to the platform's "show the leaderboard".</summary>
    public void ShowLeaderboard(LocalGameServices services)
    {
        if (_bIsOpen) return;
        _pServices = services;
        Node.SetActive(true);
        DoInit();
        CUIManager._pInstance!.OpenPanel();
    }

    /// <summary>Joins the close-able list, starts on the all-time tab and asks for the data.</summary>
    public override void DoInit()
    {
        _bIsOpen = true;
        CUIManager._pInstance!._listCloseAblePanel.Add(this);
        _ePeriod = LeaderboardPeriod.AllTime;
        _snapshot = null;
        ShowTabs();
        ShowLoading();
        RequestRead();
    }

    /// <summary>The back key: it first takes the keyboard from the name field, then closes the screen.</summary>
    public override void ClosePanel()
    {
        if (_inputName.IsFocused)
        {
            _inputName.CancelEdit();
            return;
        }
        OnClickClose();
    }

    public void OnClickClose()
    {
        if (!_bIsOpen) return;
        CSoundManager._pInstance!.PlayUISound(CSoundManager.SndFXType.CLICK);
        _bIsOpen = false;
        _iReadNumber++;
        CUIManager manager = CUIManager._pInstance!;
        manager._listCloseAblePanel.Remove(this);
        Node.SetActive(false);
        manager.ClosePanel();
    }

    public void OnClickAllTime() => OnClickTab(LeaderboardPeriod.AllTime);

    public void OnClickToday() => OnClickTab(LeaderboardPeriod.Today);

    public void OnClickThisWeek() => OnClickTab(LeaderboardPeriod.ThisWeek);

    private void OnClickTab(LeaderboardPeriod period)
    {
        CSoundManager._pInstance!.PlayUISound(CSoundManager.SndFXType.CLICK);
        if (_ePeriod == period) return;
        _ePeriod = period;
        ShowTabs();
        if (_snapshot != null) ShowPage();
    }

    /// <summary>The name field's edit ended: a new name is stored, then the board is read again so every row wears it.</summary>
    public void OnEndEditName(string text)
    {
        if (_snapshot == null || !_snapshot.Available || _pServices == null)
        {
            ShowName();
            return;
        }
        string? clean = LeaderboardStore.CleanName(text);
        if (clean == null || clean == EditableName(_snapshot.PlayerName))
        {
            ShowName();
            return;
        }
        ShowName(clean);
        _pServices.RenamePlayer(clean, _ => { if (_bIsOpen) RequestRead(); });
    }

    private void RequestRead()
    {
        int number = ++_iReadNumber;
        _pServices?.ReadSnapshot(snapshot => OnRead(number, snapshot));
    }

    private void OnRead(int number, LeaderboardSnapshot snapshot)
    {
        if (number != _iReadNumber || !_bIsOpen) return;
        _snapshot = snapshot;
        ShowName();
        ShowPage();
        if (snapshot.Available) _pChart.Show(snapshot.Recent);
        else _pChart.Clear();
    }

    private void ShowTabs()
    {
        for (int i = 0; i < _arrImageTab.Length; i++)
        {
            bool on = i == (int)_ePeriod;
            _arrImageTab[i].Sprite = on ? _sprTabOn : _sprTabOff;
            _arrTextTab[i].Color = on ? PanelStyle.TextOnButton : PanelStyle.InkSoft;
            _arrTextTab[i].OutlineWidth = on ? PanelStyle.ThinOutline : 0f;
        }
    }

    private void ShowLoading()
    {
        foreach (LeaderboardRow row in _arrRow) row.Hide();
        _objListHead.SetActive(false);
        _textEmpty.Text = "";
        _textBest.Text = NoValueText;
        _textRank.Text = NoValueText;
        _textRankOf.Text = "";
        ShowName("");
        _pChart.Clear();
    }

    private void ShowPage()
    {
        LeaderboardSnapshot snapshot = _snapshot!;
        LeaderboardPage page = snapshot.Page(_ePeriod);
        DateTime now = snapshot.ReadAt;
        for (int i = 0; i < _arrRow.Length; i++)
        {
            if (i < page.Top.Count)
            {
                LeaderboardEntry entry = page.Top[i];
                _arrRow[i].Show(entry, entry.Id == snapshot.LatestId, now);
            }
            else _arrRow[i].Hide();
        }
        _objListHead.SetActive(page.Top.Count > 0);
        _textEmpty.Text = !snapshot.Available ? UnavailableText : page.Top.Count == 0 ? EmptyText : "";
        _textBest.Text = page.Best >= 0 ? page.Best.ToString("N0", CultureInfo.InvariantCulture) : NoValueText;
        _textRank.Text = page.Rank > 0 ? "#" + page.Rank.ToString(CultureInfo.InvariantCulture) : NoValueText;
        _textRankOf.Text = page.Rank > 0 ? "of " + page.Games.ToString(CultureInfo.InvariantCulture) + (page.Games == 1 ? " game" : " games") : "";
    }

    private void ShowName() => ShowName(_snapshot is { Available: true } s ? s.PlayerName : "");

    private void ShowName(string name)
    {
        // Without a database there is no name to change, so neither the field nor its hint shows.
        bool available = _snapshot is not { Available: false };
        _inputName.Node.SetActive(available);
        _textNameHint.Enabled = available;
        _inputName.Interactable = _snapshot is { Available: true };
        _inputName.Text = EditableName(name);
        _inputName.DisplayText = TextFit.Cut(name, _fNameSize, _fNameWidth);
    }

    /// <summary>The part of a name the field can hold, never ending in half a character.</summary>
    private string EditableName(string name)
    {
        int limit = _inputName.CharacterLimit;
        if (limit <= 0 || name.Length <= limit) return name;
        int at = 0;
        while (at < name.Length)
        {
            int next = at + StringInfo.GetNextTextElementLength(name, at);
            if (next > limit) break;
            at = next;
        }
        return name[..at];
    }
}
