/*
 * Checks the options panel in its two forms, OPTION over the home screen and PAUSE over a running
 * game. Open brings up either form, the tests work the sliders, steering choices and vibration
 * switch, and Saved reads the settings back from disk. Two saving rules are kept apart: volumes
 * and steering act at once but are written on closing, while the vibration switch is written at
 * the tap. The switch also has a timed slide, and its vibration and icon change come only when
 * that ends.
 */
using System.Text.Json;
using PopVolley.Content;
using PopVolley.Content.UI;
using PopVolley.Data;
using PopVolley.Game;
using PopVolley.Services;
using PopVolley.UI;
using static PopVolley.UI.CUIOptionPanel;

namespace PopVolley.Tests.UI;

[Collection(PanelWorld.Collection)]
public class OptionPanelTests
{
    private const string OptionsFile = "Saves/ball00.qvd";
    /// <summary>
    /// The duration that the vibration recorder must hold after the switch is turned on.
    /// </summary>
    private const long PreviewVibration = 500;
    // Far enough left to pin a handle at the start of its track from anywhere along it.
    private static readonly Vector2 ToTheStart = new(-1000f, 0f);

    /// <summary>
    /// Ok and BackOnOptions close the options form; the other three close the pause form. Both Back
    /// values send the same key and differ only in the form that is open.
    /// </summary>
    public enum Closing { Ok, BackOnOptions, Resume, BackOnPause, Home }

    /// <summary>Opens the panel as its openers do: the home screen's options button, or the HUD's pause in a running game.</summary>
    private static void Open(PanelWorld w, TYPE type)
    {
        CUIOptionPanel panel = w.Panels.Option;
        if (type == TYPE.PAUSE)
        {
            // The game has to be running before the pause form opens. The PAUSE state is set last,
            // after the panel has been initialised.
            w.StartGame();
            panel.Node.SetActive(true);
            panel.DoInit(TYPE.PAUSE);
            w.Game.SetGameState(CGameManager.GAME_STATE.PAUSE);
        }
        else
        {
            panel.Node.SetActive(true);
            panel.DoInit(TYPE.OPTION);
            w.Ui.OpenPanel();
        }
        w.Step();
    }

    /// <summary>
    /// Reads the file anew on each call, so a setting changed only in memory is not seen. That is
    /// what lets the tests tell "applied" from "saved".
    /// </summary>
    private static OptionInfo Saved(PanelWorld w) =>
        JsonSerializer.Deserialize(File.ReadAllBytes(Path.Combine(w.Headless.Options.DataPath, OptionsFile)), SaveJsonContext.Default.OptionInfo)!;

    private static bool Active(PanelWorld w, string path) => w.Headless.FindNode(path).ActiveInHierarchy;

    [Theory]
    [InlineData(TYPE.OPTION, true, false, "Options")]
    [InlineData(TYPE.PAUSE, false, true, "Paused")]
    public void Each_form_shows_only_its_own_buttons_and_joins_the_closeable_list(TYPE type, bool ok, bool homeAndResume, string title)
    {
        PanelWorld w = PanelWorld.Start();
        // The other form first, so nothing of this one is left from the build.
        Open(w, type == TYPE.PAUSE ? TYPE.OPTION : TYPE.PAUSE);
        // Each form is closed by a button only it has. Leaving the pause form by Home also brings
        // the game back to the home screen, where the options form is opened next.
        w.Click(type == TYPE.PAUSE ? OptionPanelBuilder.OkButtonPath : OptionPanelBuilder.HomeButtonPath);

        Open(w, type);

        Assert.Equal(ok, Active(w, OptionPanelBuilder.OkButtonPath));
        Assert.Equal(homeAndResume, Active(w, OptionPanelBuilder.HomeButtonPath));
        Assert.Equal(homeAndResume, Active(w, OptionPanelBuilder.ResumeButtonPath));
        Assert.Equal(title, w.Panels.Option._textTitle!.Text);
        // Single returns the one entry, and Same then checks that it is this very panel.
        Assert.Same(w.Panels.Option, Assert.Single(w.Ui._listCloseAblePanel));
    }

