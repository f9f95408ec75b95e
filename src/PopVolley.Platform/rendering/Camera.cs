namespace PopVolley.Platform;

/// <summary>An orthographic camera looking down the z axis; its pixel size is the screen's.</summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 5f;
    public Color BackgroundColor { get; set; } = Color.Black;

    public int PixelWidth => Host.Screen.Width;
    public int PixelHeight => Host.Screen.Height;
    /// <summary>Width over height of the screen.</summary>
    public float Aspect => PixelWidth / (float)PixelHeight;
    public float PixelsPerUnit => PixelHeight / (2f * OrthographicSize);

    internal WorldToWindow WindowMapping
    {
        get
        {
            Vector3 p = Node.Position;
            return new WorldToWindow(new Vector2(p.X, p.Y), OrthographicSize, PixelWidth, PixelHeight);
        }
    }

    protected internal override void Awake()
    {
        if (Scene.MainCamera == null || Node.Tag == "MainCamera" && Scene.MainCamera.Node.Tag != "MainCamera") Scene.MainCamera = this;
    }

    /// <summary>Screen point in pixels (origin bottom-left), with the world z carried over.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 c = Node.Position;
        float ppu = PixelsPerUnit;
        return new Vector3(PixelWidth * 0.5f + (world.X - c.X) * ppu, PixelHeight * 0.5f + (world.Y - c.Y) * ppu, world.Z - c.Z);
    }

    /// <summary>World point for a screen point in pixels (origin bottom-left); z is the distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        Vector3 c = Node.Position;
        float ppu = PixelsPerUnit;
        return new Vector3(c.X + (screen.X - PixelWidth * 0.5f) / ppu, c.Y + (screen.Y - PixelHeight * 0.5f) / ppu, c.Z + screen.Z);
    }
}
