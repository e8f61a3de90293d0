/*
 * Moves one orb around its parent and handles its arrival and departure. Build makes the template
 * that Register hands to the template registry; a user then calls Setup for a random path and
 * Toggle(true) to light it. OnUpdate moves the whole node while it is visible. To retire an orb,
 * call Toggle(false) and await WaitForTransitionToEnd before giving it back, so the flare is not
 * cut short.
 */
using System.Numerics;
using com.brindle.core;
using Platform;
using Platform.Animation;
using Platform.Async;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Time = Platform.Time.Time;

/// <summary>One glowing orb circling a charging shrine on a tilted circle; leaves with a flare.</summary>
public class ShrineCounter : BrNode
{
    private float _radius;
    private float _yPos;
    private bool _visible;
    /// <summary>
    /// Position on the circle in half turns, from 0 up to 2, where 2 is a full turn.
    /// </summary>
    private float _time;
    private float _speedMult;
    private bool _isOn;
    private readonly float _fYMult = 0.4f;
    private ParticleSystem? _transition;
    private ParticleSystem? _glow;
    private SceneObject? _orb;

    public bool IsOn => _isOn;

    public bool IsTransitionPlaying => _transition != null && _transition.IsPlaying;

    [BeforeFirstScene]
    private static void Register() => Templates.Register(nameof(NodeType.ShrineCounter), Build);

    protected override void OnCreate()
    {
        base.OnCreate();
        _transition = Transform.Find("Holy Flare 1")?.GetComponent<ParticleSystem>();
        _glow = Transform.Find("Guardian Halo")?.GetComponent<ParticleSystem>();
        _orb = Transform.Find("Orb")?.SceneObject;
    }

    public void Setup()
    {
        _radius = Rng.Range(1f, 1.5f);
        _yPos = Rng.Range(2.5f, 3.5f);
        _time = Rng.Range(0f, 2f);
        // A full turn is 2 units, so these speeds take between 10 s (0.2) and 4 s (0.5). The
        // random start and speed keep orbs of one shrine from moving together.
        _speedMult = Rng.Range(0.2f, 0.5f);
        SetVisible(true);
    }

    public void Toggle(bool on)
    {
        if (on == _isOn)
        {
            return;
        }

        // The flare plays on both changes, on and off. _visible is left alone, so the node keeps
        // circling while the leaving flare plays.
        _transition?.Play();
        _glow?.SceneObject.SetActive(on);
        _orb?.SetActive(on);
        _isOn = on;
    }

    public void SetVisible(bool v)
    {
        if (v == _visible)
        {
            return;
        }

        _orb?.SetActive(v);
        _visible = v;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!_visible)
        {
            return;
        }

        _time += Time.DeltaTime * _speedMult;
        if (_time >= 2f)
        {
            // Subtracting a full turn rather than resetting to 0 keeps the overshoot, so the orb
            // does not jump.
            _time -= 2f;
        }

        var cos = MathF.Cos(MathF.PI * _time);
        // Height follows the cosine, which tilts the circle: at _time 0 the orb is at x = radius
        // and 0.4 above _yPos, at 0.5 it is level with it, and at 1 it is on the far side and 0.4
        // below.
        Transform.LocalPosition = new Vector3(_radius * cos, _yPos + _fYMult * cos, _radius * MathF.Sin(MathF.PI * _time));
    }

    /// <summary>Completes once the leaving flare has stopped, a frame at a time.</summary>
    public async Task WaitForTransitionToEnd()
    {
        while (_transition != null && _transition.IsPlaying)
        {
            await Wait.NextFrame();
        }
    }

    /// <summary>The pooled orb: the "Orb" itself, its "Guardian Halo" and the leaving "Holy Flare 1".</summary>
    public static SceneObject Build()
    {
        var root = new SceneObject(nameof(NodeType.ShrineCounter));
        var orb = new SceneObject("Orb");
        orb.Transform.SetParent(root.Transform, worldPositionStays: false);
        orb.Transform.LocalScale = new Vector3(0.25f, 0.25f, 0.25f);
        var sprite = orb.AddComponent<SpriteRenderer>();
        sprite.Sprite = HudSprites.Get(HudSprites.CIRCLE);
        sprite.Color = new Color(1f, 0.95f, 0.6f);
        Effect(root, "Guardian Halo", 0.6f, loop: true);
        Effect(root, "Holy Flare 1", 0.4f, loop: false);
        // Added last, so OnCreate finds the three children by name.
        root.AddComponent<ShrineCounter>();
        return root;
    }

    private static void Effect(SceneObject root, string name, float duration, bool loop)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(root.Transform, worldPositionStays: false);
        var ps = o.AddComponent<ParticleSystem>();
        ps.Main.Duration = duration;
        ps.Main.Looping = loop;
        // The looping halo starts by itself, while the one-shot flare waits for Toggle.
        ps.Main.PlayOnAwake = loop;
        ps.Main.StartLifetime = duration;
        ps.Main.StartSpeed = 0.5f;
        ps.Main.StartSize = 0.3f;
    }
}
