using PopVolley.Autoplay;
using PopVolley.Content;
using PopVolley.Tests.Game;

namespace PopVolley.Tests.Content.Autoplay;

/// <summary>The out-of-sight first game a window plays during its splash, between the frames of a scene of its own.</summary>
[Collection(SingletonScenes.Name)]
public sealed class FirstGameRehearsalTests
{
    /// <summary>The managers' statics as they stand, read without changing them.</summary>
    private static object?[] Managers() => SceneSingletons.Swap(SceneSingletons.Swap(null));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Between_its_slices_and_once_it_ends_or_is_let_go_the_managers_and_the_temporary_folder_are_as_it_found_them(bool letGo)
    {
        using HeadlessGame scene = HeadlessGame.Create();
        object?[] before = Managers();
        using var rehearsal = new FirstGameRehearsal();

        for (int slice = 0; slice < 4; slice++)
        {
            Assert.False(rehearsal.Advance(1.0));
            Assert.Equal(before, Managers());
        }
        Assert.True(rehearsal.FramesPlayed > 0);
        Assert.True(Directory.Exists(rehearsal.DataPath));

        if (letGo) rehearsal.Dispose();
        else while (!rehearsal.Advance(50.0)) Assert.Equal(before, Managers());

        Assert.True(rehearsal.IsDone);
        // Its game began from a tap on the home screen, as the window's scripted player's does, not by being started outright.
        if (!letGo) Assert.InRange(rehearsal.FramesToStart, 2, 90);
        Assert.Equal(before, Managers());
        Assert.False(Directory.Exists(rehearsal.DataPath));
        // The scene it ran beside still has its own managers and plays on.
        Assert.Same(scene.Game, PopVolley.Game.CGameManager._pInstance);
        scene.Headless.Step();
    }

    // The window asks for its labels' outlines from what the rehearsal draws, so it must draw them at the window's size,
    // beginning with the home screen as it waits.
    [Fact]
    public void Its_picture_is_laid_out_for_the_window_and_begins_with_the_home_screen()
    {
        float CaptionSize(int width, int height)
        {
            using var rehearsal = new FirstGameRehearsal(width, height);
            rehearsal.Advance(1.0);
            foreach (DrawItem item in rehearsal.Picture.Items)
                if (item.Kind == DrawKind.Text && item.Text == MainPanelBuilder.TapCaption) return item.FontSize;
            throw new Xunit.Sdk.XunitException($"No '{MainPanelBuilder.TapCaption}' in the first picture at {width}x{height}.");
        }

        float small = CaptionSize(540, 960), large = CaptionSize(1080, 1920);

        Assert.Equal(2f, large / small, 0.01f);
    }
}
