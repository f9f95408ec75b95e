namespace PopVolley.Platform;

/// <summary>A named factory: "duplicating" the template builds a fresh copy bearing the template's name.</summary>
public sealed class NodeTemplate(string name, Func<Scene, Node> build)
{
    public string Name { get; } = name;
    public Func<Scene, Node> Build { get; } = build;

    public override string ToString() => $"Template '{Name}'";
}
