namespace PopVolley.Autoplay;

/// <summary>How one autoplayed game went. <see cref="LastRowAt"/> is null when the last level row was never reached.</summary>
public readonly record struct PlayRecord(int Seed, float Survived, bool Died, int Level, float? LastRowAt, uint Score,
    float PowerLevel, int SpeedLevel)
{
    public override string ToString() =>
        $"seed {Seed,3}  survived {Survived,6:F1} s{(Died ? " " : "+")}  level {Level,2}  last row {(LastRowAt is float t ? $"{t,6:F1} s" : "     -  ")}  score {Score,5}  power {PowerLevel,2}  speed {SpeedLevel}";
}
