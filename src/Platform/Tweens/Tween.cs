using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;

namespace Platform.Tweens;

internal enum TweenKind
{
    Call,
    Float,
    Vector2,
    Vector3,
    Color,
    Position,
    LocalPosition,
    LocalScale,
    LocalEuler,
    RotateAround,
    Shake,
}

/// <summary>
/// One tween: a value carried from a start to an end over a duration, with an easing, a delay
/// and loops. Tweens that act on an object read their start value when they start (after the
/// delay). The last update of the last pass writes exactly the end value, then the completion
/// callback runs. A kill with completion from its own callbacks finishes it once: from the last
/// update it finds the tween finishing, from an earlier one it writes the end value after that
/// callback has returned, so a callback never runs inside itself. A duration of 0 completes on the next update.
/// </summary>
public sealed partial class Tween : TweenHandle<Tween>
{
    private readonly TweenKind _kind;
    private float _duration;
    private float _delay;
    private EaseType _ease = Easing.DEFAULT;

    // Values as 4-vectors: floats use x, 2- and 3-vectors their components, colours rgba,
    // a turn about an axis its start rotation.
    private Vector4 _from;
    private Vector4 _to;
    private bool _captured;

    private Transform? _transform;
    private int _axisMask = 7;
    private Vector3 _axis;
    private Vector3[]? _shakePoints;

    private Func<float>? _getFloat;
    private Action<float>? _setFloat;
    private Func<Vector2>? _getVector2;
    private Action<Vector2>? _setVector2;
    private Func<Vector3>? _getVector3;
    private Action<Vector3>? _setVector3;
    private Func<Color>? _getColor;
    private Action<Color>? _setColor;

    private Action<float>? _onUpdateFloat;
    private Action<Vector2>? _onUpdateVector2;
    private Action<Vector3>? _onUpdateVector3;
    private Action<Color>? _onUpdateColor;

    private float _delayElapsed;
    private bool _started;
    private float _time;
    private int _pass;
    private bool _finishing;
    private bool _updating;
    private bool _completeAfterUpdate;

    internal Tween(TweenEngine engine, int id, TweenKind kind, float duration)
        : base(engine, id)
    {
        _kind = kind;
        _duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
    }

    public override float Duration => _duration;

    public override float TotalDuration => Loops < 0 && _duration > 0f ? float.PositiveInfinity : _delay + _duration * Math.Max(1, Loops);

    public float Delay => _delay;

    public EaseType Ease => _ease;

    /// <summary>Seconds into the current pass (0 while the delay runs).</summary>
    public float Elapsed => _time;

    public Tween SetEase(EaseType ease)
    {
        _ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        _delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        return this;
    }

