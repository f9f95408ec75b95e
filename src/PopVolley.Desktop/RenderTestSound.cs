using PopVolley.Content;

namespace PopVolley.Desktop;

/// <summary>Alongside the render test: the game's music on a loop and every effect in turn, with bursts of
/// overlapping shots, so the audio output can be checked by ear.</summary>
public sealed class RenderTestSound
{
    private const float Interval = 0.4f;
    private readonly GameAudio _audio = GameAudio.Shared;
    private float _untilNext;
    private int _next;
    private bool _musicStarted;

    public void Step(GameHost game)
    {
        if (!_musicStarted)
        {
            _musicStarted = true;
            game.Audio.PlayMusic(_audio.BGM[0], 0.5f, loop: true, keepAcrossScenes: true, fadeIn: 1f, fadeOut: 0.5f);
        }
        _untilNext -= game.Time.UnscaledDeltaTime;
        if (_untilNext > 0f) return;
        _untilNext = Interval;
        AudioClip[] fx = _audio.FX;
        if (_next % 4 == 3)
        {
            for (int i = 0; i < 5; i++) game.Audio.PlayOneShot(_audio.Shots[0], AudioCategory.Effect, 0.8f);
        }
        else
        {
            game.Audio.PlayOneShot(fx[_next % fx.Length], AudioCategory.Interface, 0.8f);
        }
        _next++;
    }
}
