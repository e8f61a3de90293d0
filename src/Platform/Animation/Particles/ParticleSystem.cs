/*
 * Keeps live particles packed at the front of one array and advances them in Simulate, which first
 * ages the living and then, while playing, lets AdvanceClock turn elapsed time into whole spawns.
 * Births go through Emit, which enforces the maximum, and Spawn, which draws the start values from
 * the shared seed, so the order of draws decides how an effect looks. Enabling registers the
 * system with the current AnimationWorld and disabling takes it out. Play, Stop and Clear act on
 * one system or, through ForTargets, on the active ones among its children too.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;

namespace Platform.Animation;

/// <summary>
/// A particle emitter simulated without a window (counts can be tested); the desktop backend
/// draws its particles as camera-facing quads. Each system draws from its own random stream,
/// seeded once from the game's generator, so effects never shift the game's own draws.
/// </summary>
public sealed class ParticleSystem : Component
{
    /// <summary>
    /// Only the first _count entries are alive; the rest are leftovers. Their order changes as
    /// particles die.
    /// </summary>
    private Particle[] _particles = [];
    private int _count;
    /// <summary>
    /// Fraction of a particle still owed. At 10 per second and steps of 0.016 s it grows by 0.16,
    /// so the seventh step reaches 1.12, spawns one and keeps 0.12.
    /// </summary>
    private float _emitDebt;
    private uint _seed;

    // Settings are values kept in saved fields, so a copied object gets its own.
    [Saved]
    private ParticleMainSettings _main = new();

    [Saved]
    private ParticleEmission _emission = new();

    [Saved]
    private ParticleShape _shape = new();

    [Saved]
    private ParticleVelocityOverLifetime _velocityOverLifetime = new();

    [Saved]
    private ParticleColorOverLifetime _colorOverLifetime = new();

    [Saved]
    private ParticleSizeOverLifetime _sizeOverLifetime = new();

    /// <summary>Change in place (<c>ps.Main.StartSize = 2f</c>); a copied-out value changes nothing.</summary>
    public ref ParticleMainSettings Main => ref _main;

    public ref ParticleEmission Emission => ref _emission;

    public ref ParticleShape Shape => ref _shape;

    public ref ParticleVelocityOverLifetime VelocityOverLifetime => ref _velocityOverLifetime;

    public ref ParticleColorOverLifetime ColorOverLifetime => ref _colorOverLifetime;

    public ref ParticleSizeOverLifetime SizeOverLifetime => ref _sizeOverLifetime;

    /// <summary>Playing: its clock runs and it may emit. Stop ends it at once; live particles then run out.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>
    /// Turns false at the end of a cycle that does not loop, while IsPlaying stays true until the
    /// last particle dies.
    /// </summary>
    public bool IsEmitting { get; private set; }

    /// <summary>Not playing and no particle left.</summary>
    public bool IsStopped => !IsPlaying && _count == 0;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time { get; private set; }

    public int ParticleCount => _count;

    /// <summary>
    /// A view of the live array, to be read before the next Simulate, Emit or Clear: deaths reorder
    /// the entries, and growth moves them to a new array.
    /// </summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Restarts this system's random stream (for reproducible effects).</summary>
    public uint RandomSeed
    {
        get => _seed;
        // Zero becomes 1, because the generator can never leave a zero state.
        set => _seed = value == 0 ? 1u : value;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        RandomSeed = Rng.NextUInt();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        AnimationWorld.Current.AddParticleSystem(this);
        // Disabling leaves IsPlaying and the particles as they are, so for a system still playing
        // this Play does nothing and the effect carries on from where it was.
        if (Main.PlayOnAwake)
        {
            Play(withChildren: false);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        AnimationWorld.Current.RemoveParticleSystem(this);
    }

    public void Play(bool withChildren = true) => ForTargets(withChildren, static (ps, _) => ps.PlayOne(), default);

    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting) =>
        ForTargets(withChildren, static (ps, b) => ps.StopOne(b), behavior);

    public void Clear(bool withChildren = true) => ForTargets(withChildren, static (ps, _) => ps._count = 0, default);

    /// <summary>Emits particles now, whether playing or not (up to the maximum).</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count && _count < Math.Max(0, Main.MaxParticles); i++)
        {
            Spawn();
        }
    }

    // Effects are played and stopped often in battle: the child list is reused, not allocated.
    [ThreadStatic]
    private static List<ParticleSystem>? _targets;

    /// <summary>
    /// The action must not come back here with children included: it would refill the shared list
    /// while the loop below is walking it.
    /// </summary>
    private void ForTargets(bool withChildren, Action<ParticleSystem, ParticleStopBehavior> act, ParticleStopBehavior behavior)
    {
        if (!withChildren)
        {
            act(this, behavior);
            return;
        }

        var targets = _targets ??= [];
        SceneObject.GetComponentsInChildren(targets, includeInactive: false);
        try
        {
            foreach (var ps in targets)
            {
                act(ps, behavior);
            }
        }
        finally
        {
            // Emptied even when an action throws, so the static list neither keeps systems alive
            // nor hands stale ones to the next call.
            targets.Clear();
        }
    }

    private void StopOne(ParticleStopBehavior behavior)
    {
        IsPlaying = false;
        IsEmitting = false;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear)
        {
            _count = 0;
        }
    }

    private void PlayOne()
    {
        // Play does not restart a running effect, and that includes one that has stopped emitting
        // but still has live particles. After a Stop it does restart the clock, and particles
        // still alive remain.
        if (IsPlaying)
        {
            return;
        }

        IsPlaying = true;
        IsEmitting = true;
        Time = 0f;
        _emitDebt = 0f;
    }

    /// <summary>Advances the simulation by <paramref name="delta"/> seconds.</summary>
    public void Simulate(float delta)
    {
        // Written as a negation so that NaN is turned away along with zero and negative steps.
        if (!(delta > 0f))
        {
            return;
        }

        // Age first: particles born this step start with their whole lifetime.
        Age(delta);
        if (IsPlaying)
        {
            AdvanceClock(delta);
        }
    }

    private void AdvanceClock(float delta)
    {
        // The floor keeps the modulo below from dividing by zero.
        var duration = Math.Max(Main.Duration, 0.0001f);
        var emitFor = delta;
        Time += delta;
        if (Time >= duration)
        {
            if (Main.Looping)
            {
                Time %= duration;
            }
            else
            {
                // Only the part of the step inside the cycle emits. With a duration of 5, a time
                // of 4.9 and a step of 0.3, the clock reaches 5.2, so emission covers 0.3 - 0.2 =
                // 0.1 s.
                emitFor = Math.Max(0f, delta - (Time - duration));
                Time = duration;
                IsEmitting = false;
            }
        }

        if (Emission.Enabled && emitFor > 0f && Emission.RateOverTime > 0f)
        {
            _emitDebt += Emission.RateOverTime * emitFor;
            var due = (int)_emitDebt;
            // The whole part is paid off before the cap is applied, so particles that find no room
            // are dropped rather than saved up for a later burst.
            _emitDebt -= due;
            // Negative when the maximum was lowered below the live count; Emit then spawns
            // nothing.
            var room = Math.Max(0, Main.MaxParticles) - _count;
            Emit(Math.Min(due, room));
        }

        // Ends a finished effect in this same step when nothing is alive, for instance when its
        // rate was too low to spawn any.
        if (!IsEmitting && !Main.Looping && _count == 0)
        {
            IsPlaying = false;
        }
    }

    private void Age(float delta)
    {
        // Added to the movement only, never stored in the particle's velocity, so switching it off
        // takes effect at the next step.
        var extra = VelocityOverLifetime.Enabled ? VelocityOverLifetime.Velocity : Vector3.Zero;
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.RemainingLifetime -= delta;
            if (p.RemainingLifetime <= 0f)
            {
                // The last live particle fills the gap and i stays put, so the moved one is aged
                // in this step too. With three alive and the first dying, slot 0 takes the third
                // and is visited again.
                _particles[i] = _particles[--_count];
                continue;
            }

            p.Position += (p.Velocity + extra) * delta;
            Shade(ref p);
            i++;
        }

        // Covers the tail of a cycle that does not loop: the last death ends playing before the
        // clock would move again.
        if (IsPlaying && !IsEmitting && !Main.Looping && _count == 0)
        {
            IsPlaying = false;
        }
    }

    /// <summary>
    /// Works from the start values, not the current ones, so nothing builds up over steps. Start
    /// size 2 with multipliers 1 to 0 gives 1.5 at age 0.25.
    /// </summary>
    private void Shade(ref Particle p)
    {
        var age = p.Age01;
        p.Size = SizeOverLifetime.Enabled
            ? p.StartSize * (SizeOverLifetime.StartMultiplier + (SizeOverLifetime.EndMultiplier - SizeOverLifetime.StartMultiplier) * age)
            : p.StartSize;
        p.Color = ColorOverLifetime.Enabled ? p.StartColor * Color.LerpUnclamped(ColorOverLifetime.Start, ColorOverLifetime.End, age) : p.StartColor;
    }

    private void Spawn()
    {
        if (_count == _particles.Length)
        {
            // Relies on Emit having checked that the count is below the maximum; only then does
            // this grow the array. With a maximum of 1000 it goes 16, 32 and so on to 512, then
            // 1000.
            Array.Resize(ref _particles, Math.Max(16, Math.Min(Math.Max(1, Main.MaxParticles), _particles.Length * 2)));
        }

        // The order of draws from here on is part of what a seed reproduces: shape, speed,
        // lifetime, size, colour. A constant setting takes no draw, so turning it into a range
        // shifts the later ones.
        var (position, direction) = ShapePoint();
        var speed = Main.StartSpeed.Pick(ref _seed);
        // World particles take the emitter's transform once, at birth; local ones stay
        // untransformed until WorldPosition.
        if (Main.SimulationSpace == ParticleSimulationSpace.World)
        {
            position = Transform.TransformPoint(position);
            direction = Transform.TransformDirection(direction);
        }

        // Lifts zero or negative lifetimes so that age starts at 0 and the particle lasts until
        // the next ageing.
        var lifetime = Math.Max(0.0001f, Main.StartLifetime.Pick(ref _seed));
        var p = new Particle
        {
            Position = position,
            Velocity = direction * speed,
            StartLifetime = lifetime,
            RemainingLifetime = lifetime,
            StartSize = Main.StartSize.Pick(ref _seed),
            StartColor = Main.StartColor.Pick(ref _seed),
        };
        // Sets size and colour now, since a newborn may be read before it is first aged.
        Shade(ref p);
        _particles[_count++] = p;
    }

    private (Vector3 Position, Vector3 Direction) ShapePoint()
    {
        if (!Shape.Enabled)
        {
            return (Vector3.Zero, Vector3.UnitZ);
        }

        if (Shape.ShapeType == ParticleShapeType.Box)
        {
            var s = Shape.BoxSize;
            var p = new Vector3(
                (ParticleRandom.Value(ref _seed) - 0.5f) * s.X,
                (ParticleRandom.Value(ref _seed) - 0.5f) * s.Y,
                (ParticleRandom.Value(ref _seed) - 0.5f) * s.Z);
            return (p, Vector3.UnitZ);
        }

        var direction = ParticleRandom.Direction(ref _seed);
        // The cube root spreads points evenly through the volume: a draw of 0.125 gives half the
        // radius, and the inner half-radius ball holds an eighth of the volume.
        var r = Shape.Radius * MathF.Cbrt(ParticleRandom.Value(ref _seed));
        return (direction * r, direction);
    }

    /// <summary>A particle's position in world space.</summary>
    public Vector3 WorldPosition(in Particle p) =>
        Main.SimulationSpace == ParticleSimulationSpace.World ? p.Position : Transform.TransformPoint(p.Position);
}
