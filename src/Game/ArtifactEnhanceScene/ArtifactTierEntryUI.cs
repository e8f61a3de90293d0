using System.Globalization;
using Platform.Logging;
using Platform.Objects;
using Platform.UI;

/// <summary>
/// One side of the tier-up preview: the artifact, its level over its tier's cap, its tier and how
/// far its essence has filled the tier (full at the top tier).
/// </summary>
public class ArtifactTierEntryUI : ArtifactEnhanceEntryUI
{
    // Essence tables that stop short of the top tier are reported once each, not on every preview.
    private static readonly HashSet<int> _reportedShortTables = [];

    private SceneObject? _infoArrowGO;
    private Label? _tierText;
    private SceneObject? _tierArrowGO;
    private Label? _essenceValueText;
    private Slider? _essenceSlider;

    public string TierText => _tierText?.Text ?? string.Empty;

    public string EssenceText => _essenceValueText?.Text ?? string.Empty;

    public bool IsInfoArrowShown => _infoArrowGO?.ActiveSelf ?? false;

    public bool IsTierArrowShown => _tierArrowGO?.ActiveSelf ?? false;

    public Slider? EssenceBar => _essenceSlider;

    [Platform.BeforeFirstScene]
    private static void ResetReports() => _reportedShortTables.Clear();

    protected override void ReadTree()
    {
        base.ReadTree();
        _infoArrowGO = Transform.Find("ArtifactNameDisplayUI/TextDisplayUI/InfoText/Pivot")?.SceneObject;
        _tierText = Find<Label>("TierHeader/TierText");
        _tierArrowGO = Transform.Find("TierHeader/TierText/Pivot")?.SceneObject;
        _essenceValueText = Find<Label>("Essence/ValueText");
        _essenceSlider = Find<Slider>("EssenceBar/Slider");
    }

    public void UpdateVisual(ArtifactDto dto, bool needArrow)
    {
        var tier = dto.Tier;
        ShowArtifact(dto, LevelLine(dto, tier));
        _infoArrowGO?.SetActive(needArrow);
        SetText(_tierText, LocHelper.GetTierName(tier));
        _tierArrowGO?.SetActive(needArrow);
        var essence = dto.Mst?.EssenceMst;
        if (essence == null || IsTop(essence, tier))
        {
            SetBar(1f, 1f);
            SetText(_essenceValueText, LocHelper.GetText(LocKey.loc_arti_enhc_max));
            return;
        }

        // The text reads the bar, so an essence beyond the tier's span shows the span.
        var from = essence.GetEssenceFromTier(tier);
        SetBar(essence.GetEssenceFromTier(tier + 1) - from, dto.essence - from);
        SetText(_essenceValueText, string.Format(CultureInfo.InvariantCulture, "{0} / {1}",
            Whole(_essenceSlider?.Value ?? 0f), Whole(_essenceSlider?.MaxValue ?? 0f)));
    }

    public void UpdateEmptyVisual()
    {
        ShowArtifact(null, string.Empty);
        SetText(_tierText, string.Empty);
        SetText(_essenceValueText, string.Empty);
        _infoArrowGO?.SetActive(false);
        _tierArrowGO?.SetActive(false);
        SetBar(1f, 0f);
    }

    /// <summary>
    /// The top tier, or the last row of a table that stops short of it: there is no next tier to fill
    /// towards, so the bar is full; the short table is a data error, reported once.
    /// </summary>
    private static bool IsTop(ArtifactEssenceGroupMst essence, Tier tier)
    {
        if (tier == Tier.Tier10)
        {
            return true;
        }

        if (essence.List[^1].Tier != tier)
        {
            return false;
        }

        if (_reportedShortTables.Add(essence.Id))
        {
            Log.Error("Data error: ArtifactEssenceMst(ID: {0}) does not cover the case of {1}", essence.Id, tier + 1);
        }

        return true;
    }

    private void SetBar(float max, float value)
    {
        if (_essenceSlider == null)
        {
            return;
        }

        _essenceSlider.MinValue = 0f;
        _essenceSlider.MaxValue = max;
        _essenceSlider.Value = value;
    }
}
