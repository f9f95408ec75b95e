namespace PopVolley.Platform;

/// <summary>The three groups of sound that each have their own global volume.</summary>
public enum AudioCategory
{
    Music,
    Effect,
    Interface,
}
