namespace PopVolley.Content;

/// <summary>What the game scene builder made, for hosts and tests to reach in.</summary>
public sealed record GameScene(
    FieldScene Field,
    Camera Camera,
    Canvas MainCanvas,
    CanvasScaler MainScaler,
    Canvas PixelCanvas,
    SpriteRenderer Background,
    RectTransform[] Covers,
    GamePanels Panels);
