namespace PopVolley.Tests.Content.Art;

/// <summary>A test that only runs when POPVOLLEY_ART_SHEET is set: it writes pictures for a person to look at.</summary>
public sealed class ArtSheetFactAttribute : FactAttribute
{
    public const string Variable = "POPVOLLEY_ART_SHEET";

    public ArtSheetFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)))
            Skip = $"Writes contact sheets for a person to look at; set {Variable}=1 to run.";
    }
}
