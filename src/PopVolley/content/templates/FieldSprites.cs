namespace PopVolley.Content;

/// <summary>
/// The pictures the field's templates and the character wear. Built from the game's art, or, where art is not
/// at hand (headless tests), from <see cref="Placeholder"/>: plain shapes of the same sizes and pivots.
/// </summary>
public sealed record FieldSprites(
    Sprite CharacterBody,
    Sprite CharacterBodyFire,
    Sprite CharacterLegs,
    Sprite CharacterLegsStep,
    Sprite CharacterShadowBody,
    Sprite CharacterShadowLegs,
    Sprite GroundShadow,
    Sprite Bullet,
    Sprite ParticleDot,
    Sprite BurstShard,
    Sprite BurstRing)
{
    /// <summary>A white disc the ball overlay flashes with; drawn here because it only needs to be a mask.</summary>
    public Sprite FlashDisc { get; init; } = SharedFlashDisc;

    /// <summary>One disc for every field, so a window can upload it before the first game.</summary>
    internal static Sprite SharedFlashDisc { get; } = Disc("BallFlash", 64);

    /// <summary>The tile and the new-marker of a collection cell, the one pooled template made of UI pictures.</summary>
    public Sprite CellTile { get; init; } = PlaceholderContent.Picture("CellTile", 180);
    public Sprite NewMarker { get; init; } = PlaceholderContent.Picture("NewMarker", 44);

    /// <summary>The field's pictures out of the game's art.</summary>
    public static FieldSprites From(GameArt art) => new(
        art.CharacterBody, art.CharacterBodyFire, art.CharacterLegs, art.CharacterLegsStep,
        art.CharacterShadowBody, art.CharacterShadowLegs, art.GroundShadow, art.Bullet,
        art.ParticleDot, art.BurstShard, art.BurstRing)
    {
        CellTile = art.CellTile,
        NewMarker = art.NewMarker,
    };

    /// <summary>Flat placeholders: the character's parts are 100 reference pixels wide, body pivot at its bottom, legs at their top.</summary>
    public static FieldSprites Placeholder()
    {
        Texture solid = Solid("FieldPlaceholder", 4);
        Sprite Box(string name, float w, float h, Vector2 pivot) => new(name, solid, new RectF(0, 0, 4, 4), w, h, pivot);
        var bottom = new Vector2(0.5f, 0f);
        var top = new Vector2(0.5f, 1f);
        var centre = new Vector2(0.5f, 0.5f);
        return new FieldSprites(
            Box("CharacterBody", 100, 84, bottom), Box("CharacterBodyFire", 100, 84, bottom),
            Box("CharacterLegs", 100, 36, top), Box("CharacterLegsStep", 100, 36, top),
            Box("CharacterShadowBody", 100, 84, bottom), Box("CharacterShadowLegs", 100, 36, top),
            Box("GroundShadow", 120, 30, centre), Box("Bullet", 18, 36, centre),
            Box("ParticleDot", 32, 32, centre), Box("BurstShard", 40, 40, centre), Box("BurstRing", 128, 128, centre));
    }

    private static Texture Solid(string name, int size)
    {
        var px = new byte[size * size * 4];
        Array.Fill(px, (byte)255);
        return new Texture(name, size, size, px);
    }

    private static Sprite Disc(string name, int size)
    {
        var px = new byte[size * size * 4];
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float dx = x + 0.5f - r, dy = y + 0.5f - r;
            // One pixel of soft edge keeps the disc round when it is scaled up.
            float a = Math.Clamp(r - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
            int i = (y * size + x) * 4;
            px[i] = px[i + 1] = px[i + 2] = 255;
            px[i + 3] = (byte)(a * 255f);
        }
        return Sprite.FromTexture(new Texture(name, size, size, px), name: name);
    }
}
