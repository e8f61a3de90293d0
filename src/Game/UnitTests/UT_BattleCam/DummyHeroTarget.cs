/*
 * Builds a placeholder hero from primitives and moves it each time UpdateMovement is called.
 * SetModel replaces the body and recolours the ring, SetActiveHero sizes and tints the ring, and
 * UpdateMovement shifts and turns the object. The animator is optional: with none found, or
 * without the named state, movement works and the animation calls do nothing.
 */
using System.Numerics;
using com.brindle.core;
using Platform.Animation;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Time = Platform.Time.Time;

namespace com.brindle.ut;

/// <summary>
/// A stand-in hero the battle camera can follow: a coloured capsule with a selection ring that
/// grows and brightens while it is the active hero, walked around by the camera scene's keys.
/// </summary>
public class DummyHeroTarget : Component, ITargetGet
{
    public const string BODY = "FallbackCapsule";
    public const string MARKER = "SelectionMarker";

    public static readonly Vector3 ActiveRingScale = new(1.7f, 0.02f, 1.7f);
    public static readonly Vector3 IdleRingScale = new(1.1f, 0.015f, 1.1f);

    private SceneObject? _modelInstance;
    private Animator? _animator;
    private SceneObject? _markerRing;
    private MeshRenderer? _markerRenderer;
    private Color _baseMarkerColor = Color.White;
    private bool _isMoving;

    public string HeroName { get; private set; } = string.Empty;

    public string AssetName3D { get; private set; } = string.Empty;

    public SceneObject? TargetGO => SceneObject;

    public SceneObject? Body => _modelInstance;

    public MeshRenderer? MarkerRenderer => _markerRenderer;

    public bool IsMoving => _isMoving;

    /// <summary>Shows the hero as a capsule in its colour; the asset name is kept for display only.</summary>
    public void SetModel(string heroName, string assetName3D, Color color)
    {
        HeroName = heroName;
        AssetName3D = assetName3D;
        // Kept unscaled, because SetActiveHero derives its bright and dim tints from it each time.
        _baseMarkerColor = color;
        if (_modelInstance != null)
        {
            Destroy(_modelInstance);
        }

        _modelInstance = null;
        _animator = null;
        // Removes a mesh or collider sitting on this object itself, so that only the child capsule
        // is seen as the body.
        foreach (var own in new Component?[] { GetComponent<MeshRenderer>(), GetComponent<MeshFilter>(), GetComponent<Platform.Physics.Collider>() })
        {
            if (own != null)
            {
                Destroy(own);
            }
        }

        var body = new SceneObject(BODY);
        body.Transform.SetParent(Transform, worldPositionStays: false);
        // Lifted by one unit because a capsule primitive is centred on its origin; its lower end
        // then rests at this object's ground level.
        body.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Primitive = PrimitiveType.Capsule;
        renderer.Material.Color = color;
        _modelInstance = body;
        _animator = GetComponentInChildren<Animator>(includeInactive: true);
        CreateOrUpdateMarker();
    }

    /// <summary>
    /// Creates the ring on first use, then resets its colour to the plain base colour. The size of
    /// an existing ring is left alone, so after SetModel the active or idle tint returns only with
    /// the next SetActiveHero.
    /// </summary>
    public void CreateOrUpdateMarker()
    {
        if (_markerRing == null)
        {
            _markerRing = new SceneObject(MARKER);
            _markerRing.Transform.SetParent(Transform, worldPositionStays: false);
            _markerRing.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
            _markerRing.Transform.LocalScale = new Vector3(1.3f, 0.015f, 1.3f);
            _markerRenderer = _markerRing.AddComponent<MeshRenderer>();
            _markerRenderer.Primitive = PrimitiveType.Cylinder;
            _markerRenderer.SharedMaterial = new Material(Shader.FindOrFallback(Shader.UNLIT)) { Name = MARKER };
        }

        _markerRenderer!.Material.Color = _baseMarkerColor;
    }

    public void SetActiveHero(bool isActive)
    {
        CreateOrUpdateMarker();
        _markerRing!.Transform.LocalScale = isActive ? ActiveRingScale : IdleRingScale;
        // The tint is computed from the base colour, not the current one, so repeated calls don't
        // add up: a channel of 0.5 becomes 0.65 when active and 0.3 when idle.
        _markerRenderer!.Material.Color = _baseMarkerColor * (isActive ? 1.3f : 0.6f);
    }

    public void UpdateMovement(Vector3 moveDir, float speed)
    {
        var dt = Time.DeltaTime;
        // Compares the squared length, so directions shorter than about 0.03 count as standing
        // still. This also keeps a near-zero vector out of LookRotation, which needs a real
        // direction.
        if (moveDir.LengthSquared() > 0.001f)
        {
            // The direction isn't normalised here, so its length scales the speed: length 1 at
            // speed 5 over 0.02 s moves 0.1 units.
            Transform.Position += moveDir * speed * dt;
            // Turns part of the way on each call: at 60 frames a second the share is 15/60, a
            // quarter of the remaining angle.
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Rotations.LookRotation(moveDir, Vector3.UnitY), dt * 15f);
            // Fades only when the state changes; starting the fade on each frame would keep
            // restarting the walk.
            if (!_isMoving)
            {
                _isMoving = true;
                CrossFade("Walk", 0.12f);
            }
        }
        else if (_isMoving)
        {
            _isMoving = false;
            CrossFade("Idle", 0.18f);
        }
    }

    public void PlaySwapIn()
    {
        if (_animator != null && _animator.HasState(0, Animator.StringToHash("SwapIn")))
        {
            _animator.Play("SwapIn", 0, 0f);
        }

        // Cleared so that the next movement input counts as a fresh start and fades to Walk, even
        // if the hero was walking before the swap.
        _isMoving = false;
    }

    private void CrossFade(string state, float seconds)
    {
        if (_animator != null && _animator.HasState(0, Animator.StringToHash(state)))
        {
            _animator.CrossFadeInFixedTime(state, seconds, 0);
        }
    }
}
