namespace PopVolley.Content;

/// <summary>
/// The game's music: a bright major-key tune of sixteen bars (four phrases of four, the last turning back to the
/// first) over bass, off-beat chords, a soft pad and light drums. The loop is exactly sixteen bars long and every
/// note that rings past its end is wrapped round to its start, so it repeats without a seam.
/// </summary>
internal static class Bgm0
{
    private const int BeatsPerBar = 4;
    private const int Bars = 16;

    // 125 beats a minute makes a beat exactly 21168 samples, so every step of the grid falls on a whole sample.
    public const int Beat = 21168;
    public const int Length = Bars * BeatsPerBar * Beat;

    private static readonly Dictionary<string, (int Root, int[] Triad)> Chords = new()
    {
        ["C"] = (48, [60, 64, 67]),
        ["Am"] = (45, [57, 60, 64]),
        ["F"] = (41, [57, 60, 65]),
        ["G"] = (43, [55, 59, 62]),
        ["Em"] = (40, [55, 59, 64]),
    };

    // One chord per half bar.
    private static readonly string[] Harmony =
    [
        "C", "C", "Am", "Am", "F", "F", "G", "G",
        "C", "C", "Am", "Am", "F", "G", "C", "C",
        "F", "F", "G", "G", "Em", "Em", "Am", "Am",
        "F", "F", "G", "G", "C", "C", "G", "G",
    ];

    // The tune, bar by bar: (MIDI note, beat in the bar, length in beats).
    private static readonly (int Note, float At, float Len)[][] Tune =
    [
        [(67, 0, .5f), (72, .5f, .5f), (76, 1, 1), (74, 2, .5f), (72, 2.5f, .5f), (76, 3, 1)],
        [(81, 0, 1.5f), (79, 1.5f, .5f), (76, 2, 1), (72, 3, 1)],
        [(77, 0, .5f), (76, .5f, .5f), (77, 1, .5f), (81, 1.5f, .5f), (84, 2, 1), (81, 3, 1)],
        [(79, 0, 1.5f), (74, 1.5f, .5f), (76, 2, .5f), (77, 2.5f, .5f), (74, 3, 1)],
        [(67, 0, .5f), (72, .5f, .5f), (76, 1, 1), (74, 2, .5f), (72, 2.5f, .5f), (76, 3, 1)],
        [(81, 0, 1.5f), (84, 1.5f, .5f), (83, 2, .5f), (81, 2.5f, .5f), (76, 3, 1)],
        [(81, 0, .5f), (79, .5f, .5f), (77, 1, 1), (74, 2, .5f), (76, 2.5f, .5f), (77, 3, .5f), (71, 3.5f, .5f)],
        [(72, 0, 1.5f), (67, 2, .5f), (72, 2.5f, .5f), (76, 3, .5f), (79, 3.5f, .5f)],
        [(81, 0, 1), (81, 1, .5f), (79, 1.5f, .5f), (77, 2, 1), (81, 3, 1)],
        [(79, 0, 1.5f), (74, 1.5f, .5f), (79, 2, .5f), (81, 2.5f, .5f), (83, 3, 1)],
        [(83, 0, 1), (79, 1, .5f), (76, 1.5f, .5f), (79, 2, 1), (83, 3, 1)],
        [(84, 0, 1.5f), (83, 1.5f, .5f), (81, 2, 1), (76, 3, .5f), (79, 3.5f, .5f)],
        [(77, 0, .5f), (79, .5f, .5f), (81, 1, 1), (84, 2, 1), (81, 3, 1)],
        [(79, 0, .5f), (81, .5f, .5f), (83, 1, 1), (86, 2, 1), (83, 3, 1)],
        [(84, 0, 1.5f), (79, 1.5f, .5f), (76, 2, 1), (72, 3, 1)],
        [(71, 0, 1), (74, 1, 1), (79, 2, 1.5f)],
    ];

    // Bass figure for each half bar: (beat in the half, semitones above the root, length in beats).
    private static readonly (float At, int Step, float Len)[] BassFigure = [(0f, 0, 0.9f), (1f, 12, 0.45f), (1.5f, 7, 0.45f)];

    public static AudioClip Render()
    {
        // Every voice is made first, side by side on workers, then mixed in one order, so the loop comes out the same
        // sample for sample however the making was shared out.
        Voices voices = MakeVoices();
        var mix = new float[Length];
        var lead = new float[Length];
        for (int bar = 0; bar < Bars; bar++)
        {
            foreach ((int note, float at, float len) in Tune[bar])
                Dsp.AddWrapped(lead, voices.Lead[(note, LeadGate(len))], Sample(bar * BeatsPerBar + at), 1f);
        }
        AddEcho(mix, lead);

        for (int half = 0; half < Harmony.Length; half++)
        {
            string name = Harmony[half];
            int root = Chords[name].Root;
            int halfStart = Sample(half * 2);
            foreach ((float at, int step, float len) in BassFigure)
                Dsp.AddWrapped(mix, voices.Bass[(root + step, Sample(len))], halfStart + Sample(at), 0.36f);
            float[] stab = voices.Stabs[name];
            Dsp.AddWrapped(mix, stab, halfStart + Sample(0.5f), 0.2f);
            Dsp.AddWrapped(mix, stab, halfStart + Sample(1.5f), 0.2f);
        }
        AddPad(mix, voices.Pads);
        AddDrums(mix, voices.Drums);

        // Below the effects: the music plays all the time, the effects must come through it.
        Dsp.Normalize(mix, 0.6f);
        return new AudioClip("BGM0", mix, Dsp.Rate);
    }

