namespace PopVolley.Tests.Desktop;

/// <summary>A fact that drives the real window with X input: skipped, with the reason, without an X display or xdotool.</summary>
public sealed class XInputFactAttribute : FactAttribute
{
    public XInputFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Drives the window through X11 input (xdotool); Linux only";
        else if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) Skip = "No X display (DISPLAY unset); .ci/run provides one with Xvfb";
        else if (XSession.FindTool("xdotool") == null) Skip = "xdotool is not installed; .ci/run installs it";
    }
}
