using System.Numerics;
using com.brindle.core;
using Platform.Async;
using Platform.Objects;

/// <summary>
/// Holds a unit's 3D model: loads it by name, turns it to the unit's facing angle when that changes and
/// carries its level-of-detail handler and hit flasher.
/// </summary>
public class UnitModel3DHandler : Component
{
    private const float HEIGHT_DEFAULT = 1.8f;
    private const string MODEL_CHILD = "Model";

    private SceneObject? _model;
    private UnitFlasher? _unitFlasher;
    private UnitLODHandler? _unitLodHandler;
    private int _modelRequest;
    // The angle the model was last turned to: a unit standing still leaves its model alone.
    private float _appliedRotationZ = float.NaN;
    private SceneObject? _appliedTo;
    // The enemy on the object hears of each model before the subscribers while it is enabled, through this link rather than a delegate of its own.
    private Enemy? _listener;

    /// <summary>Raised each time a model has been placed.</summary>
    public event Action? OnModelLoaded;

    /// <summary>Degrees about the vertical axis: 0 faces world +z, 90 faces +x.</summary>
    public float RotationZ { get; private set; }

    /// <summary>The model's height, for what is placed over the unit.</summary>
    public float Height3D { get; private set; } = HEIGHT_DEFAULT;

    public bool IsModelLoaded => _model.IsAlive();

    public SceneObject? Model => _model;

    public UnitFlasher? Flasher => _unitFlasher;

    public UnitLODHandler? LODHandler => _unitLodHandler;

    public bool HasLODGroup => _unitLodHandler != null && _unitLodHandler.HasLODGroup;

    public LODMode CurrentLODMode => _unitLodHandler?.CurrentLODMode ?? LODMode.LOD2;

    protected override void OnCreate()
    {
        base.OnCreate();
        _unitLodHandler = GetComponent<UnitLODHandler>() ?? SceneObject.AddComponent<UnitLODHandler>();
        if (Transform.Find(MODEL_CHILD) is { } child)
        {
            _model = child.SceneObject;
            _unitLodHandler.InspectModel(_model);
        }

        _unitFlasher = GetComponent<UnitFlasher>() ?? SceneObject.AddComponent<UnitFlasher>();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (_model != null && (RotationZ != _appliedRotationZ || !ReferenceEquals(_model, _appliedTo)))
        {
            _model.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, RotationZ * (MathF.PI / 180f));
            _appliedRotationZ = RotationZ;
            _appliedTo = _model;
        }
    }

    /// <summary>Stores the angle unchanged (no wrapping).</summary>
    public void SetRotationZ(float rotZ) => RotationZ = rotZ;

    public void Flash() => _unitFlasher?.Flash();

    public void SetLODMode(LODMode mode) => _unitLodHandler?.SetLODMode(mode);

    public void SetAutoLOD(bool isAuto) => _unitLodHandler?.SetAutoLOD(isAuto);

    public void SetForcedLODLevel(int lodIndex) => _unitLodHandler?.SetForcedLODLevel(lodIndex);

    /// <summary>
    /// Replaces the model with the asset row's template, loaded by the asset factory; the flasher
    /// starts over. A model that arrives after a newer request is thrown away.
    /// </summary>
    public void SetModel(AssetMst assetMst)
    {
        if (_model != null)
        {
            _unitLodHandler?.Clear();
            Destroy(_model);
            _model = null;
            _unitFlasher?.ResetFlashState();
        }

        var request = ++_modelRequest;
        BrAddressableFactory.Shared.Spawn(assetMst.AssetName3D, o => PlaceModel(o, assetMst, request)).Forget("[UnitModel3DHandler] SetModel");
    }

    private void PlaceModel(SceneObject? model, AssetMst assetMst, int request)
    {
        if (model == null)
        {
            return;
        }

        if (request != _modelRequest || IsDestroyed)
        {
            Destroy(model);
            return;
        }

        model.SetActive(true);
        _model = model;
        model.Transform.SetParent(Transform, worldPositionStays: false);
        model.Transform.LocalPosition = Vector3.Zero;
        Height3D = assetMst.Height3D == -1f ? HEIGHT_DEFAULT : assetMst.Height3D;
        _unitLodHandler?.InspectModel(model);
        _unitFlasher?.ResetFlashState();
        _listener?.OnModelLoaded();
        OnModelLoaded?.Invoke();
    }

    /// <summary>Makes the enemy the first to hear of each model placed (none: no enemy hears).</summary>
    internal void LendTo(Enemy? enemy) => _listener = enemy;
}
