using BenchmarkDotNet.Attributes;
using PopVolley.Content;

namespace PopVolley.Bench;

/// <summary>
/// Making every sound at start-up (it shares the splash's two seconds with the pictures), on one core and with the
/// music on a worker as the game does it; and one steady frame of the audio manager, which must not allocate.
/// </summary>
[MemoryDiagnoser]
public class AudioGenerationBench
{
    private AudioManager _audio = null!;
    private AudioClip _music = null!;
    private AudioClip[] _shots = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _audio = new AudioManager(new NullAudioBackend());
        _music = new AudioClip("music", new float[44100 * 30]);
        // A busy field: shots and hits every few frames, each lasting a few frames.
        _shots = Enumerable.Range(0, 6).Select(i => new AudioClip("s" + i, new float[4000 + 500 * i])).ToArray();
        _audio.PlayMusic(_music, 1f, true, false, 0.5f, 0.5f);
        for (int i = 0; i < 600; i++) ManagerFrame();
    }

    [Benchmark]
    public GameAudio GenerateAll() => GameAudio.Generate();

    [Benchmark]
    public GameAudio GenerateAllOneCore() => GameAudio.Generate(musicOnWorker: false);

    [Benchmark]
    public AudioClip RenderMusicOnly() => Bgm0.Render();

    [Benchmark(OperationsPerInvoke = 60)]
    public int ManagerSecondOfFrames()
    {
        int n = 0;
        for (int i = 0; i < 60; i++) n += ManagerFrame();
        return n;
    }

    private int ManagerFrame()
    {
        _frame++;
        if (_frame % 3 == 0) _audio.PlayOneShot(_shots[_frame % _shots.Length], AudioCategory.Effect, 1f);
        if (_frame % 240 == 0) _audio.EffectVolume = _frame % 480 == 0 ? 1f : 0.5f;
        _audio.Update(1f / 60f);
        return _audio.ActiveCount;
    }
}
