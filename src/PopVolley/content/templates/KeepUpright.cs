namespace PopVolley.Content;

/// <summary>
/// Holds a node level on screen while its parent turns: a ball's overlay spins, but its number has to stay
/// readable (a 6 half-way round is a 9). At most one frame's turn behind the parent, under a degree.
/// </summary>
public sealed class KeepUpright : Component
{
    protected internal override void OnEnable() => Node.Rotation = 0f;

    protected internal override void Update() => Node.Rotation = 0f;
}
