using System.Collections;

namespace PopVolley.Platform;

/// <summary>
/// Scene builders by name; loading a scene runs its builder on a fresh, empty scene. A builder registered in steps
/// yields between the parts it makes, so a host can build the scene ahead a part at a time (<see cref="GameHost.PrepareScene"/>).
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Func<Scene, IEnumerable>> _builders = new(StringComparer.Ordinal);

    public void Register(string name, Action<Scene> build) => _builders[name] = scene => Whole(build, scene);

    /// <summary>Registers a builder that yields after each part it makes; built at once, it runs to its end.</summary>
    public void RegisterInSteps(string name, Func<Scene, IEnumerable> build) => _builders[name] = build;

    public bool Contains(string name) => _builders.ContainsKey(name);

    internal void Build(string name, Scene scene)
    {
        IEnumerator steps = BeginBuild(name, scene);
        while (steps.MoveNext()) { }
    }

    /// <summary>The builder's steps on <paramref name="scene"/>; nothing is built until the first is taken.</summary>
    internal IEnumerator BeginBuild(string name, Scene scene) => _builders[name](scene).GetEnumerator();

    private static IEnumerable Whole(Action<Scene> build, Scene scene)
    {
        build(scene);
        yield break;
    }
}
