using System.Globalization;

namespace PopVolley.UI;

/// <summary>
/// The local game services' leaderboard screen: the player's name (tap to change it), best and rank, the top
/// games of all time, today and this week, and the last games as a chart. The services open it; it joins the
/// close-able list while open and moves the blur up under itself, like the panels the home screen opens.
/// Its data is read by the services' writer, after every report made before it opened, and arrives a frame or
/// two later; until then the list is empty. With an online leaderboard a fourth tab, "Global", shows its top ten
/// and the player's rank there, read in the background when the screen opens and whenever the tab is pressed; a
/// service that does not answer in time makes the tab say it is offline, and nothing else waits for it.
/// </summary>
public sealed class CUILeaderboardPanel : CUIPanel, ILeaderboardScreen
{
    public const string EmptyText = "Play a game to get on the board";
    public const string UnavailableText = "The leaderboard could not be opened on this computer. The game plays on without it.";
    public const string NoValueText = "–";
    public const string GlobalReadingText = "Reaching the global leaderboard…";
    public const string GlobalOfflineText = "The global leaderboard is offline. Your games are kept and sent when it is back.";
    public const string GlobalEmptyText = "No one is on the global board yet";
    public const string YouText = "You";

    internal InputField _inputName = null!;
    internal Label _textNameHint = null!;
    internal Label _textBest = null!;
    internal Label _textRank = null!;
    internal Label _textRankOf = null!;
    internal Image[] _arrImageTab = [];
    internal Label[] _arrTextTab = [];
    /// <summary>The "Global" tab, last of <see cref="_arrImageTab"/>; shown only with an online leaderboard.</summary>
    internal Node _objTabGlobal = null!;
    /// <summary>The row of tabs is this wide, with this gap between tabs, however many are shown.</summary>
    internal float _fTabsWidth;
    internal float _fTabGap;
    /// <summary>The date column's title, which the global board (no dates) leaves empty.</summary>
    internal Label _textHeadDate = null!;
    internal string _strHeadDate = "";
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
    private bool _bShowGlobal;
    private GlobalBoard? _global;
    // Each read is numbered, so an answer overtaken by a newer read (or a closed panel) is dropped.
    private int _iReadNumber;
    private int _iGlobalReadNumber;
    private bool _bReadingGlobal;

    public bool IsOpen => _bIsOpen;
    public LeaderboardPeriod Period => _ePeriod;
    /// <summary>Whether the "Global" tab is the one on show.</summary>
    public bool ShowsGlobal => _bShowGlobal;
    /// <summary>The online board on show; null before its first read after opening arrives, or without an online leaderboard.</summary>
    public GlobalBoard? Global => _global;
    /// <summary>Whether a read of the online board is on its way.</summary>
    public bool IsReadingGlobal => _bReadingGlobal;
    private bool HasGlobal => _pServices?.Online != null;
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
        _bShowGlobal = false;
        _snapshot = null;
        _global = null;
        LayOutTabs();
        ShowTabs();
        ShowLoading();
        RequestRead();
        if (HasGlobal) RequestGlobalRead();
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
        _iGlobalReadNumber++;
        _bReadingGlobal = false;
        CUIManager manager = CUIManager._pInstance!;
        manager._listCloseAblePanel.Remove(this);
        Node.SetActive(false);
        manager.ClosePanel();
    }

    public void OnClickAllTime() => OnClickTab(LeaderboardPeriod.AllTime);

    public void OnClickToday() => OnClickTab(LeaderboardPeriod.Today);

    public void OnClickThisWeek() => OnClickTab(LeaderboardPeriod.ThisWeek);

    /// <summary>Shows the online board as last read and reads it again, so the tab is never older than its last press.</summary>
    public void OnClickGlobal()
    {
        CSoundManager._pInstance!.PlayUISound(CSoundManager.SndFXType.CLICK);
        if (!HasGlobal) return;
        _bShowGlobal = true;
        ShowTabs();
        ShowGlobalPage();
        RequestGlobalRead();
    }

    private void OnClickTab(LeaderboardPeriod period)
    {
        CSoundManager._pInstance!.PlayUISound(CSoundManager.SndFXType.CLICK);
        if (_ePeriod == period && !_bShowGlobal) return;
        _ePeriod = period;
        _bShowGlobal = false;
        ShowTabs();
        if (_snapshot != null) ShowPage();
        else ShowLoading();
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
        if (_bShowGlobal) ShowGlobalPage();
        else ShowPage();
        if (snapshot.Available) _pChart.Show(snapshot.Recent);
        else _pChart.Clear();
    }

    private void RequestGlobalRead()
    {
        int number = ++_iGlobalReadNumber;
        _bReadingGlobal = true;
        string board = CSDKManager._pInstance?._strLeaderboardId ?? "";
        _pServices!.ReadGlobal(board, global => OnGlobalRead(number, global));
    }

    private void OnGlobalRead(int number, GlobalBoard global)
    {
        if (number != _iGlobalReadNumber || !_bIsOpen) return;
        _bReadingGlobal = false;
        _global = global;
        if (_bShowGlobal) ShowGlobalPage();
    }

    /// <summary>Three tabs share the row's width, or four with "Global"; a narrower tab takes a smaller caption.</summary>
    private void LayOutTabs()
    {
        _objTabGlobal.SetActive(HasGlobal);
        int count = HasGlobal ? _arrImageTab.Length : _arrImageTab.Length - 1;
        float width = (_fTabsWidth - (count - 1) * _fTabGap) / count;
        for (int i = 0; i < count; i++)
        {
            RectTransform rect = _arrImageTab[i].Node.Rect!;
            rect.AnchoredPosition = new Vector2(-_fTabsWidth * 0.5f + width * 0.5f + i * (width + _fTabGap), rect.AnchoredPosition.Y);
            rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);
            _arrTextTab[i].FontSize = MathF.Min(28f, width / 6f);
        }
    }

    private void ShowTabs()
    {
        for (int i = 0; i < _arrImageTab.Length; i++)
        {
            bool on = _bShowGlobal ? i == _arrImageTab.Length - 1 : i == (int)_ePeriod;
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
        _textHeadDate.Text = _strHeadDate;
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

    private void ShowGlobalPage()
    {
        _textHeadDate.Text = "";
        GlobalBoard? global = _global;
        int shown = global is { Available: true } ? global.Top.Count : 0;
        for (int i = 0; i < _arrRow.Length; i++)
        {
            if (i < shown) _arrRow[i].ShowGlobal(global!.Top[i]);
            else _arrRow[i].Hide();
        }
        _objListHead.SetActive(shown > 0);
        bool standing = global is { Available: true, Rank: > 0 };
        _textBest.Text = standing ? global!.Best.ToString("N0", CultureInfo.InvariantCulture) : NoValueText;
        _textRank.Text = standing ? "#" + global!.Rank.ToString(CultureInfo.InvariantCulture) : NoValueText;
        _textRankOf.Text = standing ? "of " + global!.Players.ToString("N0", CultureInfo.InvariantCulture) + (global.Players == 1 ? " player" : " players") : "";
        _textEmpty.Text = global == null ? GlobalReadingText
            : !global.Available ? OfflineText()
            : shown == 0 ? GlobalEmptyText : "";
    }

    /// <summary>The offline notice, with the games still waiting when the local board has counted them.</summary>
    private string OfflineText()
    {
        int waiting = _snapshot?.Pending ?? 0;
        return waiting == 0 ? GlobalOfflineText
            : GlobalOfflineText + " " + waiting.ToString(CultureInfo.InvariantCulture) + (waiting == 1 ? " game waits." : " games wait.");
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
