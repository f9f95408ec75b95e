using PopVolley.Content;
using PopVolley.Tests.Game;
using PopVolley.UI;

namespace PopVolley.Tests.Content.Scenes;

[Collection(SingletonScenes.Name)]
public sealed class GameSceneLayoutTests
{
    // The blur is moved only one place at a time, so its resting place decides what it dims: the home screen shown
    // after a game must stay bright, a panel opened from home must dim the home screen, the result panel never dims.
    [Fact]
    public void Blur_rests_below_the_home_screen_and_one_step_up_lies_between_it_and_the_result_panel()
    {
        GameSingletons.Reset();
        using var host = new HeadlessHost();
        GameScenes.Register(host.Host);
        host.LoadScene(GameScenes.Game);
        host.Step();
        Node blur = host.FindNode("Canvas/BlurPanel");
        Node main = host.FindNode("Canvas/MainPanel"), result = host.FindNode("Canvas/ResultPanel");
        Node hud = host.FindNode("Canvas/InGamePanel");
        int resting = blur.SiblingIndex;
        Assert.True(hud.SiblingIndex < resting && resting < main.SiblingIndex && main.SiblingIndex < result.SiblingIndex);

        CUIManager ui = CUIManager._pInstance!;
        ui.OpenPanel();
        Assert.True(main.SiblingIndex < blur.SiblingIndex && blur.SiblingIndex < result.SiblingIndex);
        ui.ClosePanel();
        Assert.Equal(resting, blur.SiblingIndex);
    }
}
