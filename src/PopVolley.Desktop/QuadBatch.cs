using Raylib_cs;

namespace PopVolley.Desktop;

/// <summary>
/// Feeds quads to rlgl, keeping one begin/end run open while the texture stays the same, so a frame of sprites
/// from one atlas becomes a single draw call. Colours go in premultiplied, to match the premultiplied textures.
/// </summary>
public sealed class QuadBatch
{
    private uint _texture;
    private bool _open;

    public void Add(uint texture, Vector2 uv0, Vector2 uv1, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Color color)
    {
        Use(texture);
        (byte r, byte g, byte b, byte a) = Premultiplied(color);
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.TexCoord2f(uv0.X, uv0.Y); Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(uv0.X, uv1.Y); Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(uv1.X, uv1.Y); Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(uv1.X, uv0.Y); Rlgl.Vertex2f(tr.X, tr.Y);
    }

    /// <summary>A triangle rides in the quad run as a quad whose last corner repeats its third, so it batches with quads.</summary>
    public void AddTriangle(uint texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color color)
    {
        Use(texture);
        (byte r, byte g, byte bl, byte al) = Premultiplied(color);
        Rlgl.Color4ub(r, g, bl, al);
        Rlgl.TexCoord2f(uvA.X, uvA.Y); Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.TexCoord2f(uvB.X, uvB.Y); Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.TexCoord2f(uvC.X, uvC.Y); Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.TexCoord2f(uvC.X, uvC.Y); Rlgl.Vertex2f(c.X, c.Y);
    }

    /// <summary>Closes the open run; needed before anything that changes GPU state (scissor, blend, read-back).</summary>
    public void Flush()
    {
        if (!_open) return;
        Rlgl.End();
        Rlgl.SetTexture(0);
        _open = false;
    }

    private void Use(uint texture)
    {
        if (_open && texture == _texture) return;
        if (_open) Rlgl.End();
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        _texture = texture;
        _open = true;
    }

    public static (byte R, byte G, byte B, byte A) Premultiplied(Color c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return (ToByte(c.R * a), ToByte(c.G * a), ToByte(c.B * a), ToByte(a));
    }

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
