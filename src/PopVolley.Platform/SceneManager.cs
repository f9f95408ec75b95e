namespace PopVolley.Platform;

/// <summary>Scene builders by name; loading a scene runs its builder on a fresh, empty scene.</summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);

    public void Register(string name, Action<Scene> build) => _builders[name] = build;

    public bool Contains(string name) => _builders.ContainsKey(name);

    internal void Build(string name, Scene scene) => _builders[name](scene);
}