    [Fact]
    public void Opening_shows_the_saved_volumes_and_steering_without_a_sound()
    {
        PanelWorld w = PanelWorld.Start();
        // The values are set before opening, because the panel takes them over when it opens. A
        // volume of 0 lights the disabled icon, 0.4 does not.
        w.Data.OptionBGMVolume = 0f;
        w.Data.OptionFXVolume = 0.4f;
        w.Data.OptionCharacterMoveType = CGameManager.MOVE_TYPE.NORMAL;

        Open(w, TYPE.OPTION);

        CUIOptionPanel panel = w.Panels.Option;
        Assert.Equal((0f, 0.4f), (panel.slideBGM.Value, panel.slideFX.Value));
        Assert.Equal((true, false), (panel._imageBGMDisable.Enabled, panel._imageFXDisable.Enabled));
        Assert.Equal(("MoveCaseNormalSelected", "MoveCaseFollow"), (panel._imageMoveCase0.Sprite!.Name, panel._imageMoveCase1.Sprite!.Name));
        // Changing the effects slider plays TING, so filling in the sliders on opening must not
        // count as a change by the player.
        Assert.Equal(0, w.UiSounds("TING"));
    }

    [Theory]
    [InlineData(OptionPanelBuilder.MusicHandlePath)]
    [InlineData(OptionPanelBuilder.EffectsHandlePath)]
    public void A_slider_dragged_to_zero_acts_on_the_sound_at_once_and_reaches_the_file_only_on_close(string handle)
    {
        PanelWorld w = PanelWorld.Start();
        Open(w, TYPE.OPTION);
        CUIOptionPanel panel = w.Panels.Option;
        bool music = handle == OptionPanelBuilder.MusicHandlePath;
        Slider slider = music ? panel.slideBGM : panel.slideFX;
        int changes = 0;
        // A drag may change the value in several steps; counting them gives the exact number of
        // sounds to expect.
        slider.OnValueChanged += _ => changes++;

        w.Headless.Drag(handle, ToTheStart);

        AudioManager audio = w.Headless.Host.Audio;
        Assert.Equal(0f, slider.Value);
        Assert.True((music ? panel._imageBGMDisable : panel._imageFXDisable).Enabled);
        Assert.False((music ? panel._imageFXDisable : panel._imageBGMDisable).Enabled);
        // The music slider drives the music volume alone, while the effects slider drives both the
        // effect and the interface volume.
        Assert.Equal(music ? (0f, 1f, 1f) : (1f, 0f, 0f), (audio.MusicVolume, audio.EffectVolume, audio.InterfaceVolume));
        Assert.True(changes > 0);
        // The effects slider gives one TING for each change, the music slider stays silent.
        Assert.Equal(music ? 0 : changes, w.UiSounds("TING"));
        // The sound has already changed, but the file must still hold full volume for both until
        // the panel closes.
        Assert.Equal((1f, 1f), (Saved(w)._fBGMVolume, Saved(w)._fFxSoundVolume));

        w.Click(OptionPanelBuilder.OkButtonPath);

        Assert.Equal(music ? (0f, 1f) : (1f, 0f), (Saved(w)._fBGMVolume, Saved(w)._fFxSoundVolume));
    }

