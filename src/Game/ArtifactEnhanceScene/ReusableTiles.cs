using Platform.Objects;

/// <summary>
/// The tiles of one list: a hidden one is shown again before a new copy of the template (the list's
/// first child, itself never shown) is made under the same parent; tiles are hidden for reuse, never destroyed.
/// </summary>
public sealed class ReusableTiles<T>
    where T : Component
{
    private readonly List<T> _inactive = [];
    private readonly T? _template;
    private readonly Transform? _parent;

    public ReusableTiles(Transform? parent)
    {
        _parent = parent;
        _template = parent != null && parent.ChildCount > 0 ? parent.GetChild(0).SceneObject.GetComponent<T>() : null;
    }

    /// <summary>Hides the template: it is only copied.</summary>
    public void HideTemplate() => _template?.SceneObject.SetActive(false);

    public T? Template => _template;

    /// <summary>A shown tile at the end of the list; none without a template.</summary>
    public T? Take()
    {
        T? tile;
        if (_inactive.Count > 0)
        {
            tile = _inactive[0];
            _inactive.RemoveAt(0);
        }
        else if (_template != null)
        {
            var copy = EngineObject.Instantiate(_template.SceneObject, _parent);
            copy.Name = _template.Name;
            tile = copy.GetComponent<T>();
        }
        else
        {
            return null;
        }

        tile?.SceneObject.SetActive(true);
        tile?.Transform.SetAsLastSibling();
        return tile;
    }

    public void Return(T tile)
    {
        tile.SceneObject.SetActive(false);
        if (!_inactive.Contains(tile))
        {
            _inactive.Add(tile);
        }
    }
}
