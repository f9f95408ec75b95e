/*
 * Holds the game's sprites and the route that makes them. Generate runs the jobs from Jobs on the
 * calling thread to fill the properties with unpainted sprites, then PaintedAtStart collects their
 * textures through EnumerateAll, and these are painted, in parallel if asked. EnumerateAll, with
 * Singles, is therefore part of start-up as well as a listing for galleries: a picture needs a
 * property, a job and an entry there, or it isn't painted with the rest. FillImageManager passes
 * the indexed catalogues and the hyper ball on to CImageManager and needs a finished object.
 */
using PopVolley.Content.Art;
using SkiaSharp;

namespace PopVolley.Content;

/// <summary>
/// Every picture of the game, made at start-up. Sizes are logical (reference) pixels; textures are denser.
/// Character pictures: body 100x84 (pivot bottom centre, at the hip), legs 100x36 (pivot top centre, at the hip).
/// </summary>
public sealed class GameArt
{
    public const int DesignCount = BallArt.DesignCount;
    public const int GradeCount = BallArt.GradeCount;

    /// <summary>
    /// One slot per scene, in the order of BackgroundScenes.All. The slots are null until the jobs
    /// run; afterwards each holds a sprite, though only the background in use is painted at start.
    /// </summary>
    public Sprite[] Backgrounds { get; } = new Sprite[BackgroundScenes.All.Length];
    /// <summary>
    /// Computed when the object is constructed, not by a job. It walks the same scene list as
    /// Backgrounds, so index i is the hit colour of background i.
    /// </summary>
    public Color[] BackgroundHitColors { get; } = BackgroundScenes.All.Select(s => Ink.ToColor(Ink.Hex(s.HitColour))).ToArray();

    /// <summary>
    /// Indexed [design][grade]. The Select makes a separate row for each design; one row repeated
    /// would let each design overwrite the last.
    /// </summary>
    public Sprite[][] BallSprites { get; } = Enumerable.Range(0, DesignCount).Select(_ => new Sprite[GradeCount]).ToArray();
    /// <summary>
    /// Same shape as BallSprites: [d][g] is the number colour for the sprite at [d][g]. The inner
    /// and outer ToArray run NumberColor once per pair at construction rather than at each read.
    /// </summary>
    public Color[][] BallFontColors { get; } = Enumerable.Range(0, DesignCount)
        .Select(d => Enumerable.Range(0, GradeCount).Select(g => BallArt.NumberColor(d, g)).ToArray()).ToArray();
    /// <summary>
    /// The null! only quiets the compiler: this and the other single sprites are null until their
    /// job has run. Generate runs all the jobs before it returns, and the setters are private, so
    /// outside code gets them filled.
    /// </summary>
    public Sprite HyperBall { get; private set; } = null!;

    /// <summary>
    /// [type][0] is the item and [type][1] its outline, as Jobs fills them.
    /// </summary>
    public Sprite[][] ItemSprites { get; } = [new Sprite[2], new Sprite[2]];
    public Sprite[] ItemPickups { get; } = new Sprite[2];
    /// <summary>
    /// One slot more than there are designs: slot 0 comes from Portrait(-1), and design d is at d +
    /// 1, so design 0 is slot 1.
    /// </summary>
    public Sprite[] BallPortraits { get; } = new Sprite[DesignCount + 1];
    public Sprite[] GachaBalls { get; } = new Sprite[BallArt.GachaCount];
    public Sprite[][] MoveCaseSprites { get; } = [new Sprite[2], new Sprite[2]];
    /// <summary>
    /// Indexed by a flag, not by item type: 0 is HyperDot(false), 1 is HyperDot(true).
    /// </summary>
    public Sprite[] HyperDots { get; } = new Sprite[2];

