/*
 * Fills a scroll list with copies of a template box found among its own children. Setup clears and
 * respawns the boxes, SetStates then asks the caller for each hero's state, and a box click comes
 * out as OnHeroIdClicked with the unit id. Disabling the view destroys the boxes, so Setup has to
 * run again before it is shown anew.
 */
using Platform.Objects;

/// <summary>Every hero of the game in unit-table order, owned or not, one box each; a click reports the hero.</summary>
public class CharacterGridViewUI : Component
{
    private Transform? _gridParent;
    private CharacterGridBoxUI? _template;
    private readonly List<CharacterGridBoxUI> _boxes = [];

    public event Action<int>? OnHeroIdClicked;

    public IReadOnlyList<CharacterGridBoxUI> Boxes => _boxes;

    protected override void OnCreate()
    {
        base.OnCreate();
        _gridParent = Transform.Find("Viewport/Content");
        if (_gridParent != null)
        {
            // Stops at the first child that carries the box component; other children are passed
            // over.
            for (var i = 0; i < _gridParent.ChildCount && _template == null; i++)
            {
                _template = _gridParent.GetChild(i).SceneObject.GetComponent<CharacterGridBoxUI>();
            }
        }

        _template?.SceneObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Cleanup();
    }

    public void Setup()
    {
        Cleanup();
        SpawnRosterGrid();
    }

    public void Cleanup()
    {
        foreach (var box in _boxes)
        {
            Destroy(box.SceneObject);
        }

        _boxes.Clear();
    }

    /// <summary>Applies the state and slot index the function gives each box's hero.</summary>
    public void SetStates(Func<int, (CharacterGridBoxState State, int Index)> stateOf)
    {
        foreach (var box in _boxes)
        {
            // A box whose unit id found no row has nothing to ask about and keeps its look.
            if (box.UnitMst is { } unit)
            {
                var (state, index) = stateOf(unit.ID);
                box.SetState(state, index);
            }
        }
    }

    private void SpawnRosterGrid()
    {
        if (_template == null || _gridParent == null)
        {
            return;
        }

        foreach (var hero in GameManager.Shared.MstData.UnitMst.GetHeroes())
        {
            var box = Instantiate(_template, _gridParent);
            // The template was switched off in OnCreate, so its copy has to be switched on.
            box.SceneObject.SetActive(true);
            box.Setup(hero.ID);
            var heroId = hero.ID;
            // The event is read at click time, so handlers added after the boxes were spawned are
            // called too.
            box.OnHeroClicked += () => OnHeroIdClicked?.Invoke(heroId);
            _boxes.Add(box);
        }
    }
}
