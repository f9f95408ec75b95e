using Raylib_cs;

namespace PopVolley.Desktop;

/// <summary>
/// A looping voice: an audio stream fed from the clip's float samples, wrapping from the last sample to the first
/// inside a buffer fill so the seam is never heard. Refilled once per frame; each buffer covers several frames.
/// </summary>
public sealed class LoopingStream : IDisposable
{
    private const int FramesPerBuffer = 4096;

    private readonly float[] _samples;
    private readonly float[] _scratch = new float[FramesPerBuffer];
    private readonly AudioStream _stream;
    private int _position;
    private bool _disposed;

    public LoopingStream(AudioClip clip, float volume)
    {
        _samples = clip.Samples;
        Raylib.SetAudioStreamBufferSizeDefault(FramesPerBuffer);
        _stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1);
        Raylib.SetAudioStreamBufferSizeDefault(0);
        Raylib.SetAudioStreamVolume(_stream, volume);
        Refill();
        Raylib.PlayAudioStream(_stream);
    }

    public void SetVolume(float volume) => Raylib.SetAudioStreamVolume(_stream, volume);

    public unsafe void Refill()
    {
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            for (int i = 0; i < _scratch.Length; i++)
            {
                _scratch[i] = _samples[_position];
                if (++_position == _samples.Length) _position = 0;
            }
            fixed (float* p = _scratch) Raylib.UpdateAudioStream(_stream, p, _scratch.Length);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
    }
}