    /// <summary>Number of passes; -1 loops for ever; 0 counts as 1. A ping-pong pass is one direction.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        SetLoopsCore(count, type);
        return this;
    }

    /// <summary>
    /// Called after every update: with the value for float tweens, with the eased progress of
    /// the pass (0..1) for the others.
    /// </summary>
    public Tween SetOnUpdate(Action<float>? onUpdate)
    {
        _onUpdateFloat = onUpdate;
        return this;
    }

    public Tween SetOnUpdateVector2(Action<Vector2>? onUpdate)
    {
        _onUpdateVector2 = onUpdate;
        return this;
    }

    /// <summary>Called with the value after every update of a 3-vector tween (moves, scales, rotations).</summary>
    public Tween SetOnUpdateVector3(Action<Vector3>? onUpdate)
    {
        _onUpdateVector3 = onUpdate;
        return this;
    }

    public Tween SetOnUpdateColor(Action<Color>? onUpdate)
    {
        _onUpdateColor = onUpdate;
        return this;
    }

    /// <summary>Changes the end value; a running tween carries on from its start value towards it.</summary>
    public Tween SetEnd(float value) => SetEnd(new Vector4(value, 0f, 0f, 0f));

    public Tween SetEnd(Vector2 value) => SetEnd(new Vector4(value, 0f, 0f));

    public Tween SetEnd(Vector3 value)
    {
        if (_kind == TweenKind.RotateAround)
        {
            throw new InvalidOperationException("A turn about an axis changes its angle with SetEnd(float).");
        }

        return SetEnd(new Vector4(value, 0f));
    }

    public Tween SetEnd(Color value) => SetEnd(value.ToVector4());

    private Tween SetEnd(Vector4 value)
    {
        if (_kind == TweenKind.RotateAround)
        {
            _to = new Vector4(value.X, 0f, 0f, 0f);
        }
        else
        {
            _to = value;
        }

        return this;
    }

    // --- Set-up by the factory methods -----------------------------------------------------

    internal void InitValue(Vector4 from, Vector4 to)
    {
        _from = from;
        _to = to;
        _captured = true;
    }

    internal void InitFloat(Func<float>? get, Action<float>? set, Action<float>? onUpdate)
    {
        _getFloat = get;
        _setFloat = set;
        _onUpdateFloat = onUpdate;
    }

    internal void InitVector2(Func<Vector2>? get, Action<Vector2>? set, Action<Vector2>? onUpdate)
    {
        _getVector2 = get;
        _setVector2 = set;
        _onUpdateVector2 = onUpdate;
    }

    internal void InitVector3(Func<Vector3>? get, Action<Vector3>? set, Action<Vector3>? onUpdate)
    {
        _getVector3 = get;
        _setVector3 = set;
        _onUpdateVector3 = onUpdate;
    }

    internal void InitColor(Func<Color>? get, Action<Color>? set, Action<Color>? onUpdate)
    {
        _getColor = get;
        _setColor = set;
        _onUpdateColor = onUpdate;
    }

    internal void InitTransform(Transform transform, Vector3 to, int axisMask)
    {
        _transform = transform;
        _to = new Vector4(to, 0f);
        _axisMask = axisMask;
        SetTargetCore(transform);
    }

    internal void InitTurn(Transform transform, Vector3 axis, float degrees)
    {
        _transform = transform;
        _axis = axis.LengthSquared() > 0f ? Vector3.Normalize(axis) : Vector3.UnitY;
        _to = new Vector4(degrees, 0f, 0f, 0f);
        SetTargetCore(transform);
    }

    internal void InitShake(Transform transform, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        _transform = transform;
        SetTargetCore(transform);
        _shakePoints = ShakePath.Build(_duration, strength, vibrato, randomness, fadeOut);
    }

    internal void InitCall(Action callback)
    {
        SetOnCompleteCore(callback);
    }

    // --- Running ------------------------------------------------------------------------------

    internal override void Tick(float scaledDelta, float unscaledDelta)
    {
        if (!IsPaused)
        {
            Advance(IgnoreTimeScale ? unscaledDelta : scaledDelta);
        }
    }

    /// <summary>Moves the tween on by <paramref name="delta"/> seconds of its own clock.</summary>
    internal void Advance(float delta)
    {
        if (Status != TweenStatus.Active || KillIfTargetGone())
        {
            return;
        }

        if (!_started)
        {
            _delayElapsed += delta;
            if (_delayElapsed < _delay)
            {
                return;
            }

            delta = _delayElapsed - _delay;
            Begin();
        }

        if (_duration <= 0f)
        {
            Finish();
            return;
        }

        _time += delta;
        if (_time >= _duration)
        {
            var passes = (int)(_time / _duration);
            if (Loops > 0 && _pass + passes >= Loops)
            {
                Finish();
                return;
            }

            _pass = Loops < 0 ? (_pass + passes) & 1 : _pass + passes;
            _time -= passes * _duration;
        }

        _updating = true;
        try
        {
            Write(Forward ? _time / _duration : 1f - _time / _duration, exact: false);
        }
        finally
        {
            _updating = false;
        }

        if (_completeAfterUpdate)
        {
            _completeAfterUpdate = false;
            if (Status == TweenStatus.Active)
            {
                Finish();
            }
        }
    }

    internal override void CompleteNow()
    {
        if (Status != TweenStatus.Active)
        {
            return;
        }

        if (_updating)
        {
            // Asked from its own update callback: the end value is written once that callback has returned.
            _completeAfterUpdate = true;
            return;
        }

        if (!_started)
        {
            Begin();
        }

        Finish();
    }

    internal override void Rewind()
    {
        _started = false;
        _delayElapsed = 0f;
        _time = 0f;
        _pass = 0;
        if (Status == TweenStatus.Completed)
        {
            Reactivate();
        }
    }

    private bool Forward => LoopKind != LoopType.PingPong || (_pass & 1) == 0;

    private void Begin()
    {
        _started = true;
        if (!_captured)
        {
            _captured = true;
            _from = Capture();
        }
    }

    private void Finish()
    {
        // The last update may call back into a kill with completion; it finds the tween finishing.
        if (_finishing)
        {
            return;
        }

        _finishing = true;
        if (Loops > 0)
        {
            _pass = Loops - 1;
        }

        try
        {
            Write(Forward ? 1f : 0f, exact: true);
            if (Status == TweenStatus.Active)
            {
                FinishCompleted();
            }
        }
        finally
        {
            _finishing = false;
        }
    }

    private Vector4 Capture()
    {
        switch (_kind)
        {
            case TweenKind.Float: return new Vector4(_getFloat?.Invoke() ?? 0f, 0f, 0f, 0f);
            case TweenKind.Vector2: return new Vector4(_getVector2?.Invoke() ?? Vector2.Zero, 0f, 0f);
            case TweenKind.Vector3: return new Vector4(_getVector3?.Invoke() ?? Vector3.Zero, 0f);
            case TweenKind.Color: return (_getColor?.Invoke() ?? Color.White).ToVector4();
            case TweenKind.Position: return new Vector4(_transform!.Position, 0f);
            case TweenKind.LocalPosition:
            case TweenKind.Shake:
                return new Vector4(_transform!.LocalPosition, 0f);
            case TweenKind.LocalScale: return new Vector4(_transform!.LocalScale, 0f);
            case TweenKind.LocalEuler:
                // Each angle turns the short way to its target (from 350 to 10 is 20 degrees, not 340).
                var e = _transform!.LocalEulerAngles;
                return new Vector4(
                    _to.X - MathUtil.DeltaAngle(e.X, _to.X),
                    _to.Y - MathUtil.DeltaAngle(e.Y, _to.Y),
                    _to.Z - MathUtil.DeltaAngle(e.Z, _to.Z),
                    0f);
            case TweenKind.RotateAround:
                var q = _transform!.LocalRotation;
                return new Vector4(q.X, q.Y, q.Z, q.W);
            default: return Vector4.Zero;
        }
    }

    /// <summary>Writes the value at raw progress <paramref name="raw"/> of the forward curve; exact ends give exact values.</summary>
    private void Write(float raw, bool exact)
    {
        var eased = exact ? raw : Easing.Evaluate(_ease, raw);
        switch (_kind)
        {
            case TweenKind.Call:
                return;
            case TweenKind.RotateAround:
                var start = new Quaternion(_from.X, _from.Y, _from.Z, _from.W);
                _transform!.LocalRotation = start * Quaternion.CreateFromAxisAngle(_axis, _to.X * eased * MathUtil.DEG_TO_RAD);
                _onUpdateFloat?.Invoke(eased);
                return;
            case TweenKind.Shake:
                var offset = exact ? Vector3.Zero : ShakePath.Sample(_shakePoints!, eased);
                var origin = new Vector3(_from.X, _from.Y, _from.Z);
                _transform!.LocalPosition = origin + offset;
                _onUpdateFloat?.Invoke(eased);
                return;
        }

        var v = eased >= 1f && exact ? _to : eased <= 0f && exact ? _from : _from + (_to - _from) * eased;
        switch (_kind)
        {
            case TweenKind.Float:
                _setFloat?.Invoke(v.X);
                _onUpdateFloat?.Invoke(v.X);
                break;
            case TweenKind.Vector2:
                var v2 = new Vector2(v.X, v.Y);
                _setVector2?.Invoke(v2);
                _onUpdateVector2?.Invoke(v2);
                _onUpdateFloat?.Invoke(eased);
                break;
            case TweenKind.Vector3:
                var v3 = new Vector3(v.X, v.Y, v.Z);
                _setVector3?.Invoke(v3);
                _onUpdateVector3?.Invoke(v3);
                _onUpdateFloat?.Invoke(eased);
                break;
            case TweenKind.Color:
                var c = Color.FromVector4(v);
                _setColor?.Invoke(c);
                _onUpdateColor?.Invoke(c);
                _onUpdateFloat?.Invoke(eased);
                break;
            default:
                WriteTransform(new Vector3(v.X, v.Y, v.Z));
                _onUpdateFloat?.Invoke(eased);
                break;
        }
    }

    private void WriteTransform(Vector3 value)
    {
        var t = _transform!;
        var merged = value;
        if (_axisMask != 7)
        {
            // Single-axis tweens leave the other axes to whoever else moves them.
            var current = _kind == TweenKind.Position ? t.Position : _kind == TweenKind.LocalScale ? t.LocalScale : t.LocalPosition;
            merged = new Vector3((_axisMask & 1) != 0 ? value.X : current.X, (_axisMask & 2) != 0 ? value.Y : current.Y, (_axisMask & 4) != 0 ? value.Z : current.Z);
        }

        switch (_kind)
        {
            case TweenKind.Position:
                t.Position = merged;
                break;
            case TweenKind.LocalPosition:
                t.LocalPosition = merged;
                break;
            case TweenKind.LocalScale:
                t.LocalScale = merged;
                break;
            case TweenKind.LocalEuler:
                t.LocalEulerAngles = merged;
                break;
        }

        _onUpdateVector3?.Invoke(merged);
    }
}
