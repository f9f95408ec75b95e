namespace PopVolley.Platform;

public enum AnimatorConditionMode
{
    /// <summary>A bool parameter is true.</summary>
    IsTrue,
    /// <summary>A bool parameter is false.</summary>
    IsFalse,
    /// <summary>A float parameter is greater than the threshold.</summary>
    Greater,
    /// <summary>A float parameter is less than the threshold.</summary>
    Less,
    /// <summary>A trigger is set; the transition that takes it consumes it.</summary>
    Trigger,
}