    public Sprite CharacterBody { get; private set; } = null!;
    public Sprite CharacterBodyFire { get; private set; } = null!;
    public Sprite CharacterLegs { get; private set; } = null!;
    public Sprite CharacterLegsStep { get; private set; } = null!;
    /// <summary>
    /// 100 by 120 with its pivot at the feet, while the two shadow parts below pivot at the hip, 36
    /// logical pixels higher, so swapping between them needs a shift of that much.
    /// </summary>
    public Sprite CharacterShadow { get; private set; } = null!;
    public Sprite CharacterShadowBody { get; private set; } = null!;
    public Sprite CharacterShadowLegs { get; private set; } = null!;
    /// <summary>Where bullets leave the barrel, in the body picture's logical pixels from its top-left.</summary>
    public Vector2 CharacterMuzzlePoint => CharacterArt.MuzzlePoint;
    public Sprite GroundShadow { get; private set; } = null!;
    public Sprite Bullet { get; private set; } = null!;

    public Sprite ParticleDot { get; private set; } = null!;
    public Sprite BurstShard { get; private set; } = null!;
    public Sprite BurstRing { get; private set; } = null!;

    public Sprite SplashLogo { get; private set; } = null!;
    public Sprite Title { get; private set; } = null!;

    public Sprite ButtonOptions { get; private set; } = null!;
    public Sprite ButtonLeaderboard { get; private set; } = null!;
    public Sprite ButtonBackgrounds { get; private set; } = null!;
    public Sprite ButtonBalls { get; private set; } = null!;
    public Sprite ButtonGacha { get; private set; } = null!;
    /// <summary>
    /// The five round icons from here to IconInfo pass 80 as RoundButton's last argument; the five
    /// buttons above leave it at its default.
    /// </summary>
    public Sprite IconPause { get; private set; } = null!;
    public Sprite IconHome { get; private set; } = null!;
    public Sprite IconResume { get; private set; } = null!;
    public Sprite IconClose { get; private set; } = null!;
    public Sprite IconInfo { get; private set; } = null!;
    /// <summary>Row tiles of the options; each "Off" tile is the struck-through look laid over its tile.</summary>
    public Sprite IconMusic { get; private set; } = null!;
    /// <summary>
    /// Made by the same UiArt.Badge call as IconMusic, with equal glyph and colour; a change to
    /// either has to be made in both jobs. The sound and vibrate pairs work alike.
    /// </summary>
    public Sprite IconMusicOff { get; private set; } = null!;
    public Sprite IconSound { get; private set; } = null!;
    public Sprite IconSoundOff { get; private set; } = null!;
    public Sprite IconVibrate { get; private set; } = null!;
    public Sprite IconVibrateOff { get; private set; } = null!;
    public Sprite IconSteer { get; private set; } = null!;
    /// <summary>Symbols that lead a candy button's caption.</summary>
    public Sprite GlyphHome { get; private set; } = null!;
    public Sprite GlyphResume { get; private set; } = null!;
    public Sprite ArrowLeft { get; private set; } = null!;
    public Sprite ArrowRight { get; private set; } = null!;
    public Sprite Coin { get; private set; } = null!;
    /// <summary>Nine-slice panel (white face, soft shadow).</summary>
    public Sprite PanelFrame { get; private set; } = null!;
    /// <summary>Nine-slice orange candy button.</summary>
    public Sprite ButtonFrame { get; private set; } = null!;
    /// <summary>Nine-slice green candy button, for confirming actions.</summary>
    public Sprite ButtonFrameGreen { get; private set; } = null!;
    /// <summary>Nine-slice blue candy button, for secondary actions.</summary>
    public Sprite ButtonFrameBlue { get; private set; } = null!;
    public Sprite SliderTrack { get; private set; } = null!;
    public Sprite SliderFill { get; private set; } = null!;
    public Sprite SliderHandle { get; private set; } = null!;
    public Sprite ToggleTrackOn { get; private set; } = null!;
    public Sprite ToggleTrackOff { get; private set; } = null!;
    public Sprite ToggleKnob { get; private set; } = null!;
    /// <summary>
    /// A plain fill from UiArt.Solid, dark blue at alpha 170 of 255, about two thirds opaque;
    /// nothing is blurred in making it.
    /// </summary>
    public Sprite BlurBackdrop { get; private set; } = null!;
    public Sprite CoverStrip { get; private set; } = null!;
    public Sprite WhitePixel { get; private set; } = null!;
    public Sprite NewMarker { get; private set; } = null!;
    /// <summary>Nine-slice dark capsule for counters over the field.</summary>
    public Sprite Pill { get; private set; } = null!;
    public Sprite CellHighlight { get; private set; } = null!;
    /// <summary>The tile under a portrait in the collection grid.</summary>
    public Sprite CellTile { get; private set; } = null!;
    /// <summary>Nine-slice rim with round corners, laid over a large picture on a card.</summary>
    public Sprite PictureFrame { get; private set; } = null!;
    public Sprite TapHint { get; private set; } = null!;
    /// <summary>The HUD's hyper-time bar: its case, and the fill drawn to sit in the case's groove at the same size.</summary>
    public Sprite HyperBarBack { get; private set; } = null!;
    public Sprite HyperBarFill { get; private set; } = null!;
    /// <summary>A ribbon for a celebration's words, such as a new best score.</summary>
    public Sprite Badge { get; private set; } = null!;
    /// <summary>
    /// The lever and the dome's near side are separate sprites to be placed on this one; GachaArt's
    /// constants give the dome's centre (180, 138), the neck's top and the chute's mouth in this
    /// picture's logical pixels.
    /// </summary>
    public Sprite GachaMachine { get; private set; } = null!;
    /// <summary>The machine's lever; centre it on (180, 330) of the machine picture (its knob plate).</summary>
    public Sprite GachaLever { get; private set; } = null!;
    /// <summary>A white point of a line chart with a soft shadow, to be tinted.</summary>
    public Sprite ChartDot { get; private set; } = null!;
    /// <summary>The gold star that marks a best score.</summary>
    public Sprite BestStar { get; private set; } = null!;
    /// <summary>Nine-slice rounded row of a list, white, to be tinted.</summary>
    public Sprite ListRow { get; private set; } = null!;
    /// <summary>Nine-slice pale candy button, for choices not taken (unselected tabs).</summary>
    public Sprite ButtonFramePale { get; private set; } = null!;
    /// <summary>The near side of the machine's dome, laid over its capsules; centre it on the dome of the machine picture.</summary>
    public Sprite GachaDome { get; private set; } = null!;
    /// <summary>Beams of light for the moment a drawn capsule opens.</summary>
    public Sprite GachaRays { get; private set; } = null!;
    public Sprite FocusRing { get; private set; } = null!;
    public Sprite FocusRingRound { get; private set; } = null!;

