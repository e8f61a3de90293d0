using Brindle.ECS;
using Platform.Entities;
using Platform.Objects;

/// <summary>
/// Keeps one entity with a <see cref="ProjectileMoverCom"/> while the projectile's object is
/// enabled; the mover system turns and moves the object by it. The entity comes into being at
/// the end of the frame's entity update, so a projectile fired during the per-frame callbacks
/// first flies in the next frame.
/// </summary>
public sealed class ProjectileMover : Component
{
    private const string ENTITY_SUFFIX = "_ProjectileMover";

    private Entity _entity;
    private ProjectileMoverCom? _comp;

    // Records of earlier enabled periods, reused once the system has let their entities go.
    private const int MAX_SPARES = 4;
    private List<ProjectileMoverCom>? _spares;
    private string? _entityName;
    private string? _entityNameOf;

    /// <summary>The heading in degrees; 0 while there is no record.</summary>
    public float RotationZ => _comp?.RotationZ ?? 0f;

    internal ProjectileMoverCom? Record => _comp;

    internal bool HasRecord => !_entity.IsNull;

    public void SetRotationZ(float rotZ)
    {
        if (_comp != null)
        {
            _comp.RotationZ = rotZ;
        }
    }

    public void SetProjectileDataRef(ProjectileData? dataRef)
    {
        if (_comp != null)
        {
            _comp.ProjectileDataRef = dataRef;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!_entity.IsNull)
        {
            return;
        }

        var comp = TakeRetired() ?? new ProjectileMoverCom();
        comp.RotationZ = 0f;
        comp.SineNormalized = 0f;
        comp.SineRotationZ = 0f;
        comp.ProjectileDataRef = null;
        comp.Released = false;
        comp.Retired = false;
        comp.TransformRef = Transform;
        _comp = comp;

        if (!ReferenceEquals(_entityNameOf, SceneObject.Name))
        {
            _entityNameOf = SceneObject.Name;
            _entityName = _entityNameOf + ENTITY_SUFFIX;
        }

        var commands = EntityWorld.Current.SharedCommandBuffer();
        _entity = commands.CreateEntity(_entityName);
        commands.Add(_entity, comp);
    }

    protected override void OnDisable()
    {
        base.OnDisable();

        // The record stops flying now; the system lets its entity go at its next update, so a
        // projectile switched off and on again never flies by two records.
        if (_comp != null)
        {
            _comp.Released = true;
            _spares ??= new List<ProjectileMoverCom>(MAX_SPARES);
            if (_spares.Count == MAX_SPARES)
            {
                _spares.RemoveAt(0);
            }

            _spares.Add(_comp);
        }

        _comp = null;
        _entity = Entity.Null;
    }

    private ProjectileMoverCom? TakeRetired()
    {
        if (_spares == null)
        {
            return null;
        }

        for (var i = 0; i < _spares.Count; i++)
        {
            if (_spares[i].Retired)
            {
                var spare = _spares[i];
                _spares.RemoveAt(i);
                return spare;
            }
        }

        return null;
    }
}
