/*
 * Supplies what a particle system reads when it spawns particles and advances its clock; start
 * values are drawn once per particle, so edits to them reach only later births.
 */
using Platform.Mathematics;

namespace Platform.Animation;

/// <summary>The settings every particle starts from.</summary>
public struct ParticleMainSettings
{
    public ParticleMainSettings()
    {
    }

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 5f;

    public bool Looping { get; set; } = true;

    public bool PlayOnAwake { get; set; } = true;

    public MinMaxFloat StartLifetime { get; set; } = 5f;

    public MinMaxFloat StartSpeed { get; set; } = 5f;

    public MinMaxFloat StartSize { get; set; } = 1f;

    public MinMaxColor StartColor { get; set; } = Color.White;

    /// <summary>
    /// Caps live particles: zero or less lets none spawn, and lowering it removes none already
    /// alive.
    /// </summary>
    public int MaxParticles { get; set; } = 1000;

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;
}
