namespace PopVolley.Platform;

public enum SimulationSpace
{
    /// <summary>Particles stay where they were emitted when the emitter's node moves.</summary>
    World,
    /// <summary>Particles move along with the emitter's node.</summary>
    Local,
}
