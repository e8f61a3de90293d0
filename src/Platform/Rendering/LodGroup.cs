using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;

namespace Platform.Rendering;

/// <summary>
/// Levels of detail of one model, finest first. While enabled, each camera shows only the
/// renderers of one level: the first whose transition height the group's size on screen (times
/// the quality settings' LOD bias) reaches, or none (culled) when it is smaller than all of
/// them; a forced level overrides the choice. The group shows its level by switching renderers:
/// those of the shown level are enabled and every other of its renderers disabled, chosen each
/// frame against the main camera (so it holds headless too) and again as each camera renders.
/// Disabled, it hands every renderer back switched on and leaves them to their owners.
/// </summary>
public sealed class LodGroup : Component, IWorldIndexed
{
    // Flat arrays rather than level objects, so that copying the object remaps every renderer.
    [Saved] private float[] _heights = [];
    [Saved] private int[] _starts = [];
    [Saved] private Renderer[] _renderers = [];
    [Saved] private float _size = 1f;
    [Saved] private Vector3 _localReferencePoint;
    [Saved] private int _forced = -1;

    int IWorldIndexed.WorldIndex { get; set; } = -1;

    public int LodCount => _heights.Length;

    /// <summary>The group's size in local units (the largest side of its renderers' bounds).</summary>
    public float Size
    {
        get => _size;
        set => _size = Math.Max(0f, value);
    }

    public Vector3 LocalReferencePoint
    {
        get => _localReferencePoint;
        set => _localReferencePoint = value;
    }

    /// <summary>The forced level, or -1 when the camera distance chooses.</summary>
    public int ForcedLod => _forced;

    /// <summary>The level last shown (-1: culled, or not rendered yet).</summary>
    public int CurrentLod { get; internal set; } = -1;

    public LodLevel[] GetLods()
    {
        var lods = new LodLevel[_heights.Length];
        for (var i = 0; i < lods.Length; i++)
        {
            lods[i] = new LodLevel(_heights[i], LevelRenderers(i).ToArray());
        }

        return lods;
    }

    public void SetLods(LodLevel[] lods)
    {
        ArgumentNullException.ThrowIfNull(lods);
        var renderers = new List<Renderer>();
        _heights = new float[lods.Length];
        _starts = new int[lods.Length + 1];
        for (var i = 0; i < lods.Length; i++)
        {
            _heights[i] = lods[i].ScreenRelativeTransitionHeight;
            _starts[i] = renderers.Count;
            foreach (var r in lods[i].Renderers)
            {
                if (r != null)
                {
                    renderers.Add(r);
                }
            }
        }

        _starts[lods.Length] = renderers.Count;
        _renderers = renderers.ToArray();
    }

    /// <summary>Forces a level (clamped to the last one); a negative index releases it.</summary>
    public void ForceLod(int index) => _forced = index < 0 ? -1 : index;

    /// <summary>Sets the size and reference point from the world bounds of every level's renderers.</summary>
    public void RecalculateBounds()
    {
        var any = false;
        var bounds = default(Bounds);
        foreach (var r in _renderers)
        {
            if (!r.IsAlive())
            {
                continue;
            }

            var b = r.Bounds;
            if (any)
            {
                bounds.Encapsulate(b);
            }
            else
            {
                bounds = b;
                any = true;
            }
        }

        if (!any)
        {
            return;
        }

        var scale = MaxAbs(Transform.LossyScale);
        var size = bounds.Size;
        _size = scale > 0f ? Math.Max(size.X, Math.Max(size.Y, size.Z)) / scale : 0f;
        _localReferencePoint = Transform.InverseTransformPoint(bounds.Center);
    }

    /// <summary>Straight-line distance from the group's reference point to the camera; 0 without a camera.</summary>
    public float DistanceToCamera(Camera? camera) =>
        camera == null ? 0f : Vector3.Distance(Transform.TransformPoint(_localReferencePoint), camera.Transform.Position);

    /// <summary>The level this camera would show now, ignoring a forced level (-1: culled).</summary>
    public int SelectLevel(Camera camera) => SelectLevel(Projection.Of(camera), camera.SceneObject.Runtime.GetModule<QualitySettings>().LodBias);

    internal int SelectLevel(in Projection view, float lodBias)
    {
        var world = Transform.TransformPoint(_localReferencePoint);
        var height = view.RelativeHeight(_size * MaxAbs(Transform.LossyScale), Vector3.Distance(world, view.Position)) * lodBias;
        for (var i = 0; i < _heights.Length; i++)
        {
            if (height >= _heights[i])
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The level shown for this camera: the forced one (clamped) or the selected one.</summary>
    internal int ShownLevel(in Projection view, float lodBias) =>
        _forced >= 0 ? Math.Min(_forced, _heights.Length - 1) : SelectLevel(view, lodBias);

    internal ReadOnlySpan<Renderer> LevelRenderers(int level) =>
        (uint)level < (uint)_heights.Length ? _renderers.AsSpan(_starts[level], _starts[level + 1] - _starts[level]) : default;

    internal ReadOnlySpan<Renderer> AllRenderers => _renderers;

    /// <summary>Shows a level (-1: none): its renderers enabled, the group's others disabled.</summary>
    internal void Show(int level)
    {
        CurrentLod = level;
        var shownStart = (uint)level < (uint)_heights.Length ? _starts[level] : -1;
        var shownEnd = shownStart < 0 ? -1 : _starts[level + 1];
        for (var i = 0; i < _renderers.Length; i++)
        {
            var r = _renderers[i];
            if (!r.IsAlive())
            {
                continue;
            }

            // A renderer listed in several levels is on when the shown level lists it.
            var on = shownStart >= 0 && IsIn(r, shownStart, shownEnd);
            if (r.Enabled != on)
            {
                r.Enabled = on;
            }
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RenderWorld.Current.Add(this);
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        if (_heights.Length > 0 && Camera.Main is { } main)
        {
            Show(ShownLevel(Projection.Of(main), main.SceneObject.Runtime.GetModule<QualitySettings>().LodBias));
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        RenderWorld.Current.Remove(this);
        foreach (var r in _renderers)
        {
            if (r.IsAlive() && !r.Enabled)
            {
                r.Enabled = true;
            }
        }
    }

    private bool IsIn(Renderer r, int start, int end)
    {
        for (var i = start; i < end; i++)
        {
            if (_renderers[i] == r)
            {
                return true;
            }
        }

        return false;
    }

    private static float MaxAbs(Vector3 v) => Math.Max(MathF.Abs(v.X), Math.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
