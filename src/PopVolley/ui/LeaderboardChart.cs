using System.Globalization;

namespace PopVolley.UI;

/// <summary>
/// The player's last games as a line chart: a dot per game, oldest on the left, joined by thin bars turned to
/// meet the next dot, and a star on the best of them. Laid out when it is filled; nothing moves per frame.
/// </summary>
public sealed class LeaderboardChart
{
    internal RectTransform _rtPlot = null!;
    internal Image[] _arrImageDot = [];
    internal Image[] _arrImageSegment = [];
    internal Image[] _arrImageGrid = [];
    internal Image _imageBest = null!;
    internal Label _textBest = null!;
    internal Label _textCaption = null!;
    internal Label _textEmpty = null!;
    internal float _fSegmentThickness = 5f;
    private const float BestLabelGap = 20f, BestLabelRise = 20f;

    /// <summary>The index of the marked game among the scores last shown, or -1.</summary>
    public int BestIndex { get; private set; } = -1;
    public int PointCount { get; private set; }

    /// <summary>The dot of game <paramref name="index"/>, in the plot's own units from its bottom-left corner.</summary>
    public Vector2 PointAt(int index) => _arrImageDot[index].Node.Rect!.AnchoredPosition;

    public void Show(List<long> scores)
    {
        int n = Math.Min(scores.Count, _arrImageDot.Length);
        PointCount = n;
        _textEmpty.Enabled = n == 0;
        foreach (Image line in _arrImageGrid) line.Enabled = n > 0;
        _textCaption.Text = n == 0 ? "" : n == 1 ? "Your last game" : "Your last " + n.ToString(CultureInfo.InvariantCulture) + " games";
        int first = scores.Count - n;
        BestIndex = -1;
        long best = 0;
        for (int i = 0; i < n; i++)
        {
            if (BestIndex < 0 || scores[first + i] > best)
            {
                best = scores[first + i];
                BestIndex = i;
            }
        }
        Vector2 size = _rtPlot.Size;
        float top = MathF.Max(1f, best);
        for (int i = 0; i < _arrImageDot.Length; i++)
        {
            bool shown = i < n;
            _arrImageDot[i].Node.SetActive(shown);
            if (!shown) continue;
            float x = n == 1 ? size.X * 0.5f : size.X * i / (n - 1);
            float y = size.Y * (scores[first + i] / top);
            _arrImageDot[i].Node.Rect!.AnchoredPosition = new Vector2(x, y);
        }
        for (int i = 0; i < _arrImageSegment.Length; i++)
        {
            bool shown = i + 1 < n;
            Node bar = _arrImageSegment[i].Node;
            bar.SetActive(shown);
            if (!shown) continue;
            Vector2 a = PointAt(i), b = PointAt(i + 1), d = b - a;
            bar.Rect!.AnchoredPosition = a;
            bar.Rect.SizeDelta = new Vector2(d.Length(), _fSegmentThickness);
            bar.LocalRotation = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
        }
        _imageBest.Node.SetActive(n > 0);
        _textBest.Node.SetActive(n > 0);
        if (n == 0) return;
        Vector2 star = PointAt(BestIndex);
        _imageBest.Node.Rect!.AnchoredPosition = star;
        _textBest.Text = "Best " + best.ToString("N0", CultureInfo.InvariantCulture);
        // The label sits beside the star on the side with more room, above the line (the best is its highest point).
        bool left = star.X > size.X * 0.5f;
        RectTransform label = _textBest.Node.Rect!;
        label.Pivot = new Vector2(left ? 1f : 0f, 0.5f);
        _textBest.Alignment = left ? TextAlign.MiddleRight : TextAlign.MiddleLeft;
        label.AnchoredPosition = new Vector2(star.X + (left ? -BestLabelGap : BestLabelGap), star.Y + BestLabelRise);
    }

    /// <summary>Nothing shown: before the data has come, or without a leaderboard.</summary>
    public void Clear()
    {
        PointCount = 0;
        BestIndex = -1;
        foreach (Image dot in _arrImageDot) dot.Node.SetActive(false);
        foreach (Image bar in _arrImageSegment) bar.Node.SetActive(false);
        _imageBest.Node.SetActive(false);
        _textBest.Node.SetActive(false);
        foreach (Image line in _arrImageGrid) line.Enabled = false;
        _textCaption.Text = "";
        _textEmpty.Enabled = false;
    }
}
