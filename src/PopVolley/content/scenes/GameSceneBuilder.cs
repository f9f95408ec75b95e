namespace PopVolley.Content;

/// <summary>The game scene: camera, main canvas, play field, managers and panels.</summary>
public static class GameSceneBuilder
{
    public static void Build(Scene scene)
    {
        Node cam = scene.CreateNode("Main Camera");
        cam.Tag = "MainCamera";
        cam.Add(new Camera { OrthographicSize = 6.4f, BackgroundColor = Color.FromHex("#20304A") });
    }
}
