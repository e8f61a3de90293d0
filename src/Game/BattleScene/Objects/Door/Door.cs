using com.brindle.core;
using Platform.Animation;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;

/// <summary>
/// A door of the battle map: it follows its condition expression every frame. Closed, its
/// colliders (and, without an animation, its renderers) are on and its footprint tiles are
/// blocked for path finding; open, the reverse. An animated door plays its four clips.
/// </summary>
public class Door : BrNode
{
    /// <summary>The clip states of a door's animation, in the animation's own order.</summary>
    public enum DoorAnim
    {
        CloseIdle = 0,
        CloseToOpen = 1,
        OpenIdle = 2,
        OpenToClose = 3,
    }

    private readonly List<Renderer> _renderers = [];
    private readonly List<Collider> _colliders = [];
    private ClipPlayer? _animation;
    private DoorMst? _doorMst;
    private List<Vector2Int> _footprintPositions = [];
    private bool _isOpen;
    private DoorConditionEvaluator? _conditionEvaluator;
    private MapModule? _mapModule;

    /// <summary>The module the door stands on.</summary>
    public MapModule? MapModule => _mapModule;

    public DoorMst? DoorMst => _doorMst;

    public IReadOnlyList<Vector2Int> FootprintPositions => _footprintPositions;

    public bool IsOpen => _isOpen;

    public ClipPlayer? Animation => _animation;

    /// <summary>A door from a template of the resource cache; given a door component when the template has none.</summary>
    public static Door? Create(string templateName)
    {
        if (!GameManager.Shared.ResourceCache.TryGetPrefab(templateName, out var template) || template == null)
        {
            return null;
        }

        var o = Instantiate(template);
        return o.GetComponent<Door>() ?? o.AddComponent<Door>();
    }

    /// <summary>Keeps the row and the footprint (map tiles), builds the expression and takes its value at once.</summary>
    public void Setup(DoorMst doorMst, MapModule parent, List<Vector2Int> footprintPositions)
    {
        _doorMst = doorMst;
        _mapModule = parent;
        _footprintPositions = footprintPositions;
        _animation = SceneObject.GetComponentInChildren<ClipPlayer>(includeInactive: true);
        _renderers.Clear();
        if (_animation == null)
        {
            SceneObject.GetComponentsInChildren(_renderers, includeInactive: true);
        }

        _colliders.Clear();
        SceneObject.GetComponentsInChildren(_colliders, includeInactive: true);
        _conditionEvaluator?.Dispose();
        _conditionEvaluator = new DoorConditionEvaluator(doorMst.ConditionIds, parent, doorMst.ID);
        SetOpenCloseState(_conditionEvaluator.PollShouldDoorOpen(), force: true);
    }

    /// <summary>Nothing when the state is already so, unless forced; forced states skip the transition clip.</summary>
    public void SetOpenCloseState(bool isOpen, bool force = false)
    {
        if (isOpen == _isOpen && !force)
        {
            return;
        }

        _isOpen = isOpen;
        if (_animation != null)
        {
            Play(isOpen ? (force ? DoorAnim.OpenIdle : DoorAnim.CloseToOpen) : (force ? DoorAnim.CloseIdle : DoorAnim.OpenToClose));
        }
        else
        {
            foreach (var renderer in _renderers)
            {
                renderer.Enabled = !isOpen;
            }
        }

        foreach (var collider in _colliders)
        {
            collider.Enabled = !isOpen;
        }

        BrServiceLocator.Get<PathFindingManager>()?.SetDynamicWalkable(_footprintPositions, isOpen);
    }

    public override void ManualUpdate()
    {
        base.ManualUpdate();
        if (_conditionEvaluator != null)
        {
            SetOpenCloseState(_conditionEvaluator.PollShouldDoorOpen());
        }

        if (_animation == null)
        {
            return;
        }

        // Playing a clip rewinds the others, so a finished transition is seen once.
        if (StateAt(DoorAnim.CloseToOpen) is { NormalizedTime: >= 1f })
        {
            Play(DoorAnim.OpenIdle);
        }
        else if (StateAt(DoorAnim.OpenToClose) is { NormalizedTime: >= 1f })
        {
            Play(DoorAnim.CloseIdle);
        }
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        ManualUpdate();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _conditionEvaluator?.Dispose();
        _conditionEvaluator = null;
    }

    private ClipState? StateAt(DoorAnim anim) => _animation != null && (int)anim < _animation.ClipCount ? _animation.GetState((int)anim) : null;

    private void Play(DoorAnim anim)
    {
        if (StateAt(anim) is { } state)
        {
            _animation!.Play(state.Name);
        }
    }
}
