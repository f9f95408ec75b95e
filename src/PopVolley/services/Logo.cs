using System.Collections;

namespace PopVolley.Services;

/// <summary>The splash scene's one behaviour: after two seconds of game time it loads the game scene.</summary>
public sealed class Logo : Component
{
    internal string scene_name = "Game";

    protected internal override void Start() => StartCoroutine(Splash());

    private IEnumerator Splash()
    {
        yield return new WaitForSeconds(2.0f);
        Host.LoadScene(scene_name);
    }
}
