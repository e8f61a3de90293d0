using System.Numerics;
using Platform.Animation;
using Platform.Mathematics;
using Platform.Objects;

/// <summary>
/// Warm motes drifting around the camera's audio listener: a small looping particle system in
/// world space, built in code, that moves with the listener.
/// </summary>
public class AtmosphericParticles : Component
{
    public const int MAX_PARTICLES = 30;

    private ParticleSystem? _system;

    public ParticleSystem? System => _system;

    protected override void OnCreate()
    {
        base.OnCreate();
        var emitter = new SceneObject("AtmosphericParticles");
        emitter.Transform.SetParent(Transform, worldPositionStays: false);
        emitter.Transform.LocalPosition = new Vector3(0f, 1.8f, 0f);
        var system = emitter.AddComponent<ParticleSystem>();
        ref var main = ref system.Main;
        main.MaxParticles = MAX_PARTICLES;
        main.StartLifetime = new MinMaxFloat(4.5f, 7.5f);
        main.StartSpeed = new MinMaxFloat(0.08f, 0.22f);
        main.StartSize = new MinMaxFloat(0.06f, 0.14f);
        main.StartColor = new Color(1f, 0.94f, 0.7f, 0.8f);
        main.SimulationSpace = ParticleSimulationSpace.World;
        main.Looping = true;
        main.PlayOnAwake = true;
        ref var emission = ref system.Emission;
        emission.RateOverTime = 4.5f;
        ref var shape = ref system.Shape;
        shape.ShapeType = ParticleShapeType.Box;
        shape.BoxSize = new Vector3(24f, 4f, 24f);
        // The stand-in's lifetime modules take one value each: the middle of the drift range,
        // and a fade from the warm start colour to the deeper end colour.
        ref var velocity = ref system.VelocityOverLifetime;
        velocity.Enabled = true;
        velocity.Velocity = new Vector3(0f, 0.09f, 0f);
        ref var colour = ref system.ColorOverLifetime;
        colour.Enabled = true;
        colour.Start = new Color(1f, 0.95f, 0.78f, 0.85f);
        colour.End = new Color(1f, 0.88f, 0.6f, 0f);
        ref var size = ref system.SizeOverLifetime;
        size.Enabled = true;
        size.StartMultiplier = 1f;
        size.EndMultiplier = 0.2f;
        _system = system;
        system.Play();
    }
}
