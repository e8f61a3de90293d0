/*
 * Fills one group of an artifact's modifiers: the condition's sentence, then one stat line per
 * modifier, and finally the height they add up to, written into the group's own LayoutElement.
 * UpdateVisual does the work and calls Init first, so a copy that was never active can be filled.
 * Stat lines are reused from call to call, and LineAt copies the first one when the list is
 * longer. An unhandled condition type is logged and leaves the group as it was.
 */
using System.Globalization;
using Platform.Logging;
using Platform.Objects;
using Platform.UI;

/// <summary>
/// One conditional group of an artifact's modifiers in the info pop-up: the condition that unlocks
/// it and a locked or unlocked stat line per modifier. It sizes itself to its shown lines.
/// </summary>
public class LockedModsGroupUI : PanelWidget
{
    private LayoutElement? _layoutElement;
    private VerticalLayoutGroup? _vLayoutGrp;
    private Label? _conditionText;

    public string ConditionText => _conditionText?.Text ?? string.Empty;

    public float PreferredHeight => _layoutElement?.PreferredHeight ?? -1f;

    /// <summary>The stat lines now shown, in order.</summary>
    public IEnumerable<StatUI> ShownLines => Lines().Where(l => l.SceneObject.ActiveSelf);

    protected override void ReadTree()
    {
        _layoutElement = GetComponent<LayoutElement>();
        _vLayoutGrp = GetComponent<VerticalLayoutGroup>();
        _conditionText = Transform.Find("ConditionUI/ConditionText")?.SceneObject.GetComponent<Label>();
    }

    public void UpdateVisual(KeyValuePair<ArtifactModUnlockCondition, IReadOnlyList<ArtifactMod>> mods)
    {
        Init();
        var (condition, list) = mods;
        string parameter;
        switch (condition.ConditionType)
        {
            case ArtifactModUnlkCondType.Hero:
                // A parameter that is not a whole number is shown as it stands instead of a hero
                // name.
                parameter = int.TryParse(condition.ConditionParam, NumberStyles.Integer, CultureInfo.InvariantCulture, out var heroId)
                    ? LocHelper.GetUnitName(heroId)
                    : condition.ConditionParam;
                break;
            case ArtifactModUnlkCondType.MinLevel:
                parameter = condition.ConditionParam;
                break;
            default:
                Log.Error("ArtifactModUnlkCondType({0}) not implemented", condition.ConditionType);
                return;
        }

        if (_conditionText != null)
        {
            _conditionText.Text = LocHelper.GetText(LocHelper.LocArtifactModUnlockCond(condition.ConditionType), parameter);
        }

        var lines = Lines();
        // Hides lines left from an earlier, longer list before showing the ones needed now.
        foreach (var line in lines)
        {
            line.SceneObject.SetActive(false);
        }

        // One spacing per line covers the gaps, the first being under the condition. With the 44
        // high condition, 12 + 12 padding and two 46 high lines at spacing 4: 44 + 24 + 2 x 50 =
        // 168.
        var spacing = _vLayoutGrp?.Spacing ?? 0f;
        var height = (_conditionText?.Transform.Parent as RectTransform)?.Height ?? 0f;
        height += (_vLayoutGrp?.Padding.Top ?? 0) + (_vLayoutGrp?.Padding.Bottom ?? 0);
        for (var i = 0; i < list.Count; i++)
        {
            // Null only when the group holds no line to copy.
            if (LineAt(lines, i, Transform) is not { } line)
            {
                break;
            }

            line.SceneObject.SetActive(true);
            line.UpdateVisual(list[i].sum, ArtifactStatsUI.ModValueText(list[i]), condition.IsUnlocked);
            height += ((RectTransform)line.Transform).Height + spacing;
        }

        if (_layoutElement != null)
        {
            _layoutElement.PreferredHeight = height;
        }
    }

    private List<StatUI> Lines() => LinesUnder(Transform);
}
