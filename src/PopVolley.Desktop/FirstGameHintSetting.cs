using PopVolley.Services;

namespace PopVolley.Desktop;

/// <summary>The first-game hint's memory in the desktop settings: learned once, saved at once.</summary>
public sealed class FirstGameHintSetting(DesktopSettings settings) : IFirstGameHint
{
    public bool IsDue => !settings.FirstBurstDone;

    public void MarkLearned()
    {
        if (settings.FirstBurstDone) return;
        settings.FirstBurstDone = true;
        settings.Save();
    }
}
