/*
 * Checks the game scene's animators in two ways, both through PanelWorld. One test walks
 * controllers, states and clips without playing anything and gathers the events that have no
 * binding. The other plays from home into a game, back home and into a game again, with animators
 * that refuse parameters their controllers lack.
 */
using PopVolley.Content;
using PopVolley.Game;

namespace PopVolley.Tests.UI;

/// <summary>The animators of the whole game scene: their clip events reach an operation and their parameters exist.</summary>
[Collection(PanelWorld.Collection)]
public sealed class PanelAnimationTests
{
    [Fact]
    public void Every_clip_event_of_every_animator_in_the_game_scene_has_a_binding()
    {
        var world = PanelWorld.Start();
        var unbound = new List<string>();
        int events = 0;
        foreach (Animator animator in world.Animators())
        {
            if (animator.Controller == null) continue;
            foreach (AnimatorState state in animator.Controller.States)
            {
                if (state.Clip == null) continue;
                foreach (AnimationEvent e in state.Clip.Events)
                {
                    events++;
                    // Misses are gathered rather than asserted here, so one failing run names them
                    // all by node path, state and event.
                    if (!animator.HasEventBinding(e.Name)) unbound.Add($"{animator.Node.Path}: state '{state.Name}' event '{e.Name}'");
                }
            }
        }
        Assert.Empty(unbound);
        // The walk must reach at least the home screen's hand-over, or it checked nothing.
        Assert.True(events > 0);
    }

    [Fact]
    public void A_round_from_home_through_a_game_and_back_asks_no_animator_for_a_parameter_it_lacks()
    {
        var world = PanelWorld.Start(new HeadlessGameOptions { Harmless = true });
        // PanelWorld.Start adds StrictAnimators on top of the options passed in; without it the
        // round below would prove nothing about missing parameters.
        Assert.All(world.Animators(), a => Assert.True(a.Strict));

        world.Click(MainPanelBuilder.TapToStartPath);
        Assert.True(world.Headless.RunUntil(() => world.State == CGameManager.GAME_STATE.PLAYING, 5f));
        world.Headless.RunFor(3f);
        world.Game.ReturnHome();
        world.Step();
        world.Click(MainPanelBuilder.TapToStartPath);
        Assert.True(world.Headless.RunUntil(() => world.State == CGameManager.GAME_STATE.PLAYING, 5f));
    }
}
