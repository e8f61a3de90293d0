using Platform.Objects;

/// <summary>
/// A display component that reads its object tree once, at creation or at its first use, whichever
/// comes first: owners fill panels that may never have been active yet.
/// </summary>
public abstract class PanelWidget : Component
{
    private bool _isInit;

    protected override void OnCreate()
    {
        base.OnCreate();
        Init();
    }

    /// <summary>Finds the children and wires them; runs once.</summary>
    protected abstract void ReadTree();

    protected void Init()
    {
        if (_isInit)
        {
            return;
        }

        _isInit = true;
        ReadTree();
    }

    protected T? Find<T>(string path) where T : Component => Transform.Find(path)?.SceneObject.GetComponent<T>();

    /// <summary>The stat lines directly under the parent, in order.</summary>
    protected static List<StatUI> LinesUnder(Transform parent)
    {
        var lines = new List<StatUI>();
        foreach (var child in parent.Children)
        {
            if (child.SceneObject.GetComponent<StatUI>() is { } line)
            {
                lines.Add(line);
            }
        }

        return lines;
    }

    /// <summary>Line number i, a copy of the first under the same parent when there are fewer; none without any line.</summary>
    protected static StatUI? LineAt(List<StatUI> lines, int i, Transform parent)
    {
        if (i < lines.Count)
        {
            return lines[i];
        }

        if (lines.Count == 0)
        {
            return null;
        }

        var copy = EngineObject.Instantiate(lines[0].SceneObject, parent);
        copy.Name = lines[0].Name;
        var line = copy.GetComponent<StatUI>()!;
        lines.Add(line);
        return line;
    }
}
