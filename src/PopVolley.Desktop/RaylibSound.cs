using Raylib_cs;

namespace PopVolley.Desktop;

/// <summary>Owns one raylib sound: a loaded buffer, or an alias that plays the same buffer as its own voice.</summary>
public sealed class RaylibSound : IDisposable
{
    private readonly bool _alias;
    private bool _disposed;

    private RaylibSound(Sound sound, bool alias)
    {
        Sound = sound;
        _alias = alias;
    }

    public Sound Sound { get; }
    /// <summary>The backend voice handle playing on this sound, or 0 when none has claimed it.</summary>
    public int Owner { get; set; }
    public bool IsPlaying => Raylib.IsSoundPlaying(Sound);

    /// <summary>Uploads mono float samples as a 16-bit sound; the audio device must be open.</summary>
    public static unsafe RaylibSound FromSamples(float[] samples, int sampleRate)
    {
        short* pcm = (short*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)samples.Length, sizeof(short));
        try
        {
            for (int i = 0; i < samples.Length; i++) pcm[i] = (short)Math.Clamp(MathF.Round(samples[i] * 32767f), -32768f, 32767f);
            var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = (uint)sampleRate, SampleSize = 16, Channels = 1, Data = pcm };
            // The sound copies the samples into its own buffer, so the wave's memory can go at once.
            return new RaylibSound(Raylib.LoadSoundFromWave(wave), alias: false);
        }
        finally
        {
            System.Runtime.InteropServices.NativeMemory.Free(pcm);
        }
    }

    /// <summary>A further voice on this sound's buffer, so the same clip can overlap itself.</summary>
    public RaylibSound CreateAlias() => new(Raylib.LoadSoundAlias(Sound), alias: true);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Raylib.StopSound(Sound);
        if (_alias) Raylib.UnloadSoundAlias(Sound);
        else Raylib.UnloadSound(Sound);
    }
}
