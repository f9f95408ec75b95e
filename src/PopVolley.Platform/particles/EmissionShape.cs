namespace PopVolley.Platform;

public enum EmissionShape
{
    /// <summary>From anywhere in a disc of the shape radius, flying outward from its centre.</summary>
    Circle,
    /// <summary>From a line of twice the shape radius across the node's up axis, flying within the shape angle of that axis.</summary>
    Cone,
}
