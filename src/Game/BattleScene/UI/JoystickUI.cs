using System.Numerics;
using com.brindle.core;
using Platform.Input;
using Platform.Objects;
using Platform.UI;

/// <summary>
/// The floating on-screen joystick: its base appears where a finger (or the mouse) lands off the
/// interface, the knob follows within the base's radius, and the battle input reads the knob's
/// offset as the hero's direction. Hidden while no finger steers.
/// </summary>
public class JoystickUI : BrNode
{
    public const string BASE = "Joystick";
    public const string STICK = "Stick";
    private const float SAME_SPOT_SQ = 1e-10f;

    private Vector3 _dirVec;
    private Image? _joystick;
    private Image? _stick;

    /// <summary>Raised when the steering touch ends (lifted, cancelled or over the interface).</summary>
    public Action? OnEndedAction;

    public Image? Base => _joystick;

    public Image? Stick => _stick;

    /// <summary>
    /// The knob's offset over the base's drawn radius: length 1 on the rim whatever the window's
    /// scale (so the hero's speed does not depend on the window size), zero at rest.
    /// </summary>
    public Vector2 GetNormalizedDirVec()
    {
        var radius = ScreenRadius();
        return radius > 0f ? new Vector2(_dirVec.X, _dirVec.Y) / radius : Vector2.Zero;
    }

    /// <summary>Shows or hides both images; nothing without the base.</summary>
    public void SetActive(bool active)
    {
        if (_joystick == null)
        {
            return;
        }

        _joystick.SceneObject.SetActive(active);
        _stick?.SceneObject.SetActive(active);
    }

    public bool IsActive() =>
        _joystick != null && _joystick.SceneObject.ActiveSelf && _stick != null && _stick.SceneObject.ActiveSelf;

    /// <summary>A touch lands: the base shows under it, the knob centred on it.</summary>
    public void Began(Vector2 position)
    {
        SetActive(true);
        var at = new Vector3(position, 0f);
        if (_joystick != null)
        {
            _joystick.Transform.Position = at;
        }

        if (_stick != null)
        {
            _stick.Transform.Position = at;
        }
    }

    /// <summary>The knob follows the touch, held on the rim beyond the base's radius.</summary>
    public void Moved(Vector2 position)
    {
        if (_joystick == null || _stick == null)
        {
            return;
        }

        _stick.Transform.Position = new Vector3(position, 0f);
        var origin = _joystick.Transform.Position;
        if (Vector3.DistanceSquared(_stick.Transform.Position, origin) < SAME_SPOT_SQ)
        {
            _dirVec = Vector3.Zero;
            return;
        }

        var d = position - new Vector2(origin.X, origin.Y);
        var radius = ScreenRadius();
        var angle = MathF.Atan2(d.X, d.Y);
        var direction = new Vector3(MathF.Sin(angle), MathF.Cos(angle), 0f);
        _dirVec = direction * MathF.Min(d.Length(), radius);
        _stick.Transform.Position = origin + _dirVec;
        if (MstData.Current?.DefineMst.IsJoyStickBoolean == true)
        {
            _dirVec = direction * radius;
        }
    }

    public void Ended()
    {
        OnEndedAction?.Invoke();
        Reset();
        SetActive(false);
    }

    /// <summary>Base and knob back to the centre, no direction.</summary>
    public void Reset()
    {
        if (_joystick != null)
        {
            _joystick.Transform.LocalPosition = Vector3.Zero;
        }

        if (_stick != null)
        {
            _stick.Transform.LocalPosition = Vector3.Zero;
        }

        _dirVec = Vector3.Zero;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _joystick = Transform.Find(BASE)?.GetComponent<Image>();
        _stick = Transform.Find(STICK)?.GetComponent<Image>();
        EnhancedTouch.Enable();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (GameUtils.IsPointerOverUIElements())
        {
            Ended();
            return;
        }

        var touches = EnhancedTouch.ActiveTouches;
        if (touches.Count == 0)
        {
            return;
        }

        var touch = touches[0];
        if (!IsActive() && touch.Phase is TouchPhase.Moved or TouchPhase.Stationary)
        {
            Began(touch.Position);
            return;
        }

        switch (touch.Phase)
        {
            case TouchPhase.Began:
                Began(touch.Position);
                break;
            case TouchPhase.Moved or TouchPhase.Stationary:
                Moved(touch.Position);
                break;
            case TouchPhase.Ended or TouchPhase.Canceled:
                Ended();
                break;
        }
    }

    // The base's radius on the screen: half its width through its parent's scale.
    private float ScreenRadius()
    {
        if (_joystick == null || _joystick.Transform is not RectTransform rect)
        {
            return 0f;
        }

        var scale = rect.Parent?.LossyScale.X ?? 1f;
        return scale * rect.Width * 0.5f;
    }
}
