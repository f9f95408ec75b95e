using System.Globalization;

namespace PopVolley.UI;

/// <summary>One row of the leaderboard list: rank (with a medal for the first three), name, score and date.</summary>
public sealed class LeaderboardRow
{
    internal Node _objRow = null!;
    internal Image _imageRow = null!;
    internal Image _imageMedal = null!;
    internal Label _textRank = null!;
    internal Label _textName = null!;
    internal Label _textScore = null!;
    internal Label _textDate = null!;
    /// <summary>The name column's width and font size, for cutting long names to fit.</summary>
    internal float _fNameWidth;
    internal float _fNameSize;

    internal static readonly Color[] s_arrMedalColor = [Color.FromHex("#FFC21F"), Color.FromHex("#B8C4D6"), Color.FromHex("#E0925A")];
    internal static readonly Color RowColor = Color.White;
    internal static readonly Color LatestRowColor = Color.FromHex("#FFF1B8");

    public void Show(in LeaderboardEntry entry, bool latest, DateTime now)
    {
        Show(entry.Rank, entry.Name, entry.Score, latest);
        _textDate.Text = DateText(entry.PlayedAt, now);
    }

    /// <summary>A player of the online board: no date, and the player's own row marked.</summary>
    public void ShowGlobal(in GlobalEntry entry)
    {
        Show(entry.Rank, entry.Name, entry.Score, entry.IsPlayer);
        _textDate.Text = entry.IsPlayer ? CUILeaderboardPanel.YouText : "";
    }

    private void Show(long rank, string name, long score, bool marked)
    {
        _objRow.SetActive(true);
        _imageRow.Color = marked ? LatestRowColor : RowColor;
        bool medal = rank <= s_arrMedalColor.Length;
        _imageMedal.Enabled = medal;
        if (medal) _imageMedal.Color = s_arrMedalColor[rank - 1];
        _textRank.Text = rank.ToString(CultureInfo.InvariantCulture);
        _textRank.Color = medal ? Color.White : PanelStyle.InkSoft;
        _textRank.OutlineWidth = medal ? PanelStyle.ThinOutline : 0f;
        _textName.Text = TextFit.Cut(name, _fNameSize, _fNameWidth);
        _textScore.Text = score.ToString("N0", CultureInfo.InvariantCulture);
    }

    public void Hide() => _objRow.SetActive(false);

    /// <summary>The time for a game of today, the day and month for this year's, and the year too for older ones.</summary>
    public static string DateText(DateTime played, DateTime now)
    {
        if (played.Date == now.Date) return played.ToString("HH:mm", CultureInfo.InvariantCulture);
        return played.ToString(played.Year == now.Year ? "d MMM" : "d MMM yyyy", CultureInfo.InvariantCulture);
    }
}
