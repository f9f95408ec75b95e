/*
 * Checks how the desktop settings file is first written, read back and replaced when damaged. Each
 * test gets its own folder name and a fixed time, and loads the settings again from disk to see
 * what was really stored. The hint is tested through FirstGameHintSetting, which wraps the loaded
 * settings.
 */
using PopVolley.Desktop;

namespace PopVolley.Tests.Desktop;

public sealed class DesktopSettingsTests : IDisposable
{
    /// <summary>
    /// Fixed, because the name of a damaged file's copy is built from it: this time gives
    /// 20260304-050607.
    /// </summary>
    private static readonly DateTime Now = new(2026, 3, 4, 5, 6, 7, DateTimeKind.Local);
    /// <summary>
    /// Only a name at this point. The folder is not created here, so Dispose has to check that it
    /// exists.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "popvolley-settings-" + Guid.NewGuid().ToString("N"));
    private readonly DebugLog _log = new();

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private string SettingsFile => Path.Combine(_dir, DesktopSettings.FileName);

    [Fact]
    public async Task The_first_game_hint_is_learned_once_and_remembered_in_its_own_file_beside_the_saves()
    {
        var hint = new FirstGameHintSetting(DesktopSettings.Load(_dir, _log, Now));
        Assert.True(hint.IsDue);
        Assert.False(File.Exists(SettingsFile), "nothing is written before there is something to remember");

        hint.MarkLearned();
        Assert.False(hint.IsDue);
        // Must be awaited before the folder is inspected, as the hint stops being due without
        // waiting for the file.
        await hint.Saved;
        Assert.Equal([DesktopSettings.FileName], Directory.GetFiles(_dir).Select(Path.GetFileName));
        Assert.False(Directory.Exists(Path.Combine(_dir, "Saves")));

        Assert.False(new FirstGameHintSetting(DesktopSettings.Load(_dir, _log, Now)).IsDue);
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{\"firstBurstDone\": ")]
    [InlineData("{\"firstBurstDone\": \"yes\"}")]
    public void A_damaged_file_is_kept_aside_logged_and_replaced_by_the_defaults(string contents)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(SettingsFile, contents);

        DesktopSettings settings = DesktopSettings.Load(_dir, _log, Now);

        Assert.False(settings.FirstBurstDone);
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("desktop settings", StringComparison.Ordinal));
        Assert.Equal(contents, File.ReadAllText(SettingsFile + ".damaged-20260304-050607"));
        // Saving must still work after the damaged file was set aside, and the new file must load
        // normally.
        settings.FirstBurstDone = true;
        Assert.True(settings.Save());
        Assert.True(DesktopSettings.Load(_dir, _log, Now).FirstBurstDone);
    }
}
