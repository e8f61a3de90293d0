/// <summary>Heading oscillation of a projectile in flight.</summary>
public enum PathType
{
    Linear = 0,
    Sine = 1,
    Cosine = 2,
}

/// <summary>A projectile kind's live flight parameters, shared by every projectile it launches.</summary>
public class ProjectileData
{
    /// <summary>World units per second; upgrades may change it.</summary>
    public float Speed;

    /// <summary>Turn rate of the heading, degrees per second.</summary>
    public float Angular { get; init; }

    public PathType PathType { get; init; }

    /// <summary>Phase speed of the heading wobble, degrees per second.</summary>
    public float SineSpeed { get; init; }

    /// <summary>Amplitude of the heading wobble, degrees.</summary>
    public float SineRotationSpeedZ { get; init; }
}
