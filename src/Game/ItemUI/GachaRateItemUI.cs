/*
 * Adds a drop-rate text to an item tile, found under the name label and hidden whenever the rate
 * is null or empty.
 */
using Platform.UI;

/// <summary>A tile of the gacha rate list, with its drop-rate text.</summary>
public class GachaRateItemUI : ItemUI
{
    private Label? _rateText;

    protected override void OnCreate()
    {
        base.OnCreate();
        _rateText = NameLabel?.Transform.Find("RateText")?.SceneObject.GetComponent<Label>();
    }

    public void SetRateText(string rate)
    {
        // Without that child the call does nothing.
        if (_rateText == null)
        {
            return;
        }

        var shown = !string.IsNullOrEmpty(rate);
        _rateText.SceneObject.SetActive(shown);
        if (shown)
        {
            _rateText.Text = rate;
        }
    }
}
