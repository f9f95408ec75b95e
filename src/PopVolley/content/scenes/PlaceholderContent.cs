namespace PopVolley.Content;

/// <summary>
/// Stand-ins for the game's art and sounds in headless worlds: flat pictures named after what they stand for,
/// and short silent clips named after the sound they replace, so a test can tell which picture is worn and
/// which sound started without generating anything.
/// </summary>
internal static class PlaceholderContent
{
    /// <summary>Grade 0 to 2 ball pictures of distinct widths, so a size shows the grade.</summary>
    public static readonly float[] GradedBallSizes = [100f, 140f, 180f];

    private static readonly Texture s_white = new("Placeholder", 4, 4, Enumerable.Repeat((byte)255, 4 * 4 * 4).ToArray());

    public static Sprite Picture(string name, float size) => new(name, s_white, new RectF(0, 0, 4, 4), size, size);

    /// <summary>
    /// One background and one ball design with the given grade widths (or as many as asked for: the further ones are
    /// named "BG1", "Design1Grade0", "Portrait1" and so on), both items, the pickups, the steering choices and the hyper marks.
    /// </summary>
    public static void FillImages(CImageManager m, IReadOnlyList<float> ballSizes, int backgrounds = 1, int designs = 1)
    {
        m._arrBGImages = new Sprite[backgrounds];
        m._arrBGHitParticleColor = new Color[backgrounds];
        for (int b = 0; b < backgrounds; b++)
        {
            m._arrBGImages[b] = Picture("BG" + b, 720);
            m._arrBGHitParticleColor[b] = Color.FromHex("#FFAA00");
        }
        m._arrBallImages = new SpriteArray[designs];
        m._arrBallFontColor = new ColorArray[designs];
        m._arrBallPortrait = new Sprite[designs + 1];
        m._arrBallPortrait[0] = Picture("Locked", 100);
        for (int d = 0; d < designs; d++)
        {
            m._arrBallImages[d] = new SpriteArray
            {
                _arrSprite = d == 0
                    ? [Picture("Ball0", ballSizes[0]), Picture("Ball1", ballSizes[1]), Picture("Ball2", ballSizes[2])]
                    : [Picture($"Design{d}Grade0", ballSizes[0]), Picture($"Design{d}Grade1", ballSizes[1]), Picture($"Design{d}Grade2", ballSizes[2])],
            };
            m._arrBallFontColor[d] = new ColorArray { _arrColor = [Color.FromHex("#FF0000"), Color.FromHex("#00FF00"), Color.FromHex("#0000FF")] };
            m._arrBallPortrait[d + 1] = Picture("Portrait" + d, 100);
        }
        m._imageHyperBall = Picture("HyperBall", 100);
        m._arrItemImages = [new SpriteArray { _arrSprite = [Picture("Power", 60), Picture("PowerOutline", 60)] },
            new SpriteArray { _arrSprite = [Picture("Speed", 60), Picture("SpeedOutline", 60)] }];
        m._arrConsumeEffectImages = [Picture("PowerUp", 80), Picture("SpeedUp", 80)];
        m._arrGachaBallImages = [Picture("Gacha0", 100)];
        m._arrCharacterMoveCaseUIImages = [new SpriteArray { _arrSprite = [Picture("MoveCaseNormal", 220), Picture("MoveCaseNormalSelected", 220)] },
            new SpriteArray { _arrSprite = [Picture("MoveCaseFollow", 220), Picture("MoveCaseFollowSelected", 220)] }];
        m._arrHyperDotImages = [Picture("DotOff", 30), Picture("DotOn", 30)];
    }

    /// <summary>A silent clip for every sound the game plays: effects by their type's name, then BGM0, Burst0, Shot0, Hit0.</summary>
    public static void FillSilentSounds(CSoundManager m)
    {
        static AudioClip Clip(string name) => new(name, new float[64]);
        m._dataBallSound = new BallSound { dataArray = [new BallSoundData { Destroy = 0 }] };
        m._arrBGMSounds = [Clip("BGM0")];
        m._arrFXSounds = Enum.GetValues<CSoundManager.SndFXType>().Where(t => t >= 0 && t < CSoundManager.SndFXType.NUMBEROFTYPES)
            .Select(t => Clip(t.ToString())).ToArray();
        m._arrBallSounds = [Clip("Burst0")];
        m._arrShotSounds = [Clip("Shot0")];
        m._arrHitSound = [Clip("Hit0")];
    }
}
