/*
 * Draws the game's generated art onto PNG sheets for a person to judge by eye. WriteContactSheets
 * generates the art once, picks groups of pictures by catalogue name and hands each group to
 * Write, which lays out the cells, draws and labels them and saves the sheet. ToImage turns a
 * texture into a Skia image on the way, and DrawNumber is passed in as an overlay for the ball
 * sheet only.
 */
using System.Runtime.InteropServices;
using PopVolley.Content;
using SkiaSharp;

namespace PopVolley.Tests.Content.Art;

/// <summary>Renders the generated pictures onto labelled contact sheets (opt-in, see <see cref="ArtSheetFactAttribute"/>).</summary>
public sealed class ArtContactSheet
{
    /// <summary>
    /// The folder must exist already, as writing a file does not create it.
    /// </summary>
    private static readonly string OutDir = Environment.GetEnvironmentVariable("POPVOLLEY_ART_SHEET_DIR") ?? "/tmp";

    [ArtSheetFact]
    public void WriteContactSheets()
    {
        GameArt art = GameArt.Generate();
        var all = art.EnumerateAll().ToList();
        Write("art-sheet.png", all.Where(e => e.Catalogue != "Backgrounds").ToList(), 1000, 1f);
        Write("art-balls.png", all.Where(e => e.Catalogue.StartsWith("BallSprites") || e.Catalogue == "HyperBall").ToList(), 1170, 1.5f,
            (c, cat, idx, r) => DrawNumber(c, art, cat, idx, r));
        // At 0.36 a 720-wide background takes 259 pixels, so six fit in a row of 1900.
        Write("art-backgrounds.png", all.Where(e => e.Catalogue == "Backgrounds").ToList(), 1900, 0.36f);
        // What the ball, UI and background sheets show is left out here, as are the splash
        // pictures, which still appear on art-sheet.png.
        Write("art-misc.png", all.Where(e => !e.Catalogue.StartsWith("Ball") && !e.Catalogue.StartsWith("UI") && e.Catalogue != "Backgrounds"
            && e.Catalogue != "HyperBall" && !e.Catalogue.StartsWith("Splash")).ToList(), 1400, 1.6f);
        Write("art-ui.png", all.Where(e => e.Catalogue.StartsWith("UI") || e.Catalogue == "BallPortraits").ToList(), 1400, 1.2f);
        // A few pictures at more than twice their logical size; the entries added by hand carry
        // only a label and the index 0.
        Write("art-large.png", [.. all.Where(e => e.Catalogue == "BallSprites[5]" && e.Index == 2), ("HyperBall", 0, art.HyperBall),
            ("Character", 0, art.CharacterBodyFire), ("Title", 0, art.Title)], 1400, 2.2f);
        Assert.True(File.Exists(Path.Combine(OutDir, "art-sheet.png")));
    }

    /// <summary>The number as the game shows it: white digits with the design's outline colour, 0.8 of the ball.</summary>
    private static void DrawNumber(SKCanvas c, GameArt art, string catalogue, int index, SKRect r)
    {
        bool hyper = catalogue == "HyperBall";
        // "BallSprites[" is 12 characters long, so cutting those and the closing bracket turns
        // "BallSprites[11]" into 11, the row of the colour table. The hyper ball has no row there
        // and gets a fixed colour.
        Color o = hyper ? new Color(0.9f, 0.2f, 0.5f) : art.BallFontColors[int.Parse(catalogue[12..^1])][index];
        // Indexes 0, 1 and 2 give 7, 47 and 87, so both one-digit and two-digit numbers are seen.
        string text = hyper ? "?" : (index * 40 + 7).ToString();
        using var font = new SKFont(PopVolley.Content.Art.ArtFont.Typeface, r.Height * 0.42f);
        font.MeasureText(text, out SKRect b);
        // Text is drawn from its baseline, so the middle of the measured bounds is subtracted to
        // centre the ink itself.
        float x = r.MidX - b.MidX, y = r.MidY - b.MidY;
        // The stroke is centred on the glyph's edge and the fill is drawn over its inner half. On
        // a ball 150 pixels high it is 10.5 wide, of which about 5 stay visible.
        using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r.Height * 0.07f, StrokeJoin = SKStrokeJoin.Round,
            Color = new SKColor((byte)(o.R * 255), (byte)(o.G * 255), (byte)(o.B * 255)) };
        using var fill = new SKPaint { IsAntialias = true, Color = SKColors.White };
        c.DrawText(text, x, y, SKTextAlign.Left, font, stroke);
        c.DrawText(text, x, y, SKTextAlign.Left, font, fill);
    }

    /// <summary>
    /// Works in two passes: the surface needs its height up front, and that is known only when the
    /// cells are placed. The scale applies to the logical size, not to the texture's pixels.
    /// </summary>
    private static void Write(string file, List<(string Catalogue, int Index, Sprite Sprite)> items, int width, float scale,
        Action<SKCanvas, string, int, SKRect>? overlay = null)
    {
        const int Pad = 14, Label = 18;
        // Lay the cells out in rows.
        var places = new List<(float X, float Y, float W, float H)>();
        float x = Pad, y = Pad, rowH = 0;
        foreach (var item in items)
        {
            // At least 60 wide, to leave a tiny picture some room for its label.
            float w = Math.Max(item.Sprite.Rect.Width * scale, 60), h = item.Sprite.Rect.Height * scale + Label;
            // Starts a new row when the cell would cross the right margin; the row just finished
            // is as tall as its tallest cell.
            if (x + w > width - Pad) { x = Pad; y += rowH + Pad; rowH = 0; }
            places.Add((x, y, w, h));
            x += w + Pad;
            rowH = Math.Max(rowH, h);
        }
        // An empty list still gives a valid surface, 28 pixels high.
        int height = (int)(y + rowH + Pad);
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        SKCanvas c = surface.Canvas;
        c.Clear(new SKColor(92, 104, 132));
        using var font = new SKFont(PopVolley.Content.Art.ArtFont.Typeface, 12);
        using var text = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var frame = new SKPaint { Color = new SKColor(255, 255, 255, 40), Style = SKPaintStyle.Stroke };
        // Textures are denser than their logical size and are often shrunk here; mipmaps keep that
        // from looking jagged.
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        for (int i = 0; i < items.Count; i++)
        {
            var (cat, idx, sprite) = items[i];
            var (px, py, pw, ph) = places[i];
            using SKImage image = ToImage(sprite.Texture);
            var dest = new SKRect(px, py, px + sprite.Rect.Width * scale, py + sprite.Rect.Height * scale);
            c.DrawRect(dest, frame);
            c.DrawImage(image, dest, sampling);
            // Runs after the picture is drawn, so that the overlay lies on top of it.
            overlay?.Invoke(c, cat, idx, dest);
            c.DrawText($"{cat}:{idx}", px, py + ph - 4, SKTextAlign.Left, font, text);
        }
        using SKImage snap = surface.Snapshot();
        using SKData png = snap.Encode(SKEncodedImageFormat.Png, 90);
        File.WriteAllBytes(Path.Combine(OutDir, file), png.ToArray());
    }

    private static SKImage ToImage(Texture t)
    {
        var info = new SKImageInfo(t.Width, t.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // Pinned so that the garbage collector cannot move the array while Skia reads it by
        // address.
        GCHandle pin = GCHandle.Alloc(t.Pixels, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, pin.AddrOfPinnedObject(), t.Width * 4);
            // Copies the pixels, so the image stays valid after the pin is released below.
            return SKImage.FromPixelCopy(pixmap);
        }
        finally
        {
            pin.Free();
        }
    }
}
