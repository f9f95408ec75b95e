namespace PopVolley.Game;

/// <summary>One speed level: how fast bullets fly and how often the character fires.</summary>
public sealed class BulletSpeedData
{
    private float speed;
    private float fps;

    public float Speed { get => speed; set => speed = value; }
    public float FPS { get => fps; set => fps = value; }
}