    /// <summary>
    /// Leaves the sprite slots null; being private, it can be reached only through Generate, which
    /// fills them.
    /// </summary>
    private GameArt() { }

    /// <summary>Paints every picture at its layout size (the one background in use being the first).</summary>
    public static GameArt Generate() => Generate(1f, 0, parallel: true);

    /// <summary>
    /// Makes every picture and paints them at <paramref name="scale"/> of their layout, spread over the cores,
    /// except the backgrounds other than <paramref name="background"/>: those are painted when first asked for.
    /// </summary>
    public static GameArt Generate(float scale, int background, bool parallel = true)
    {
        var art = new GameArt();
        // The jobs must all finish before the next line, since PaintedAtStart reads each sprite's
        // Texture and a null slot would throw. They run one by one here; only painting is spread
        // over threads.
        foreach (Action job in art.Jobs()) job();
        List<Texture> now = art.PaintedAtStart(background);
        // Returns only when every texture is painted. Drawing callbacks may run side by side on
        // pool threads, so they must not write shared state. A failing Paint surfaces as an
        // AggregateException here, but as itself in the loop below, which also stops at the first
        // failure.
        if (parallel) Parallel.ForEach(now, t => t.Paint(scale));
        else foreach (Texture t in now) t.Paint(scale);
        return art;
    }

    /// <summary>Every texture but the backgrounds not in use, biggest first, so a parallel run doesn't end waiting on one of them.</summary>
    private List<Texture> PaintedAtStart(int background)
    {
        // An index out of range, such as -1 or Backgrounds.Length, counts as 0 without notice, so
        // the first background is painted instead.
        if (background < 0 || background >= Backgrounds.Length) background = 0;
        var textures = new List<Texture>();
        // Only backgrounds are filtered; everything else passes whatever its index. The test works
        // because EnumerateAll spells its catalogue "Backgrounds", equal to the property's name:
        // if one were renamed alone, all the backgrounds would be painted at start.
        foreach ((string catalogue, int index, Sprite sprite) in EnumerateAll())
            if (catalogue != nameof(Backgrounds) || index == background) textures.Add(sprite.Texture);
        // Comparing b with a gives descending order by area: 200 by 100 (20,000) comes before 130
        // by 130 (16,900). The sort isn't stable, so equal areas come in no fixed order, which
        // doesn't matter to painting.
        textures.Sort((a, b) => (b.Width * b.Height).CompareTo(a.Width * a.Height));
        return textures;
    }