    [Theory]
    [InlineData(Closing.Ok, TYPE.OPTION, CGameManager.GAME_STATE.NULL)]
    [InlineData(Closing.BackOnOptions, TYPE.OPTION, CGameManager.GAME_STATE.NULL)]
    [InlineData(Closing.Resume, TYPE.PAUSE, CGameManager.GAME_STATE.PLAYING)]
    [InlineData(Closing.BackOnPause, TYPE.PAUSE, CGameManager.GAME_STATE.PLAYING)]
    [InlineData(Closing.Home, TYPE.PAUSE, CGameManager.GAME_STATE.GAMEOVER)]
    public void Every_way_of_closing_saves_the_volumes_and_steering_once_and_leaves_the_blur_as_its_form_wants(
        Closing way, TYPE type, CGameManager.GAME_STATE after)
    {
        PanelWorld w = PanelWorld.Start();
        int blurAtRest = w.Panels.Blur.SiblingIndex;
        Open(w, type);
        // Music to zero and the other steering are the two unsaved changes that closing has to
        // write.
        w.Headless.Drag(OptionPanelBuilder.MusicHandlePath, ToTheStart);
        w.Click(OptionPanelBuilder.MoveCase0Path);
        // Taken after the changes, so that only a write made by closing is counted. One more is
        // right; two would mean that closing saves twice.
        int writes = w.Data.Store.WriteCount(CDataManager.SAVE_TYPE.OPTION);
        int clicks = w.UiSounds("CLICK");
        Assert.Equal((1f, CGameManager.MOVE_TYPE.FOLLOW), (Saved(w)._fBGMVolume, Saved(w)._eCharacterMoveType));

        // The default branch serves both BackOnOptions and BackOnPause.
        switch (way)
        {
            case Closing.Ok: w.Click(OptionPanelBuilder.OkButtonPath); break;
            case Closing.Resume: w.Click(OptionPanelBuilder.ResumeButtonPath); break;
            case Closing.Home: w.Click(OptionPanelBuilder.HomeButtonPath); break;
            default: w.Back(); break;
        }

        OptionInfo saved = Saved(w);
        // The untouched effects volume and vibration must come through the save unchanged beside
        // the two new values.
        Assert.Equal((0f, 1f, true, CGameManager.MOVE_TYPE.NORMAL), (saved._fBGMVolume, saved._fFxSoundVolume, saved._bVibrate, saved._eCharacterMoveType));
        Assert.Equal(writes + 1, w.Data.Store.WriteCount(CDataManager.SAVE_TYPE.OPTION));
        Assert.Equal(clicks + 1, w.UiSounds("CLICK"));
        Assert.False(w.Panels.Option.Node.ActiveSelf);
        Assert.Empty(w.Ui._listCloseAblePanel);
        Assert.Equal(after, w.State);
        // The options form hands the blur back to where it rested, still dimming the field behind the home screen;
        // resuming hides it; going home shows it behind the home screen again.
        Assert.Equal((way != Closing.Resume && way != Closing.BackOnPause, blurAtRest), (w.Panels.Blur.ActiveSelf, w.Panels.Blur.SiblingIndex));
        bool playing = after == CGameManager.GAME_STATE.PLAYING;
        // Exactly one of the two is visible: the HUD after resuming, the home screen in every
        // other case, including GAMEOVER after Home.
        Assert.Equal((!playing, playing), (w.Panels.Main.Node.ActiveSelf, w.Panels.InGame.Node.ActiveSelf));
    }

    [Fact]
    public void Tapping_the_steering_already_chosen_plays_nothing_and_changes_nothing()
    {
        PanelWorld w = PanelWorld.Start();
        Open(w, TYPE.OPTION);
        CUIOptionPanel panel = w.Panels.Option;
        // Keeps the sprites themselves, so that the checks after the tap show that neither image
        // was swapped.
        Sprite follow = panel._imageMoveCase1.Sprite!, normal = panel._imageMoveCase0.Sprite!;

        // FOLLOW is the steering in force on a new start, and this is its button.
        w.Click(OptionPanelBuilder.MoveCase1Path);

        Assert.Equal(0, w.UiSounds("CLICK"));
        Assert.Equal(CGameManager.MOVE_TYPE.FOLLOW, w.Data.OptionCharacterMoveType);
        Assert.Same(follow, panel._imageMoveCase1.Sprite);
        Assert.Same(normal, panel._imageMoveCase0.Sprite);

        // The other button has to work on the same panel, which shows that the silence before was
        // due to the choice and not to a lost press.
        w.Click(OptionPanelBuilder.MoveCase0Path);

        Assert.Equal(1, w.UiSounds("CLICK"));
        Assert.Equal(CGameManager.MOVE_TYPE.NORMAL, w.Data.OptionCharacterMoveType);
        Assert.Equal(("MoveCaseNormalSelected", "MoveCaseFollow"), (panel._imageMoveCase0.Sprite!.Name, panel._imageMoveCase1.Sprite!.Name));
    }

    /// <summary>
    /// Starting off, the tap switches on and one preview is expected; starting on, the tap switches
    /// off and none is.
    /// </summary>
    [Theory]
    [InlineData(false, new long[] { PreviewVibration })]
    [InlineData(true, new long[0])]
    public void A_switch_is_saved_at_once_and_only_switching_on_vibrates_once_when_the_slide_ends(bool startOn, long[] vibrations)
    {
        PanelWorld w = PanelWorld.Start();
        w.Data.OptionVibrate = startOn;
        Open(w, TYPE.OPTION);
        COptionVibrateToggle toggle = Toggle(w);
        // The knob rests at plus ToggleKnobX when on and at minus ToggleKnobX when off.
        Assert.Equal(startOn ? UiKit.ToggleKnobX : -UiKit.ToggleKnobX, Knob(w).AnchoredPosition.X);
        // Drops whatever was recorded before the tap, so that only the switch's own vibration is
        // counted.
        w.World.Vibrations.Clear();

        w.Click(OptionPanelBuilder.VibrateTogglePath);

        Assert.Equal(!startOn, Saved(w)._bVibrate);
        // The setting is already in the file, but the preview waits for the end of the slide.
        Assert.Empty(w.World.Vibrations.Durations);
        Assert.Equal(!startOn, toggle._imgDisable.Enabled); // the icon keeps its look until the slide ends

        // The extra tenth of a second carries the run safely past the event at the end of the
        // slide.
        w.Headless.RunFor(OptionPanelAnimations.SlideLength + 0.1f);

        Assert.Equal(vibrations, w.World.Vibrations.Durations);
        Assert.Equal(startOn, toggle._imgDisable.Enabled);
        Assert.Equal(startOn ? -UiKit.ToggleKnobX : UiKit.ToggleKnobX, Knob(w).AnchoredPosition.X);
        Assert.Equal(1, w.UiSounds("CLICK"));
    }

