/*
 * Draws a shrine's reach and charge by scaling child objects found by name. Initialize must run
 * while the model is still in its starting state, then Setup sizes the rings from the shrine's
 * row, and UpdateProgress rescales the progress ring when the charge changes. SetActive and
 * ToggleProgressVisuals only switch visibility. _showProgress, decided in Setup, gates both the
 * progress ring and the counter, and missing children are tolerated.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;

/// <summary>
/// The shrine's range ring ("RangeFx"), the progress ring ("ProgressFx") that grows with the
/// charge, and the remaining-time counter; trap shrines show no progress.
/// </summary>
public class ShrineProgressView : Component
{
    public const float AOE_FX_ONE_UNIT_SCALE = 0.105f;
    public const string CIRCLE_PLANE = "CirclePlane";
    public const string CYLINDER_DISSOLVE = "CylinderDissolve";
    public const string FLOOR_GLOW = "FloorGlow";
    private const float LAST_PHASE_TIME_RATIO = 0.035f;
    private const float LAST_PHASE_TIME_CAP = 0.05f;
    private const float RING_HEIGHT_SCALE = 0.25f;
    private static readonly Vector3 _lastPhaseScale = new(0.08f, 0f, 0.08f);
    private static readonly string[] _ringColorSlots = ["_WhiteColor", "_MidColor", "_LastColor"];

    private SceneObject? _model;
    private SceneObject? _rangeFx;
    private SceneObject? _progressFx;
    private ShrineProgressLeft? _progressLeft;
    private Vector3 _maxScale;
    private Vector3 _firstPhaseScale;
    private ShrineMst? _mst;
    private bool _showProgress;

    /// <summary>The progress ring's colour, in each of its colour slots.</summary>
    public static Color ProgressColor { get; } = new(1f, 235f / 255f, 4f / 255f, 1f);

    public SceneObject? Model => _model;

    public SceneObject? RangeFx => _rangeFx;

    public SceneObject? ProgressFx => _progressFx;

    public ShrineProgressLeft? ProgressLeft => _progressLeft;

    public bool HasModelVisuals { get; private set; }

    public bool ShowsProgress => _showProgress;

    public void Initialize()
    {
        _model = Transform.Find("Model")?.SceneObject;
        _rangeFx = Transform.Find("RangeFx")?.SceneObject;
        _progressFx = Transform.Find("ProgressFx")?.SceneObject;
        // Read before Shrine.Setup first puts the shrine to sleep, because SetActive(false)
        // switches the model off and this would then come out false.
        HasModelVisuals = _model != null && _model.ActiveSelf;
        if (_progressFx == null)
        {
            return;
        }

        _maxScale = _progressFx.Transform.LocalScale;
        _progressFx.Transform.LocalScale = Vector3.Zero;
        _progressLeft = _progressFx.Transform.Find("ShrineProgressLeft")?.SceneObject.GetComponent<ShrineProgressLeft>()
            ?? Transform.Find("ShrineProgressLeft")?.SceneObject.GetComponent<ShrineProgressLeft>();
        ColorRing();
    }

    // Per renderer through a property block, so the rings keep sharing their materials.
    private void ColorRing()
    {
        var plane = _progressFx!.Transform.Find(CIRCLE_PLANE);
        if (plane == null)
        {
            return;
        }

        var block = new MaterialPropertyBlock();
        foreach (var part in new[] { plane, plane.Find(CYLINDER_DISSOLVE), plane.Find(FLOOR_GLOW) })
        {
            if (part?.SceneObject.GetComponent<Renderer>() is not { } renderer)
            {
                continue;
            }

            // Starts from the renderer's own values, so the write below changes just the colour
            // slots.
            renderer.GetPropertyBlock(block);
            foreach (var slot in _ringColorSlots)
            {
                block.SetColor(slot, ProgressColor);
            }

            renderer.SetPropertyBlock(block);
        }
    }

    public void Setup(ShrineMst? mst, float charge)
    {
        _mst = mst;
        if (mst == null || _rangeFx == null)
        {
            return;
        }

        _rangeFx.SetActive(true);
        // A Range of 5 gives 2 * 0.105 * 5 = 1.05. On X and Z the first phase then covers 0.97 and
        // the last phase the other 0.08.
        var scale = 2f * AOE_FX_ONE_UNIT_SCALE * mst.Range;
        _rangeFx.Transform.LocalScale = new Vector3(scale);
        _maxScale = new Vector3(scale);
        _firstPhaseScale = _maxScale - _lastPhaseScale;
        if (_progressFx != null)
        {
            _progressFx.Transform.LocalPosition = _rangeFx.Transform.LocalPosition;
        }

        // A shrine whose model is absent or started inactive shows no progress either.
        _showProgress = HasModelVisuals && mst.Type != ShrineType.TrapShrine;
        UpdateProgress(charge, charge);
    }

    /// <summary>
    /// A filled shrine keeps its model but loses both rings.
    /// </summary>
    public void SetActive(bool enabled, bool isFilled)
    {
        _model?.SetActive(enabled);
        _rangeFx?.SetActive(enabled && !isFilled);
        ToggleProgressVisuals(enabled && !isFilled);
    }

    public void ToggleProgressVisuals(bool on)
    {
        var shown = on && _showProgress;
        _progressFx?.SetActive(shown);
        _progressLeft?.Toggle(shown);
    }

    /// <summary>The ring grows with the charge to the range ring less 0.08, adding the rest in the final stretch.</summary>
    public void UpdateProgress(float now, float before)
    {
        if (!_showProgress || _mst == null)
        {
            return;
        }

        // Seconds at normal speed: at 0.25 of a 10 s charge this passes 7.5, whatever the hero's
        // charge multiplier is.
        _progressLeft?.SetLeft((1f - now) * _mst.DurationToMax);
        if (_progressFx == null)
        {
            return;
        }

        // Needed because a zero duration makes both phases 1 below, which would draw a full ring
        // for an empty shrine.
        if (now == 0f)
        {
            _progressFx.Transform.LocalScale = Vector3.Zero;
            return;
        }

        // An unchanged charge, as Setup passes, counts as falling.
        var total = now > before ? _mst.DurationToMax : _mst.DurationToZero;
        // For 10 s the last phase is min(0.35, 0.05) = 0.05 s and the first 9.95 s. At a charge of
        // 0.5, t is 5, so p1 is about 0.503 and p2 is 0; with Range 5 the ring's scale is about
        // 0.487. At 1 both phases are 1 and it reaches the full 1.05.
        var last = MathF.Min(total * LAST_PHASE_TIME_RATIO, LAST_PHASE_TIME_CAP);
        var first = total - last;
        var t = total * now;
        var p1 = first > 0f ? Math.Clamp(t, 0f, first) / first : 1f;
        var p2 = last > 0f ? Math.Clamp(t - first, 0f, last) / last : 1f;
        _progressFx.Transform.LocalScale = new Vector3(
            (_firstPhaseScale.X * p1) + (_lastPhaseScale.X * p2),
            RING_HEIGHT_SCALE,
            (_firstPhaseScale.Z * p1) + (_lastPhaseScale.Z * p2));
    }
}
