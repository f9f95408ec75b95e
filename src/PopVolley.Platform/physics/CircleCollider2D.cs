namespace PopVolley.Platform;

public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    /// <summary>Radius in world units: scaled by the larger of the node's x and y scales.</summary>
    public float WorldRadius
    {
        get
        {
            Vector3 s = Node.LossyScale;
            return Radius * Math.Max(Math.Abs(s.X), Math.Abs(s.Y));
        }
    }

    internal override Vector2 WorldHalfExtents => new(WorldRadius);
}
