/*
 * Carries one level's settings as plain read-write properties over private fields. The setters
 * accept any value; the ranges live in Level.Check, which TableLoader is given for loaded rows. A
 * new instance has 0 everywhere, which Level.Check refuses for Maxballcount, Ballbasehealthpoint
 * and Hyperhpscale, so those three must be set.
 */
namespace PopVolley.Game;

/// <summary>One level: the score that leaves it and the limits the spawner and the item drops work under.</summary>
public sealed class LevelData
{
    private int checkscore;
    private int scorecorrection;
    private int maxballcount;
    /// <summary>
    /// In seconds, fractions allowed; Level.Check wants it finite and not negative.
    /// </summary>
    private float ballspawninterval;
    private int ballbasehealthpoint;
    private int ballbasehealthpointcorrection;
    private int maxrespawnpower;
    private int maxrespawnspeed;
    /// <summary>
    /// A whole percentage, so a quarter is 25 and not 0.25.
    /// </summary>
    private int hyperprobability;
    private int maxhypercount;
    private float hyperhpscale;

    public int Checkscore { get => checkscore; set => checkscore = value; }
    public int Scorecorrection { get => scorecorrection; set => scorecorrection = value; }
    public int Maxballcount { get => maxballcount; set => maxballcount = value; }
    public float Ballspawninterval { get => ballspawninterval; set => ballspawninterval = value; }
    public int Ballbasehealthpoint { get => ballbasehealthpoint; set => ballbasehealthpoint = value; }
    public int Ballbasehealthpointcorrection { get => ballbasehealthpointcorrection; set => ballbasehealthpointcorrection = value; }
    public int Maxrespawnpower { get => maxrespawnpower; set => maxrespawnpower = value; }
    public int Maxrespawnspeed { get => maxrespawnspeed; set => maxrespawnspeed = value; }
    public int Hyperprobability { get => hyperprobability; set => hyperprobability = value; }
    public int Maxhypercount { get => maxhypercount; set => maxhypercount = value; }
    public float Hyperhpscale { get => hyperhpscale; set => hyperhpscale = value; }
}
