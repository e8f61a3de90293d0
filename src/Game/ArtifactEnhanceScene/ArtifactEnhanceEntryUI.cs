using Platform.Objects;
using Platform.UI;

/// <summary>
/// What the before and after entries of the tier-up and level-up tabs share: the artifact's tile,
/// name and info line; a tap on the tile raises the entry's click, whose listeners each update drops.
/// </summary>
public abstract class ArtifactEnhanceEntryUI : PanelWidget
{
    private ArtifactUI? _artifactUI;
    private Label? _artifactNameText;
    private Label? _infoText;
    private Action? _onTile;

    public event Action? OnArtifactClick;

    public ArtifactUI? Tile => _artifactUI;

    public string ArtifactName => _artifactNameText?.Text ?? string.Empty;

    public string InfoText => _infoText?.Text ?? string.Empty;

    protected override void ReadTree()
    {
        _artifactUI = Find<ArtifactUI>("ArtifactNameDisplayUI/ArtifactUI");
        _artifactNameText = Find<Label>("ArtifactNameDisplayUI/TextDisplayUI/ArtifactName");
        _infoText = Find<Label>("ArtifactNameDisplayUI/TextDisplayUI/InfoText");
        _onTile = () => OnArtifactClick?.Invoke();
        if (_artifactUI != null)
        {
            _artifactUI.OnToggleOn += _onTile;
            _artifactUI.OnToggleOff += _onTile;
        }
    }

    /// <summary>The tile, the name and the info line of the artifact; all empty for none. Drops the click's listeners.</summary>
    protected void ShowArtifact(ArtifactDto? dto, string info)
    {
        Init();
        if (_artifactUI != null)
        {
            // The tile shows the artifact without a selection look of its own.
            _artifactUI.UpdateVisual(dto, false);
            _artifactUI.SetToggle(false, sendEvent: false);
            _artifactUI.SetToggleGraphicEnabled(false);
        }

        SetText(_artifactNameText, dto == null ? string.Empty : LocHelper.GetArtifactName(dto.artifactKey.artifactId));
        SetText(_infoText, info);
        OnArtifactClick = null;
    }

    /// <summary>The level over the cap of the artifact's tier, as both entries write it.</summary>
    protected static string LevelLine(ArtifactDto dto, Tier tier) =>
        LocHelper.GetText(LocKey.loc_level_max_long, Whole(dto.level), Whole(dto.Mst?.EssenceMst?.GetLevelCapFromTier(tier) ?? 0));

    protected static string Whole(float value) => ((int)MathF.Round(value)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
