using System.Globalization;
using Platform.Objects;
using Platform.UI;

/// <summary>The share of the biome's stars already earned, as a percentage, with a completion effect at 100.</summary>
public class BiomeCleanseText : Component
{
    [Saved]
    private BiomeNameCorruptLevel? _biomeNameCorruptLevel;

    [Saved]
    private SceneObject? _completionFx;

    private Label? _tmp;
    private Dictionary<int, BiomeRating> _biomeRatings = [];

    public string Text => _tmp?.Text ?? string.Empty;

    public bool CompletionShown => _completionFx != null && _completionFx.ActiveSelf;

    public void SetParts(BiomeNameCorruptLevel? corruptLevel, SceneObject? completionFx)
    {
        _biomeNameCorruptLevel = corruptLevel;
        _completionFx = completionFx;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _tmp = GetComponent<Label>();
    }

    public void Setup(IReadOnlyList<StageMst> stages)
    {
        _biomeNameCorruptLevel?.Setup();
        _biomeRatings = StageRatingCalc.GetAllBiomesRatings(stages);
    }

    /// <summary>Earned over available; a biome without ratings (or unknown) reads 0.</summary>
    public float GetCleanseRatio(int biomeCurr) => _biomeRatings.TryGetValue(biomeCurr, out var rating) ? rating.RatioFloat : 0f;

    public void OnBiomeChange(int biomeCurr)
    {
        var ratio = GetCleanseRatio(biomeCurr);

        // Raised to the next whole number; rounded first so that float noise cannot add a point.
        var percent = (int)Math.Ceiling(Math.Round(ratio * 100.0, 3));
        if (_tmp != null)
        {
            _tmp.Text = percent.ToString(CultureInfo.InvariantCulture) + "%";
        }

        _biomeNameCorruptLevel?.SetCleanseRatio(ratio);
        _completionFx?.SetActive(percent == 100);
    }

    public void SetRatingCurr(int biome, int curr)
    {
        if (_biomeRatings.TryGetValue(biome, out var rating))
        {
            rating.Curr = curr;
        }
    }
}
