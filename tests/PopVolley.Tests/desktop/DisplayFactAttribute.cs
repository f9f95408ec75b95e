namespace PopVolley.Tests.Desktop;

/// <summary>A fact that needs a window: skipped, with the reason, on a Linux machine without an X display.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No X display (DISPLAY unset); .ci/run provides one with Xvfb";
    }
}
