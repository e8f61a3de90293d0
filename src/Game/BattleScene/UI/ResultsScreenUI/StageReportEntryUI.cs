/*
 * Shows one report row through three Setup overloads: one replaces just the value, one writes name
 * and value with optional stars, and one takes a rating entry with its depth and also sets colour
 * and icon. Each overload sets the stars and the spacer again, so a reused row does not keep them
 * from its previous content.
 */
using Platform.Mathematics;
using Platform.Objects;
using Platform.UI;

/// <summary>One line of a stage or hero report: a name, a value and an optional star row; child lines are cream with the point icon.</summary>
public class StageReportEntryUI : Component
{
    private Label? _statNameText;
    private StarRatingUI? _ratingStars;
    private Label? _statValueText;
    private SceneObject? _emptySpaceGO;
    private Image? _icon;

    public Label? NameText => _statNameText;

    public Label? ValueText => _statValueText;

    public StarRatingUI? Stars => _ratingStars;

    public SceneObject? EmptySpace => _emptySpaceGO;

    public Image? Icon => _icon;

    protected override void OnCreate()
    {
        base.OnCreate();
        _statNameText = Transform.Find("StatContent/StatName")?.GetComponent<Label>();
        // The value label and the spacer hang under the star node, so without "ResultRating" all
        // three stay null.
        var stars = Transform.Find("ResultRating");
        _ratingStars = stars?.GetComponent<StarRatingUI>();
        _statValueText = stars?.Find("StatValue")?.GetComponent<Label>();
        _emptySpaceGO = stars?.Find("EmptySpace")?.SceneObject;
        _icon = Transform.Find("StatContent/StarPoint")?.GetComponent<Image>();
    }

    /// <summary>
    /// The name stays as an earlier call or the prefab left it.
    /// </summary>
    public void Setup(string valueString)
    {
        SetText(_statValueText, valueString);
        _ratingStars?.Reset();
        _emptySpaceGO?.SetActive(false);
    }

    public void Setup(string statName, string valueString, (int Stars, int TotalStars)? rating = null)
    {
        SetText(_statNameText, statName);
        SetText(_statValueText, valueString);
        if (rating is { } r)
        {
            _ratingStars?.SetRating(r.Stars, r.TotalStars);
        }
        else
        {
            _ratingStars?.Reset();
        }

        _emptySpaceGO?.SetActive(rating.HasValue);
    }

    public void Setup(StageRatingEntryData data, int layerDepth, bool showStarRating)
    {
        // Depth 0 is white; deeper rows take the configured cream, or a new UIConfig's default
        // when any link of the chain is null.
        var color = layerDepth == 0 ? Color.White : MstData.Current?.Scriptables.UIConfig?.Scriptable?.Cream ?? new UIConfig().Cream;
        SetText(_statNameText, data.Name);
        SetText(_statValueText, data.ValueString);
        if (_ratingStars != null)
        {
            _ratingStars.SetRating(data.Rating, data.MaxRating);
            // The rating is set on every row, but child rows pass false here even when the report
            // shows stars.
            _ratingStars.ShowHideImageOnly(showStarRating && layerDepth == 0);
        }

        _emptySpaceGO?.SetActive(true);
        _icon?.SceneObject.SetActive(layerDepth > 0);
        if (_statNameText != null)
        {
            _statNameText.Color = color;
        }

        if (_statValueText != null)
        {
            _statValueText.Color = color;
        }
    }

    private static void SetText(Label? label, string text)
    {
        // An unchanged text is not assigned again.
        if (label != null && label.Text != text)
        {
            label.Text = text;
        }
    }
}
