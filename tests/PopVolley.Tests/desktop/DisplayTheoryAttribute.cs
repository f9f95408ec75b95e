namespace PopVolley.Tests.Desktop;

/// <summary>A theory that needs a window: skipped, with the reason, on a Linux machine without an X display.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No X display (DISPLAY unset); .ci/run provides one with Xvfb";
    }
}
