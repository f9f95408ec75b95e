namespace PopVolley.Platform;

/// <summary>One live particle, kept by value in its emitter's fixed array.</summary>
internal struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public float Rotation;
    public float AngularSpeed;
    public Color Color;
}
