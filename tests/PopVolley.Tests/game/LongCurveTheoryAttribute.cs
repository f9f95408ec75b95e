namespace PopVolley.Tests.Game;

/// <summary>
/// A curve test of many whole games (minutes in a debug build), run only when POPVOLLEY_LONG_CURVES is set; the
/// bench prints the same figures.
/// </summary>
public sealed class LongCurveTheoryAttribute : TheoryAttribute
{
    public const string Variable = "POPVOLLEY_LONG_CURVES";

    public LongCurveTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)))
            Skip = $"Plays some eighty whole games; set {Variable}=1 to run (best with -c Release).";
    }
}
