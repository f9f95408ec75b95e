using PopVolley.Services;

namespace PopVolley.Desktop;

/// <summary>
/// The first-game hint's memory in the desktop settings: learned once, saved at once on a worker, since the first
/// burst's frame would otherwise wait for the file to reach the disk.
/// </summary>
public sealed class FirstGameHintSetting(DesktopSettings settings) : IFirstGameHint
{
    public bool IsDue => !settings.FirstBurstDone;

    /// <summary>The save under way, or done; the host waits for it before the process ends.</summary>
    public Task Saved { get; private set; } = Task.CompletedTask;

    public void MarkLearned()
    {
        if (settings.FirstBurstDone) return;
        settings.FirstBurstDone = true;
        Saved = Task.Run(settings.Save);
    }
}
