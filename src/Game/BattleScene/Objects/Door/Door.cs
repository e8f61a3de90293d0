using com.brindle.core;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Rendering;

/// <summary>
/// A door of the battle map: while closed its renderers and colliders are on and its footprint
/// tiles are blocked for path finding; open, the reverse.
/// </summary>
public class Door : BrNode
{
    private readonly List<Renderer> _renderers = [];
    private readonly List<Collider> _colliders = [];
    private DoorMst? _doorMst;
    private List<Vector2Int> _footprintPositions = [];
    private bool _isOpen;
    private MapModule? _mapModule;

    /// <summary>The module the door stands on.</summary>
    public MapModule? MapModule => _mapModule;

    public DoorMst? DoorMst => _doorMst;

    public IReadOnlyList<Vector2Int> FootprintPositions => _footprintPositions;

    public bool IsOpen => _isOpen;

    /// <summary>Keeps the row and the footprint (map tiles) and starts closed.</summary>
    public void Setup(DoorMst doorMst, MapModule parent, List<Vector2Int> footprintPositions)
    {
        _doorMst = doorMst;
        _mapModule = parent;
        _footprintPositions = footprintPositions;
        SceneObject.GetComponentsInChildren(_renderers, includeInactive: true);
        SceneObject.GetComponentsInChildren(_colliders, includeInactive: true);
        SetOpenCloseState(false, force: true);
    }

    /// <summary>Nothing when the state is already so, unless forced.</summary>
    public void SetOpenCloseState(bool isOpen, bool force = false)
    {
        if (isOpen == _isOpen && !force)
        {
            return;
        }

        _isOpen = isOpen;
        foreach (var renderer in _renderers)
        {
            renderer.Enabled = !isOpen;
        }

        foreach (var collider in _colliders)
        {
            collider.Enabled = !isOpen;
        }

        BrServiceLocator.Get<PathFindingManager>()?.SetDynamicWalkable(_footprintPositions, isOpen);
    }
}
