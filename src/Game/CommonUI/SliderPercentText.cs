using System.Globalization;
using Platform.Objects;
using Platform.UI;

/// <summary>Shows a slider's value as a whole per cent of its range ("80%"), however the value was set.</summary>
public sealed class SliderPercentText : Component
{
    private Slider? _slider;
    private Label? _text;
    private int _shown = -1;

    public void Bind(Slider slider, Label text)
    {
        _slider = slider;
        _text = text;
        Refresh();
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        Refresh();
    }

    private void Refresh()
    {
        if (_slider == null || _text == null)
        {
            return;
        }

        // Written only when the shown number changes, so a still slider costs nothing.
        var percent = (int)MathF.Round(_slider.NormalizedValue * 100f);
        if (percent != _shown)
        {
            _shown = percent;
            _text.Text = percent.ToString(CultureInfo.InvariantCulture) + "%";
        }
    }
}
