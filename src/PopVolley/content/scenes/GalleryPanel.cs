using System.Globalization;

namespace PopVolley.Content;

/// <summary>
/// The gallery's controls: scrolls the sheet of pictures for the host's wheel and keys (dragging is the scroll
/// list's own), and steps through the sounds, playing the one picked. Music clips play as looping music, so
/// picking one and pressing play again stops it.
/// </summary>
public sealed class GalleryPanel : Component
{
    private const string MusicPrefix = "music/";
    private const float MusicFade = 0.3f;

    internal ScrollRect? _scroll;
    internal (string Name, AudioClip Clip)[] _clips = [];
    internal Label? _labelPrevious;
    internal Label? _labelSelected;
    internal Label? _labelNext;
    internal Label? _labelStatus;

    private int _selected;
    private int _musicId = -1;
    private int _musicIndex;
    private bool _shownMusicPlaying;

    public int ClipCount => _clips.Length;
    public int SelectedIndex => _selected;
    public string SelectedName => _clips.Length > 0 ? _clips[_selected].Name : "";
    public bool IsMusicPlaying => _musicId >= 0 && Host.Audio.IsPlaying(_musicId);

    /// <summary>How far down the sheet the view is: 0 at the top, 1 at the bottom.</summary>
    public float ScrollPosition
    {
        get => _scroll == null ? 0f : 1f - _scroll.VerticalNormalizedPosition;
        set
        {
            if (_scroll == null) return;
            _scroll.Velocity = Vector2.Zero;
            _scroll.VerticalNormalizedPosition = 1f - Math.Clamp(value, 0f, 1f);
        }
    }

    protected internal override void Start() => Refresh();

    protected internal override void Update()
    {
        // Music ends on its own only when stopped elsewhere, but the line should never claim it plays when it does not.
        if (IsMusicPlaying != _shownMusicPlaying) Refresh();
    }

    /// <summary>Moves the view down the sheet by <paramref name="units"/> canvas units (up when negative), stopping at either end.</summary>
    public void ScrollBy(float units)
    {
        float hidden = HiddenHeight();
        if (hidden <= 0f) return;
        ScrollPosition += units / hidden;
    }

    /// <summary>Moves the view by whole view heights, keeping a strip of the last view in sight.</summary>
    public void ScrollPages(float pages)
    {
        RectTransform? view = _scroll?.Viewport;
        if (view != null) ScrollBy(pages * view.Size.Y * 0.9f);
    }

    private float HiddenHeight()
    {
        RectTransform? view = _scroll?.Viewport, content = _scroll?.Content;
        return view == null || content == null ? 0f : content.Size.Y - view.Size.Y;
    }

    public void SelectNext() => Select(_selected + 1);

    public void SelectPrevious() => Select(_selected - 1);

    /// <summary>Picks a sound by its place in the list; the list wraps round at both ends.</summary>
    public void Select(int index)
    {
        if (_clips.Length == 0) return;
        _selected = ((index % _clips.Length) + _clips.Length) % _clips.Length;
        Refresh();
    }

    /// <summary>Plays the picked sound once, or starts or stops it when it is music.</summary>
    public void PlaySelected()
    {
        if (_clips.Length == 0) return;
        if (IsMusic(_selected)) ToggleMusic(_selected);
        else Host.Audio.PlayOneShot(_clips[_selected].Clip, AudioCategory.Effect, 1f);
    }

    /// <summary>Stops whatever music the gallery started, or starts the first music clip.</summary>
    public void ToggleMusic()
    {
        if (IsMusicPlaying)
        {
            StopMusic();
            Refresh();
            return;
        }
        for (int i = 0; i < _clips.Length; i++)
        {
            if (!IsMusic(i)) continue;
            ToggleMusic(i);
            return;
        }
    }

    private void ToggleMusic(int index)
    {
        bool same = IsMusicPlaying && _musicIndex == index;
        StopMusic();
        if (!same)
        {
            _musicId = Host.Audio.PlayMusic(_clips[index].Clip, 1f, loop: true, keepAcrossScenes: false, MusicFade, MusicFade);
            _musicIndex = index;
        }
        Refresh();
    }

    private void StopMusic()
    {
        if (IsMusicPlaying) Host.Audio.Stop(_musicId);
        _musicId = -1;
    }

    private bool IsMusic(int index) => _clips[index].Name.StartsWith(MusicPrefix, StringComparison.Ordinal);

    private void Refresh()
    {
        _shownMusicPlaying = IsMusicPlaying;
        int n = _clips.Length;
        if (n == 0)
        {
            SetText(_labelSelected, "No sounds");
            return;
        }
        SetText(_labelPrevious, n > 1 ? _clips[(_selected + n - 1) % n].Name : "");
        SetText(_labelSelected, _clips[_selected].Name);
        SetText(_labelNext, n > 1 ? _clips[(_selected + 1) % n].Name : "");
        string length = _clips[_selected].Clip.Length.ToString("0.00", CultureInfo.InvariantCulture);
        string music = _shownMusicPlaying ? $"playing {_clips[_musicIndex].Name}" : "music off";
        SetText(_labelStatus, $"Sound {_selected + 1} of {n} · {length} s · {music}");
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
