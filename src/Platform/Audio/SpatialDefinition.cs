namespace Platform.Audio;

/// <summary>3D: full volume up to Min metres from the listener, silent beyond Max (linear between).</summary>
public sealed class SpatialDefinition
{
    public float Min { get; set; } = 1f;
    public float Max { get; set; } = 20f;
}
