using Platform.Objects;
using Platform.UI;

/// <summary>
/// The stat card of one artifact: every modifier as a stat line (the always-on ones plain, the
/// conditional ones with their lock), an info button when some are conditional, and, on cards that
/// have it, the line naming the hero who wears it. Empty, it shows its notice.
/// </summary>
public class ArtifactStatsUI : PanelWidget
{
    public const string EQUIPPED_BY = "Currently equipped by: ";

    private Button? _btn;
    private SceneObject? _noticeGO;
    private SceneObject? _contentGO;
    private Label? _equippedByText;
    private Action? _onButton;

    /// <summary>The info button was pressed.</summary>
    public event Action? OnClick;

    public bool IsInfoButtonShown => _btn?.SceneObject.ActiveSelf ?? false;

    public bool IsNoticeShown => _noticeGO?.ActiveSelf ?? false;

    public bool IsContentShown => _contentGO?.ActiveSelf ?? false;

    /// <summary>The equipped-by line while it shows; none otherwise.</summary>
    public string? EquippedBy => _equippedByText?.Transform.Parent?.SceneObject.ActiveSelf == true ? _equippedByText.Text : null;

    public Button? InfoButton => _btn;

    /// <summary>The stat lines now shown, in order.</summary>
    public IEnumerable<StatUI> ShownLines => Lines().Where(l => l.SceneObject.ActiveSelf);

    protected override void ReadTree()
    {
        _btn = Transform.Find("InfoButton")?.SceneObject.GetComponent<Button>();
        _noticeGO = Transform.Find("NoticeText")?.SceneObject;
        _contentGO = Transform.Find("Content")?.SceneObject;
        _equippedByText = Transform.Find("EquippedByUI/EquippedByText")?.SceneObject.GetComponent<Label>();
        _onButton = () => OnClick?.Invoke();
        _btn?.OnClick.AddListener(_onButton);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_onButton != null)
        {
            _btn?.OnClick.RemoveListener(_onButton);
        }
    }

    /// <param name="heroName">The hero who wears it, for the equipped-by line; none hides the line.</param>
    public void UpdateVisual(Artifact artifact, string? heroName)
    {
        Init();
        _noticeGO?.SetActive(false);
        _contentGO?.SetActive(true);
        var lines = Lines();
        foreach (var line in lines)
        {
            line.SceneObject.SetActive(false);
        }

        var index = 0;
        var conditional = false;
        foreach (var (condition, mods) in artifact.Mods)
        {
            bool? isUnlocked = null;
            if (condition != ArtifactModUnlockCondition.None)
            {
                isUnlocked = condition.IsUnlocked;
                conditional = true;
            }

            foreach (var mod in mods)
            {
                if (_contentGO == null || LineAt(lines, index, _contentGO.Transform) is not { } line)
                {
                    return;
                }

                line.SceneObject.SetActive(true);
                line.UpdateVisual(mod.sum, ModValueText(mod), isUnlocked);
                index++;
            }
        }

        _btn?.SceneObject.SetActive(conditional);
        var equippedBy = _equippedByText?.Transform.Parent?.SceneObject;
        if (!string.IsNullOrEmpty(heroName) && _equippedByText != null)
        {
            _equippedByText.Text = EQUIPPED_BY + heroName;
            equippedBy?.SetActive(true);
        }
        else
        {
            equippedBy?.SetActive(false);
        }
    }

    /// <summary>The empty card: notice shown, no lines, no info button, no handlers, no equipped-by line.</summary>
    public void ResetVisual()
    {
        Init();
        _noticeGO?.SetActive(true);
        _contentGO?.SetActive(false);
        _btn?.SceneObject.SetActive(false);
        OnClick = null;
        _equippedByText?.Transform.Parent?.SceneObject.SetActive(false);
    }

    public void ClearAllEvents() => OnClick = null;

    /// <summary>A modifier's value as the cards show it: multipliers as percentages, a sign before gains.</summary>
    public static string ModValueText(ArtifactMod mod)
    {
        var (value, isPercent) = LocHelper.GetUnitModDisplayValue(mod.sum.UnitModType, mod.Value, mod.sum.IsPercent);
        return LocHelper.FormatValue(value, isPercent);
    }

    private List<StatUI> Lines() => _contentGO == null ? [] : LinesUnder(_contentGO.Transform);
}