    [Fact]
    public void A_second_quick_tap_is_ignored_until_the_slide_has_ended()
    {
        PanelWorld w = PanelWorld.Start();
        Open(w, TYPE.OPTION);
        w.World.Vibrations.Clear();

        w.Click(OptionPanelBuilder.VibrateTogglePath);
        w.Click(OptionPanelBuilder.VibrateTogglePath);

        // The switch starts on, so one tap leaves it off. Had the second tap counted, it would be
        // on again with two clicks.
        Assert.False(w.Data.OptionVibrate);
        Assert.Equal(1, w.UiSounds("CLICK"));

        w.Headless.RunFor(OptionPanelAnimations.SlideLength);
        w.Click(OptionPanelBuilder.VibrateTogglePath);
        w.Headless.RunFor(OptionPanelAnimations.SlideLength + 0.1f);

        Assert.True(Saved(w)._bVibrate);
        // Three taps but one vibration: the first switched off, the second was ignored and the
        // third switched on.
        Assert.Equal([PreviewVibration], w.World.Vibrations.Durations);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Closing_during_a_slide_leaves_the_switch_working_and_does_not_replay_it_at_the_next_opening(bool backInTheSameFrame)
    {
        PanelWorld w = PanelWorld.Start();
        w.Data.OptionVibrate = false;
        Open(w, TYPE.OPTION);
        w.World.Vibrations.Clear();
        if (backInTheSameFrame)
        {
            // The panel closes before its animator has taken the slide's trigger.
            w.Headless.TouchDown(w.Headless.ScreenCentreOf(OptionPanelBuilder.VibrateTogglePath));
            w.Step();
            // No frame is run between the release and Back, so the tap and the closing meet in the
            // same frame.
            w.Headless.TouchUp();
            w.Back();
        }
        else
        {
            w.Click(OptionPanelBuilder.VibrateTogglePath);
            w.Click(OptionPanelBuilder.OkButtonPath);
        }
        Assert.False(w.Panels.Option.Node.ActiveSelf);

        Open(w, TYPE.OPTION);
        w.Headless.RunFor(OptionPanelAnimations.SlideLength + 0.1f);

        // The slide that was cut short must neither run again nor give its preview late.
        Assert.Empty(w.World.Vibrations.Durations);
        // The tap itself still counted: the icon and the knob show the switch as on, without the
        // slide having finished.
        Assert.False(Toggle(w)._imgDisable.Enabled);
        Assert.Equal(UiKit.ToggleKnobX, Knob(w).AnchoredPosition.X);

        // One more tap has to switch off. If the interrupted slide still blocked input, this tap
        // would be ignored and the setting would stay on.
        w.Click(OptionPanelBuilder.VibrateTogglePath);
        w.Headless.RunFor(OptionPanelAnimations.SlideLength + 0.1f);

        Assert.False(Saved(w)._bVibrate);
        Assert.True(Toggle(w)._imgDisable.Enabled);
    }

    private static COptionVibrateToggle Toggle(PanelWorld w) =>
        w.Headless.FindNode(OptionPanelBuilder.VibrateTogglePath).GetRequiredComponent<COptionVibrateToggle>();

    /// <summary>
    /// The knob is looked up below the toggle's own node, as its path is relative to the toggle.
    /// </summary>
    private static RectTransform Knob(PanelWorld w) =>
        w.Headless.FindNode(OptionPanelBuilder.VibrateTogglePath + "/" + OptionPanelAnimations.KnobPath).Rect!;
}
