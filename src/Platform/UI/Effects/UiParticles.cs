/*
 * Keeps a pool of particles that OnUpdate ages, moves and tops up, and that OnPopulate turns into
 * one untextured quad each. Both work on the first _count entries of the array, which Emit fills
 * at the end and OnUpdate compacts. Play and Stop only switch automatic emission, so living
 * particles go on ageing after a stop, and Emit also works while stopped.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;

namespace Platform.UI;

/// <summary>
/// Particles drawn inside the interface: squares emitted from the rectangle's centre in random
/// directions, fading out over their lifetime. Simulated on the game's (scaled) time unless told
/// otherwise; <see cref="Scale3D"/> scales the whole effect.
/// </summary>
public sealed class UiParticles : Graphic
{
    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Lifetime;
        public float Size;
    }

    private Particle[] _particles = [];
    private int _count;
    /// <summary>
    /// Fraction of a particle still owed, so low rates survive short frames: 20 per second at 0.016
    /// s adds 0.32 a frame, reaching 1.28 on the fourth, which emits one and keeps 0.28.
    /// </summary>
    private float _emitCarry;
    private float _time;

    [field: Saved]
    public bool PlayOnEnable { get; set; } = true;

    [field: Saved]
    public bool Looping { get; set; } = true;

    /// <summary>Seconds of emission per cycle.</summary>
    [field: Saved]
    public float Duration { get; set; } = 1f;

    [field: Saved]
    public float EmissionRate { get; set; } = 20f;

    [field: Saved]
    public float Lifetime { get; set; } = 1f;

    [field: Saved]
    public float StartSpeed { get; set; } = 100f;

    [field: Saved]
    public float StartSize { get; set; } = 12f;

    [field: Saved]
    public Color StartColor { get; set; } = Color.White;

    [field: Saved]
    public int MaxParticles { get; set; } = 200;

    [field: Saved]
    public Vector3 Scale3D { get; set; } = Vector3.One;

    [field: Saved]
    public bool UseUnscaledTime { get; set; }

    public bool IsPlaying { get; private set; }

    public int ParticleCount => _count;

    public UiParticles() => RaycastTarget = false;

    /// <summary>
    /// Restarts the cycle clock without removing living particles.
    /// </summary>
    public void Play()
    {
        IsPlaying = true;
        _time = 0f;
    }

    /// <summary>Stops emitting; living particles fade out.</summary>
    public void Stop() => IsPlaying = false;

    public void Clear() => _count = 0;

    /// <summary>
    /// Speed, size and lifetime are fixed here for each particle; later property changes affect new
    /// ones only. Once the pool is full, the rest of the request is dropped. The 0.01 s lifetime
    /// floor keeps the division in OnPopulate away from zero.
    /// </summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        for (var i = 0; i < count && _count < _particles.Length; i++)
        {
            var angle = Rng.Range(0f, MathF.PI * 2f);
            _particles[_count++] = new Particle
            {
                Position = Vector2.Zero,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * StartSpeed * Rng.Range(0.5f, 1f),
                Lifetime = MathF.Max(0.01f, Lifetime),
                Size = StartSize,
            };
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        IsPlaying = false;
        _count = 0;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        var dt = UseUnscaledTime ? Platform.Time.Time.UnscaledDeltaTime : Platform.Time.Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        // Runs backwards because removal moves the last particle into the gap: that one has
        // already been aged this frame, so it is not skipped.
        for (var i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }

            p.Position += p.Velocity * dt;
        }

        if (!IsPlaying)
        {
            return;
        }

        _time += dt;
        _emitCarry += EmissionRate * dt;
        var emit = (int)_emitCarry;
        _emitCarry -= emit;
        Emit(emit);
        if (!Looping && _time >= Duration)
        {
            IsPlaying = false;
        }
    }

    /// <summary>
    /// Matches the pool to MaxParticles, a negative value counting as 0. Lowering the limit
    /// discards the particles at the end of the array on the next Emit.
    /// </summary>
    private void EnsureCapacity()
    {
        var max = Math.Max(0, MaxParticles);
        if (_particles.Length != max)
        {
            Array.Resize(ref _particles, max);
            _count = Math.Min(_count, max);
        }
    }

    protected override void OnPopulate(in UiDrawContext context)
    {
        var rect = RectTransform.Rect;
        var center = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        var uv = new RectangleF(0f, 0f, 1f, 1f);
        var tint = context.Color * StartColor;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            // Fade falls from 1 to 0, but size only to half: at half its lifetime a particle of
            // size 12 is 9 wide at half alpha, before Scale3D.
            var fade = 1f - p.Age / p.Lifetime;
            var half = new Vector2(p.Size * Scale3D.X, p.Size * Scale3D.Y) * (0.5f + 0.5f * fade) / 2f;
            var at = center + new Vector2(p.Position.X * Scale3D.X, p.Position.Y * Scale3D.Y);
            context.Quad(new RectangleF(at.X - half.X, at.Y - half.Y, half.X * 2f, half.Y * 2f), uv, null, tint with { A = tint.A * fade });
        }
    }
}