    /// <summary>One job per picture; each writes its own slot. A job only makes the sprite; painting comes after.</summary>
    private List<Action> Jobs()
    {
        // Built afresh on each call; nothing is drawn or assigned until Generate invokes the
        // actions. The jobs don't read one another's results, so their order is free.
        var jobs = new List<Action>();
        for (int i = 0; i < Backgrounds.Length; i++)
        {
            // A for loop has one variable for all its turns, so a lambda over i would see its
            // final value, Backgrounds.Length, and index past the end. The copy gives each job its
            // own number; the loops below copy theirs for the same reason.
            int b = i;
            // The name joins index and scene name, so it stays unique even if two scenes share a
            // name. The last argument differs per scene: 100 for the first, 101 for the next.
            jobs.Add(() => Backgrounds[b] = BackgroundArt.Draw($"Background{b}_{BackgroundScenes.All[b].Name}", BackgroundScenes.All[b].Draw, 100 + b));
        }
        for (int d = 0; d < DesignCount; d++)
        for (int g = 0; g < GradeCount; g++)
        {
            int design = d, grade = g;
            jobs.Add(() => BallSprites[design][grade] = BallArt.Ball(design, grade));
        }
        for (int i = 0; i < BallPortraits.Length; i++)
        {
            int p = i;
            jobs.Add(() => BallPortraits[p] = BallArt.Portrait(p - 1));
        }
        for (int i = 0; i < GachaBalls.Length; i++)
        {
            int g = i;
            jobs.Add(() => GachaBalls[g] = BallArt.GachaCapsule(g));
        }
        // The 2 is the outer length of the item and move-case arrays and the length of ItemPickups
        // and HyperDots; a third type needs all of these enlarged, or its jobs throw when run.
        for (int t = 0; t < 2; t++)
        {
            int type = t;
            jobs.Add(() => ItemSprites[type][0] = ItemArt.Item(type));
            jobs.Add(() => ItemSprites[type][1] = ItemArt.Outline(type));
            jobs.Add(() => ItemPickups[type] = ItemArt.Pickup(type));
            jobs.Add(() => MoveCaseSprites[type][0] = UiArt.MoveCase(type, false));
            jobs.Add(() => MoveCaseSprites[type][1] = UiArt.MoveCase(type, true));
            // Shares the loop only because HyperDots also has two slots: here the number turns
            // into a flag, 0 to false and 1 to true.
            jobs.Add(() => HyperDots[type] = UiArt.HyperDot(type == 1));
        }
        // One job per single sprite. Each sets a property of this object, so leaving one out
        // compiles but keeps that property null, and PaintedAtStart then throws on its entry in
        // the listing.
        jobs.AddRange(
        [
            () => HyperBall = BallArt.Hyper(),
            () => CharacterBody = CharacterArt.Body(false),
            () => CharacterBodyFire = CharacterArt.Body(true),
            () => CharacterLegs = CharacterArt.Legs(false),
            () => CharacterLegsStep = CharacterArt.Legs(true),
            () => CharacterShadow = CharacterArt.ShadowWhole(),
            () => CharacterShadowBody = CharacterArt.ShadowBody(),
            () => CharacterShadowLegs = CharacterArt.ShadowLegs(),
            () => GroundShadow = CharacterArt.GroundShadow(),
            () => Bullet = CharacterArt.Bullet(),
            () => ParticleDot = EffectArt.ParticleDot(),
            () => BurstShard = EffectArt.BurstShard(),
            () => BurstRing = EffectArt.BurstRing(),
            () => SplashLogo = TitleArt.SplashLogo(),
            () => Title = TitleArt.Title(),
            () => ButtonOptions = UiArt.RoundButton("ButtonOptions", IconGlyph.Gear, "#3F7BFF"),
            () => ButtonLeaderboard = UiArt.RoundButton("ButtonLeaderboard", IconGlyph.Trophy, "#FFB020"),
            () => ButtonBackgrounds = UiArt.RoundButton("ButtonBackgrounds", IconGlyph.Picture, "#45C95A"),
            () => ButtonBalls = UiArt.RoundButton("ButtonBalls", IconGlyph.Ball, "#FF4D8A"),
            () => ButtonGacha = UiArt.RoundButton("ButtonGacha", IconGlyph.Capsule, "#A55CFF"),
            () => IconPause = UiArt.RoundButton("IconPause", IconGlyph.Pause, "#3F7BFF", 80),
            () => IconHome = UiArt.RoundButton("IconHome", IconGlyph.Home, "#FF8A1F", 80),
            () => IconResume = UiArt.RoundButton("IconResume", IconGlyph.Play, "#45C95A", 80),
            () => IconClose = UiArt.RoundButton("IconClose", IconGlyph.Close, "#FF4D5E", 80),
            () => IconInfo = UiArt.RoundButton("IconInfo", IconGlyph.Info, "#25B8C6", 80),
            () => IconMusic = UiArt.Badge("IconMusic", IconGlyph.Music, "#FF4D8A"),
            () => IconMusicOff = UiArt.Badge("IconMusicOff", IconGlyph.Music, "#FF4D8A", off: true),
            () => IconSound = UiArt.Badge("IconSound", IconGlyph.Speaker, "#3F7BFF"),
            () => IconSoundOff = UiArt.Badge("IconSoundOff", IconGlyph.Speaker, "#3F7BFF", off: true),
            () => IconVibrate = UiArt.Badge("IconVibrate", IconGlyph.Vibrate, "#A55CFF"),
            () => IconVibrateOff = UiArt.Badge("IconVibrateOff", IconGlyph.Vibrate, "#A55CFF", off: true),
            () => IconSteer = UiArt.Badge("IconSteer", IconGlyph.Steer, "#FF8A1F"),
            () => GlyphHome = UiArt.Glyph("GlyphHome", IconGlyph.Home),
            () => GlyphResume = UiArt.Glyph("GlyphResume", IconGlyph.Play),
            () => ArrowLeft = UiArt.Arrow("ArrowLeft", IconGlyph.ArrowLeft),
            () => ArrowRight = UiArt.Arrow("ArrowRight", IconGlyph.ArrowRight),
            () => Coin = UiArt.Coin(),
            () => PanelFrame = UiArt.PanelFrame(),
            () => ButtonFrame = UiArt.ButtonFrame("ButtonFrame", "#FF8A1F"),
            () => ButtonFrameGreen = UiArt.ButtonFrame("ButtonFrameGreen", "#45C95A"),
            () => ButtonFrameBlue = UiArt.ButtonFrame("ButtonFrameBlue", "#3F7BFF"),
            () => SliderTrack = UiArt.SliderTrack(),
            () => SliderFill = UiArt.SliderFill(),
            () => SliderHandle = UiArt.Knob("SliderHandle", 48),
            () => ToggleTrackOn = UiArt.ToggleTrack(true),
            () => ToggleTrackOff = UiArt.ToggleTrack(false),
            () => ToggleKnob = UiArt.Knob("ToggleKnob", 50),
            () => BlurBackdrop = UiArt.Solid("BlurBackdrop", new SKColor(12, 16, 36, 170)),
            () => CoverStrip = UiArt.CoverStrip(),
            () => WhitePixel = UiArt.Solid("WhitePixel", SKColors.White),
            () => NewMarker = UiArt.NewMarker(),
            () => Pill = UiArt.Pill(),
            () => CellHighlight = UiArt.CellHighlight(),
            () => CellTile = UiArt.CellTile(),
            () => PictureFrame = UiArt.PictureFrame(),
            () => TapHint = UiArt.TapHint(),
            () => HyperBarBack = UiArt.HyperBarBack(),
            () => HyperBarFill = UiArt.HyperBarFill(),
            () => Badge = UiArt.Badge(),
            () => GachaMachine = GachaArt.Machine(),
            () => GachaLever = GachaArt.Lever(),
            () => ChartDot = UiArt.ChartDot(),
            () => BestStar = UiArt.BestStar(),
            () => ListRow = UiArt.ListRow(),
            () => ButtonFramePale = UiArt.ButtonFrame("ButtonFramePale", "#DCE3F2"),
            () => GachaDome = GachaArt.DomeFront(),
            () => GachaRays = GachaArt.Rays(),
            () => FocusRing = UiArt.FocusRing(),
            () => FocusRingRound = UiArt.FocusRingRound(),
        ]);
        return jobs;
    }

