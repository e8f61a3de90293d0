/*
 * Keeps one unit's model at a chosen level of detail, either through the model's level group or by
 * switching renderers directly. InspectModel finds the group, caches the renderers of each level
 * and takes the manager's default mode; ApplyLODMode turns the mode into group and renderer state.
 * Later changes go through SetLODMode, called for this unit or by the manager it registers with
 * while enabled. Without a group the mode is only stored.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Rendering;

namespace com.brindle.core;

/// <summary>
/// Holds a unit's model at a level of detail: <see cref="LODMode.Auto"/> lets the model's level
/// group choose by distance; any other mode forces one level (the game's default forces the
/// third, or the coarsest the model has).
/// </summary>
public class UnitLODHandler : Component
{
    private LODMode _lodMode = LODMode.LOD2;
    private LodGroup? _lodGroup;
    private LodLevel[]? _cachedLODs;
    private Renderer[][]? _cachedRenderers;

    /// <summary>
    /// Raised by SetLODMode even when the mode is unchanged; taking over the default in OnCreate or
    /// InspectModel does not raise it.
    /// </summary>
    public event Action<LODMode>? OnLODModeChanged;

    public event Action<UnitLODHandler>? OnLODDetected;

    public LODMode CurrentLODMode => _lodMode;

    public bool HasLODGroup => _lodGroup != null;

    public int LODCount => _cachedRenderers?.Length ?? _cachedLODs?.Length ?? 0;

    public LodGroup? TargetLODGroup => _lodGroup;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (UnitLODManager.HasInstance)
        {
            _lodMode = UnitLODManager.Shared!.GlobalDefaultLODMode;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UnitLODManager.Shared?.Register(this);
        ApplyLODMode();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // HasInstance is asked first because Shared could make a new manager during teardown.
        if (UnitLODManager.HasInstance)
        {
            UnitLODManager.Shared!.Unregister(this);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (UnitLODManager.HasInstance)
        {
            UnitLODManager.Shared!.Unregister(this);
        }

        Clear();
    }

    public void InspectModel(SceneObject? modelRoot)
    {
        if (modelRoot == null)
        {
            Clear();
            return;
        }

        _lodGroup = modelRoot.GetComponent<LodGroup>() ?? modelRoot.GetComponentInChildren<LodGroup>(includeInactive: true);
        CacheLevels();
        // While a manager exists, a new model drops a mode set on this unit alone and returns to
        // the global default.
        if (UnitLODManager.HasInstance)
        {
            _lodMode = UnitLODManager.Shared!.GlobalDefaultLODMode;
        }

        ApplyLODMode();
        if (_lodGroup != null)
        {
            OnLODDetected?.Invoke(this);
        }
    }

    public void ApplyLODMode()
    {
        if (_lodGroup == null)
        {
            return;
        }

        if (_cachedRenderers == null)
        {
            CacheLevels();
        }

        if (_cachedRenderers == null || _cachedRenderers.Length == 0)
        {
            return;
        }

        if (_lodMode == LODMode.Auto)
        {
            _lodGroup.Enabled = true;
            _lodGroup.ForceLod(-1);
            return;
        }

        // The group is switched off so that its choice by distance does not compete with the
        // renderer flags set below.
        _lodGroup.Enabled = false;
        // A level the model lacks falls back to its coarsest: LOD2 on a model with two levels
        // gives Clamp(2, 0, 1) = 1, so the second level is shown.
        var k = Math.Clamp((int)_lodMode, 0, _cachedRenderers.Length - 1);
        for (var i = 0; i < _cachedRenderers.Length; i++)
        {
            foreach (var renderer in _cachedRenderers[i])
            {
                if (renderer.IsAlive())
                {
                    renderer.Enabled = i == k;
                }
            }
        }
    }

    public void SetLODMode(LODMode mode)
    {
        _lodMode = mode;
        ApplyLODMode();
        OnLODModeChanged?.Invoke(mode);
    }

    public void SetAutoLOD(bool isAuto) => SetLODMode(isAuto ? LODMode.Auto : LODMode.LOD2);

    /// <summary>
    /// A negative index becomes level 0; one beyond the model's last level is stored as it is and
    /// clamped only when used.
    /// </summary>
    public void SetForcedLODLevel(int lodIndex) => SetLODMode((LODMode)Math.Max(0, lodIndex));

    public int GetCurrentLODLevel()
    {
        if (_lodGroup == null)
        {
            return -1;
        }

        // A forced level is worked out from the mode with the same clamp as in ApplyLODMode,
        // without looking at the renderers.
        if (_lodMode != LODMode.Auto)
        {
            return _cachedRenderers is { Length: > 0 } levels ? Math.Clamp((int)_lodMode, 0, levels.Length - 1) : (int)_lodMode;
        }

        // In Auto the group decides, so the level is read back as the first one with an enabled
        // renderer on an active object; -1 means none was found.
        for (var i = 0; i < (_cachedRenderers?.Length ?? 0); i++)
        {
            foreach (var renderer in _cachedRenderers![i])
            {
                if (renderer.IsAlive() && renderer.Enabled && renderer.SceneObject.ActiveInHierarchy)
                {
                    return i;
                }
            }
        }

        return -1;
    }

    public float GetDistanceToCamera(Camera? camera) =>
        camera == null ? 0f : Vector3.Distance(Transform.Position, camera.Transform.Position);

    public void Clear()
    {
        _lodGroup = null;
        _cachedLODs = null;
        _cachedRenderers = null;
    }

    private void CacheLevels()
    {
        if (_lodGroup == null)
        {
            _cachedLODs = null;
            _cachedRenderers = null;
            return;
        }

        _cachedLODs = _lodGroup.GetLods();
        _cachedRenderers = new Renderer[_cachedLODs.Length][];
        for (var i = 0; i < _cachedLODs.Length; i++)
        {
            _cachedRenderers[i] = _cachedLODs[i].Renderers;
        }
    }
}
