/*
 * Finds its two labels by child name when created, then writes the tier and chance texts that the
 * caller has already formatted.
 */
using Platform.Objects;
using Platform.UI;

/// <summary>One row of a tier table: the tier and its chance.</summary>
public class TierRateInfoUI : Component
{
    private Label? _tierText;
    private Label? _rateText;

    public string Tier => _tierText?.Text ?? string.Empty;

    public string Rate => _rateText?.Text ?? string.Empty;

    protected override void OnCreate()
    {
        base.OnCreate();
        _tierText = Transform.Find("TierText")?.SceneObject.GetComponent<Label>();
        _rateText = Transform.Find("RateText")?.SceneObject.GetComponent<Label>();
    }

    /// <summary>
    /// A label that was not found is skipped, so the other text is still set and the missing one
    /// reads back as empty.
    /// </summary>
    public void UpdateText(string tier, string rate)
    {
        if (_tierText != null)
        {
            _tierText.Text = tier;
        }

        if (_rateText != null)
        {
            _rateText.Text = rate;
        }
    }
}
