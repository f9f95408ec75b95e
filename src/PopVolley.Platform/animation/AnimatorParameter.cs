namespace PopVolley.Platform;

/// <summary>A named input of a controller with its starting value (bools and triggers as 0 or 1).</summary>
public readonly record struct AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue);
