using Platform.Mathematics;
using Platform.Objects;
using Platform.UI;

/// <summary>A random tip on its label: the numbered tip texts from the first up to the first missing one.</summary>
public class TipsTextUI : Component
{
    private Label? _tmp;
    private Label? _text;
    private readonly List<string> _tips = [];

    public IReadOnlyList<string> Tips => _tips;

    protected override void OnCreate()
    {
        base.OnCreate();
        var label = GetComponent<Label>();
        if (label is { RichText: true })
        {
            _tmp = label;
        }
        else
        {
            _text = label;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Before the texts have loaded (the first loading screen) there is no tip to show yet.
        if (_tips.Count == 0 && LocHelper.LocManager != null)
        {
            for (var i = 1; LocHelper.TryGetText(LocHelper.LocTips(i), out var tip); i++)
            {
                _tips.Add(tip);
            }
        }

        var text = _tips.Count == 0 ? string.Empty : _tips[Rng.Range(0, _tips.Count)];
        if ((_tmp ?? _text) is { } target)
        {
            target.Text = text;
        }
    }
}