    /// <summary>Every picture with the catalogue it belongs to and its index there, for galleries and checks.</summary>
    public IEnumerable<(string Catalogue, int Index, Sprite Sprite)> EnumerateAll()
    {
        // An iterator: nothing is read until the caller loops, and each loop reads the slots anew,
        // so before the jobs have run the sprites come out null. The literal name must match the
        // property's, as PaintedAtStart compares them.
        for (int i = 0; i < Backgrounds.Length; i++) yield return ("Backgrounds", i, Backgrounds[i]);
        // The design goes into the catalogue name and the grade into the index, so the first ball
        // of design 0 is ("BallSprites[0]", 0). The item and move-case arrays below are named the
        // same way.
        for (int d = 0; d < BallSprites.Length; d++)
        for (int g = 0; g < BallSprites[d].Length; g++)
            yield return ($"BallSprites[{d}]", g, BallSprites[d][g]);
        yield return ("HyperBall", 0, HyperBall);
        for (int t = 0; t < ItemSprites.Length; t++)
        for (int k = 0; k < ItemSprites[t].Length; k++)
            yield return ($"ItemSprites[{t}]", k, ItemSprites[t][k]);
        for (int i = 0; i < ItemPickups.Length; i++) yield return ("ItemPickups", i, ItemPickups[i]);
        for (int i = 0; i < BallPortraits.Length; i++) yield return ("BallPortraits", i, BallPortraits[i]);
        for (int i = 0; i < GachaBalls.Length; i++) yield return ("GachaBalls", i, GachaBalls[i]);
        for (int t = 0; t < MoveCaseSprites.Length; t++)
        for (int k = 0; k < MoveCaseSprites[t].Length; k++)
            yield return ($"MoveCaseSprites[{t}]", k, MoveCaseSprites[t][k]);
        for (int i = 0; i < HyperDots.Length; i++) yield return ("HyperDots", i, HyperDots[i]);
        foreach (var (name, sprite) in Singles()) yield return (name, 0, sprite);
    }

