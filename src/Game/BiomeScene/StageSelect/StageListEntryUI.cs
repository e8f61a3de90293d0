/*
 * Shows one stage as a clickable row and raises OnStageClicked without arguments, leaving the
 * subscriber to tie the click to a position. Create copies the template, OnCreate finds the
 * controls, and Setup stores the stage and writes its index as text.
 */
using System.Globalization;
using Platform.Objects;
using Platform.UI;

/// <summary>One stage of the list picker: its name; a click reports it.</summary>
public class StageListEntryUI : Component
{
    public const string TEMPLATE = "StageListEntryUI";

    private Button? _button;
    private Label? _stageName;
    private Action? _onClick;

    public event Action? OnStageClicked;

    public StageMst? StageMst { get; private set; }

    public string StageName => _stageName?.Text ?? string.Empty;

    /// <summary>A new entry from the resource cache's template; none when the cache lacks it.</summary>
    public static StageListEntryUI? Create() =>
        GameManager.Shared.ResourceCache.TryGetPrefab(TEMPLATE, out var template) && template != null
            ? Instantiate(template).GetComponent<StageListEntryUI>()
            : null;

    protected override void OnCreate()
    {
        base.OnCreate();
        // The button sits on the entry's own object, so the row itself takes the click; the label
        // is a child found by name.
        _button = GetComponent<Button>();
        _stageName = Transform.Find("StageNameText")?.SceneObject.GetComponent<Label>();
        // One stored delegate, as RemoveListener must get the instance that AddListener got.
        _onClick = () => OnStageClicked?.Invoke();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _button?.OnClick.AddListener(_onClick!);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _button?.OnClick.RemoveListener(_onClick!);
    }

    public void Setup(StageMst stageMst)
    {
        StageMst = stageMst;
        if (_stageName != null)
        {
            _stageName.Text = string.Format(CultureInfo.InvariantCulture, "Stage {0}", stageMst.StageIndex);
        }
    }
}
