/*
 * Fills one rating row with an icon for its type and the score its last threshold asks for. Setup
 * from a StageRatingMst picks out the score and the lock state, then hands both to the other
 * Setup, which chooses between a question mark, a time and a plain number.
 */
using System.Globalization;
using Platform.Objects;
using Platform.UI;

/// <summary>One star-rating row of a stage: the rating's icon and the value to reach for its last star, hidden while the stage is locked.</summary>
public class StageStarRequirementEntryUI : Component
{
    private const string HIDDEN = "?";

    private Image? _icon;
    private Label? _numberText;

    public string Text => _numberText?.Text ?? string.Empty;

    public bool IconShown => _icon != null && _icon.SceneObject.ActiveSelf;

    protected override void OnCreate()
    {
        base.OnCreate();
        _icon = Transform.Find("Base/Icon")?.SceneObject.GetComponent<Image>();
        _numberText = Transform.Find("Num")?.SceneObject.GetComponent<Label>();
    }

    public void Setup(StageRatingMst mst)
    {
        // The last threshold counts, so [10, 20, 30] gives 30; null or empty Params give 0.
        var rawScore = mst.Params is { Length: > 0 } thresholds ? thresholds[^1] : 0;
        Setup(mst.StageRatingType, rawScore, StageHelper.IsStageUnlocked(mst.StageId));
    }

    public void Setup(StageRatingType stageRatingType, int rawScore, bool isUnlocked)
    {
        SetIcon(stageRatingType);
        // The lock is tested before the type, so a locked time rating shows the question mark too;
        // the icon is set either way.
        if (!isUnlocked)
        {
            SetText(HIDDEN);
        }
        else if (stageRatingType == StageRatingType.Time)
        {
            SetText(GameUtils.FormatAsTime(rawScore));
        }
        else
        {
            SetText(rawScore.ToString(CultureInfo.InvariantCulture));
        }
    }

    public void SetIcon(StageRatingType type)
    {
        if (_icon == null)
        {
            return;
        }

        if (MstData.Current?.StageRatingAssetMst is { } assets && assets.TryGetMst(type, out var row) && GameUtils.TryLoadSprite(row!.AssetId, out var sprite))
        {
            _icon.Sprite = sprite;
            _icon.SceneObject.SetActive(true);
        }
        else
        {
            // Hidden when a lookup fails, since a reused row would otherwise keep the previous
            // type's icon.
            _icon.SceneObject.SetActive(false);
        }
    }

    public void SetText(string text)
    {
        if (_numberText != null)
        {
            _numberText.Text = text;
        }
    }
}
