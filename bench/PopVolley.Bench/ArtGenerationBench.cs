using BenchmarkDotNet.Attributes;
using PopVolley.Content;

namespace PopVolley.Bench;

/// <summary>Drawing every picture must fit, with the sounds, in the splash screen's two seconds.</summary>
[MemoryDiagnoser]
public class ArtGenerationBench
{
    [Benchmark(Baseline = true)]
    public GameArt OneCore() => GameArt.Generate(1f, 0, parallel: false);

    [Benchmark]
    public GameArt AllCores() => GameArt.Generate();
}