    /// <summary>
    /// Lists the single sprites except HyperBall, which EnumerateAll yields itself. The names are
    /// labels grouped by a prefix and need not match the properties: Bullet is "Character.Bullet"
    /// and Title is "Splash.Title". A new single sprite goes here too, or Generate doesn't paint
    /// its texture.
    /// </summary>
    private IEnumerable<(string, Sprite)> Singles()
    {
        yield return ("Character.Body", CharacterBody);
        yield return ("Character.BodyFire", CharacterBodyFire);
        yield return ("Character.Legs", CharacterLegs);
        yield return ("Character.LegsStep", CharacterLegsStep);
        yield return ("Character.Shadow", CharacterShadow);
        yield return ("Character.ShadowBody", CharacterShadowBody);
        yield return ("Character.ShadowLegs", CharacterShadowLegs);
        yield return ("Character.GroundShadow", GroundShadow);
        yield return ("Character.Bullet", Bullet);
        yield return ("Effects.ParticleDot", ParticleDot);
        yield return ("Effects.BurstShard", BurstShard);
        yield return ("Effects.BurstRing", BurstRing);
        yield return ("Splash.Logo", SplashLogo);
        yield return ("Splash.Title", Title);
        yield return ("UI.ButtonOptions", ButtonOptions);
        yield return ("UI.ButtonLeaderboard", ButtonLeaderboard);
        yield return ("UI.ButtonBackgrounds", ButtonBackgrounds);
        yield return ("UI.ButtonBalls", ButtonBalls);
        yield return ("UI.ButtonGacha", ButtonGacha);
        yield return ("UI.IconPause", IconPause);
        yield return ("UI.IconHome", IconHome);
        yield return ("UI.IconResume", IconResume);
        yield return ("UI.IconClose", IconClose);
        yield return ("UI.IconInfo", IconInfo);
        yield return ("UI.IconMusic", IconMusic);
        yield return ("UI.IconMusicOff", IconMusicOff);
        yield return ("UI.IconSound", IconSound);
        yield return ("UI.IconSoundOff", IconSoundOff);
        yield return ("UI.IconVibrate", IconVibrate);
        yield return ("UI.IconVibrateOff", IconVibrateOff);
        yield return ("UI.IconSteer", IconSteer);
        yield return ("UI.GlyphHome", GlyphHome);
        yield return ("UI.GlyphResume", GlyphResume);
        yield return ("UI.ArrowLeft", ArrowLeft);
        yield return ("UI.ArrowRight", ArrowRight);
        yield return ("UI.Coin", Coin);
        yield return ("UI.PanelFrame", PanelFrame);
        yield return ("UI.ButtonFrame", ButtonFrame);
        yield return ("UI.ButtonFrameGreen", ButtonFrameGreen);
        yield return ("UI.ButtonFrameBlue", ButtonFrameBlue);
        yield return ("UI.SliderTrack", SliderTrack);
        yield return ("UI.SliderFill", SliderFill);
        yield return ("UI.SliderHandle", SliderHandle);
        yield return ("UI.ToggleTrackOn", ToggleTrackOn);
        yield return ("UI.ToggleTrackOff", ToggleTrackOff);
        yield return ("UI.ToggleKnob", ToggleKnob);
        yield return ("UI.BlurBackdrop", BlurBackdrop);
        yield return ("UI.CoverStrip", CoverStrip);
        yield return ("UI.WhitePixel", WhitePixel);
        yield return ("UI.NewMarker", NewMarker);
        yield return ("UI.Pill", Pill);
        yield return ("UI.CellHighlight", CellHighlight);
        yield return ("UI.CellTile", CellTile);
        yield return ("UI.PictureFrame", PictureFrame);
        yield return ("UI.TapHint", TapHint);
        yield return ("UI.HyperBarBack", HyperBarBack);
        yield return ("UI.HyperBarFill", HyperBarFill);
        yield return ("UI.Badge", Badge);
        yield return ("UI.GachaMachine", GachaMachine);
        yield return ("UI.GachaLever", GachaLever);
        yield return ("UI.ChartDot", ChartDot);
        yield return ("UI.BestStar", BestStar);
        yield return ("UI.ListRow", ListRow);
        yield return ("UI.ButtonFramePale", ButtonFramePale);
        yield return ("UI.GachaDome", GachaDome);
        yield return ("UI.GachaRays", GachaRays);
        yield return ("UI.FocusRing", FocusRing);
        yield return ("UI.FocusRingRound", FocusRingRound);
    }