    private static int LeadGate(float len) => Sample(len) - Sample(0.08f);

    /// <summary>Each distinct note, chord and drum sound of the loop, made once.</summary>
    private sealed class Voices
    {
        public readonly Dictionary<(int Note, int Gate), float[]> Lead = [];
        public readonly Dictionary<(int Note, int Gate), float[]> Bass = [];
        public readonly Dictionary<string, float[]> Stabs = [];
        /// <summary>One held chord for each run of half bars with the same harmony, by the run's first half bar.</summary>
        public readonly Dictionary<int, float[]> Pads = [];
        /// <summary>Kick, clap, and the two hi-hats.</summary>
        public float[][] Drums = [];
    }

    private static Voices MakeVoices()
    {
        var voices = new Voices();
        var work = new List<Action>();
        var lead = new HashSet<(int, int)>();
        foreach ((int Note, float At, float Len)[] bar in Tune)
            foreach ((int note, _, float len) in bar) lead.Add((note, LeadGate(len)));
        var bass = new HashSet<(int, int)>();
        foreach (string name in Harmony)
            foreach ((_, int step, float len) in BassFigure) bass.Add((Chords[name].Root + step, Sample(len)));
        var made = new object();
        void Keep<TKey>(Dictionary<TKey, float[]> into, TKey key, Func<float[]> make) where TKey : notnull =>
            work.Add(() =>
            {
                float[] buffer = make();
                lock (made) into[key] = buffer;
            });
        foreach ((int note, int gate) in lead) Keep(voices.Lead, (note, gate), () => MusicInstruments.Lead(note, gate));
        foreach ((int note, int gate) in bass) Keep(voices.Bass, (note, gate), () => MusicInstruments.Bass(note, gate));
        foreach (string name in Chords.Keys) Keep(voices.Stabs, name, () => MusicInstruments.Stab(Chords[name].Triad));
        foreach ((int start, int end) in PadRuns())
            Keep(voices.Pads, start, () => MusicInstruments.Pad(Chords[Harmony[start]].Triad, Sample((end - start) * 2) - Sample(0.1f)));
        var drums = new float[4][];
        work.Add(() => drums[0] = MusicInstruments.Kick());
        work.Add(() => drums[1] = MusicInstruments.Snare());
        work.Add(() => drums[2] = MusicInstruments.Hat(111));
        work.Add(() => drums[3] = MusicInstruments.Hat(112));
        Parallel.Invoke([.. work]);
        voices.Drums = drums;
        return voices;
    }

    /// <summary>The runs of half bars with the same harmony, as (first, one past the last).</summary>
    private static List<(int Start, int End)> PadRuns()
    {
        var runs = new List<(int, int)>();
        int start = 0;
        for (int half = 1; half <= Harmony.Length; half++)
        {
            if (half < Harmony.Length && Harmony[half] == Harmony[start]) continue;
            runs.Add((start, half));
            start = half;
        }
        return runs;
    }

    private static int Sample(float beats) => (int)MathF.Round(beats * Beat);

    /// <summary>The tune plus three fading repeats a dotted eighth apart, taken round the loop so the echoes of the last
    /// bar sound over the first.</summary>
    private static void AddEcho(float[] mix, float[] lead)
    {
        Dsp.AddWrapped(mix, lead, 0, 0.5f);
        int delay = Sample(0.75f);
        float[] gains = [0.16f, 0.07f, 0.03f];
        for (int k = 0; k < gains.Length; k++) Dsp.AddWrapped(mix, lead, delay * (k + 1), gains[k]);
    }

    /// <summary>A held chord for each run of half bars with the same harmony.</summary>
    private static void AddPad(float[] mix, Dictionary<int, float[]> pads)
    {
        foreach ((int start, _) in PadRuns()) Dsp.AddWrapped(mix, pads[start], Sample(start * 2), 0.1f);
    }

    /// <summary>Kick on one and three, clap on two and four, hi-hat on the off-beats, and a small fill into the top of the loop.</summary>
    private static void AddDrums(float[] mix, float[][] drums)
    {
        (float[] kick, float[] snare, float[] hatA, float[] hatB) = (drums[0], drums[1], drums[2], drums[3]);
        for (int bar = 0; bar < Bars; bar++)
        {
            int b0 = bar * BeatsPerBar;
            Dsp.AddWrapped(mix, kick, Sample(b0), 0.55f);
            Dsp.AddWrapped(mix, kick, Sample(b0 + 2), 0.5f);
            if (bar % 4 == 3) Dsp.AddWrapped(mix, kick, Sample(b0 + 2.5f), 0.35f);
            Dsp.AddWrapped(mix, snare, Sample(b0 + 1), 0.2f);
            Dsp.AddWrapped(mix, snare, Sample(b0 + 3), 0.2f);
            for (int k = 0; k < 4; k++) Dsp.AddWrapped(mix, k % 2 == 0 ? hatA : hatB, Sample(b0 + k + 0.5f), 0.07f);
        }
        int last = (Bars - 1) * BeatsPerBar;
        Dsp.AddWrapped(mix, snare, Sample(last + 3.5f), 0.12f);
        Dsp.AddWrapped(mix, snare, Sample(last + 3.75f), 0.15f);
    }
}
