using PopVolley.Content;
using PopVolley.Data;
using PopVolley.Game;
using PopVolley.UI;

namespace PopVolley.Tests.UI;

/// <summary>
/// The headless game scene seen from its panels: a test clicks their buttons through the pointer as a player
/// does, presses the back key, and reads the panels, the saved records and the sounds.
/// </summary>
internal sealed class PanelWorld : SceneWorld
{
    public const string Collection = Tests.Game.SingletonScenes.Name;

    private PanelWorld(HeadlessGame world) : base(world) { }

    /// <summary>A world whose animators refuse any parameter their controllers lack, so every panel test checks the names it drives.</summary>
    public static PanelWorld Start(HeadlessGameOptions? options = null) =>
        new(HeadlessGame.Create((options ?? new HeadlessGameOptions()) with { StrictAnimators = true }));

    /// <summary>Every animator of the scene, those on hidden panels included.</summary>
    public List<Animator> Animators() => HeadlessGame.Animators(Headless.Scene);

    public GamePanels Panels => World.Scene.Panels;
    public CUIManager Ui => Panels.Manager;
    public CDataManager Data => CDataManager._pInstance!;
    public CGameManager.GAME_STATE State => Game.GameState;
    public RecordingAudioBackend Audio => Headless.Audio;

    public void Click(string path) => Headless.Click(path);

    /// <summary>The back key for one frame.</summary>
    public void Back()
    {
        Headless.PressBack();
        Headless.Step();
    }

    /// <summary>Interface sounds started since the world began, by clip name ("CLICK", "TING", ...).</summary>
    public int UiSounds(string clipName) => Audio.Started(clipName).Count();

    /// <summary>Starts a game as the main panel's start transition does, skipping the animation.</summary>
    public void StartGame() => World.StartGame();
}