    /// <summary>Hands every catalogue array to the image manager; the arrays are the art's own, shared.</summary>
    public void FillImageManager(CImageManager m)
    {
        // The same array object goes to the manager, so a slot replaced on either side shows on
        // both; the arrays assigned whole below work likewise.
        m._arrBGImages = Backgrounds;
        m._arrBGHitParticleColor = BackgroundHitColors;
        // The outer array and the wrappers are new, but each wrapper holds the design's own row,
        // so changes to sprites inside a row are still shared.
        m._arrBallImages = BallSprites.Select(row => new SpriteArray { _arrSprite = row }).ToArray();
        // A single reference, copied at the time of the call, so the jobs must have run before.
        m._imageHyperBall = HyperBall;
        m._arrBallFontColor = BallFontColors.Select(row => new ColorArray { _arrColor = row }).ToArray();
        m._arrItemImages = ItemSprites.Select(row => new SpriteArray { _arrSprite = row }).ToArray();
        m._arrConsumeEffectImages = ItemPickups;
        m._arrBallPortrait = BallPortraits;
        m._arrGachaBallImages = GachaBalls;
        m._arrCharacterMoveCaseUIImages = MoveCaseSprites.Select(row => new SpriteArray { _arrSprite = row }).ToArray();
        m._arrHyperDotImages = HyperDots;
    }
}
