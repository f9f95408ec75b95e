using Raylib_cs;

namespace PopVolley.Desktop;

/// <summary>
/// Feeds quads to raylib, whose batch joins consecutive quads on one texture into a single draw call. A quad that
/// is a rectangle (turned or mirrored or not), which is nearly every one, goes in as one <c>DrawTexturePro</c>
/// call; a sheared one and a triangle go in vertex by vertex. Colours go in premultiplied, to match the
/// premultiplied textures.
/// </summary>
public sealed class QuadBatch
{
    /// <summary>How far from square a quad's corner may be (as the cosine of its angle) and still be drawn as a rectangle.</summary>
    private const float SquareWithin = 1e-3f;

    /// <summary>Draws <paramref name="source"/> (in the texture's pixels) onto the quad with corners clockwise from its top-left.</summary>
    public void Add(Texture2D texture, RectF source, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Color color)
    {
        Vector2 across = tr - tl, down = bl - tl;
        float acrossSquared = across.LengthSquared(), downSquared = down.LengthSquared();
        if (acrossSquared <= 0f || downSquared <= 0f) return;
        Raylib_cs.Color tint = Premultiplied(color);
        float dot = Vector2.Dot(across, down);
        if (dot * dot > SquareWithin * SquareWithin * acrossSquared * downSquared)
        {
            AddVertices(texture, source, tl, tr, br, bl, tint);
            return;
        }
        var from = new Rectangle(source.X, source.Y, source.Width, source.Height);
        Vector2 origin = tl;
        // A mirrored rectangle is the same rectangle drawn from its other top corner with the picture flipped.
        if (across.X * down.Y - across.Y * down.X < 0f)
        {
            from.Width = -from.Width;
            origin = tr;
            across = -across;
        }
        float angle = across.Y == 0f && across.X > 0f ? 0f : MathF.Atan2(across.Y, across.X) * (180f / MathF.PI);
        var dest = new Rectangle(origin.X, origin.Y, MathF.Sqrt(acrossSquared), MathF.Sqrt(downSquared));
        Raylib.DrawTexturePro(texture, from, dest, Vector2.Zero, angle, tint);
    }

    /// <summary>A triangle rides in raylib's quad batch as a quad whose last corner repeats its third.</summary>
    public void AddTriangle(uint texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color color)
    {
        Raylib_cs.Color tint = Premultiplied(color);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.TexCoord2f(uvA.X, uvA.Y); Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.TexCoord2f(uvB.X, uvB.Y); Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.TexCoord2f(uvC.X, uvC.Y); Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.TexCoord2f(uvC.X, uvC.Y); Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void AddVertices(Texture2D texture, RectF source, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Raylib_cs.Color tint)
    {
        float iw = 1f / texture.Width, ih = 1f / texture.Height;
        float u0 = source.X * iw, v0 = source.Y * ih, u1 = source.XMax * iw, v1 = source.YMax * ih;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Hands raylib's batch to the GPU, so the framebuffer holds everything drawn so far (before a read-back).</summary>
    public void Flush() => Rlgl.DrawRenderBatchActive();

    public static Raylib_cs.Color Premultiplied(Color c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new Raylib_cs.Color(ToByte(c.R * a), ToByte(c.G * a), ToByte(c.B * a), ToByte(a));
    }

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
