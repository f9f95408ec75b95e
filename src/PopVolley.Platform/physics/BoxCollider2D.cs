namespace PopVolley.Platform;

/// <summary>An axis-aligned box (a rotated node's box is treated as its unrotated size).</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    internal override Vector2 WorldHalfExtents
    {
        get
        {
            Vector3 s = Node.LossyScale;
            return new Vector2(Math.Abs(Size.X * s.X), Math.Abs(Size.Y * s.Y)) * 0.5f;
        }
    }
}
