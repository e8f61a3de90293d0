using com.brindle.core;
using Platform.Objects;
using Platform.UI;

/// <summary>A label with a left and a right button that step through texts, wrapping at both ends.</summary>
public class TextCyclerUI : BrOptionCyclerUI<TextOption>
{
    [Saved]
    private Label? _text;

    [Saved]
    private Button? _leftBtn;

    [Saved]
    private Button? _rightBtn;

    public string Text => _text?.Text ?? string.Empty;

    public Button? LeftButton => _leftBtn;

    public Button? RightButton => _rightBtn;

    /// <summary>The label and the two buttons, as the interface asset sets them.</summary>
    public void SetParts(Label? text, Button? left, Button? right)
    {
        _text = text;
        _leftBtn = left;
        _rightBtn = right;
    }

    public void Setup(string[] strings, int startIndex)
    {
        var options = new TextOption[strings.Length];
        for (var i = 0; i < strings.Length; i++)
        {
            options[i] = new TextOption(strings[i]);
        }

        Setup(options, _leftBtn, _rightBtn, startIndex);
        var many = options.Length > 1;
        if (_leftBtn != null)
        {
            _leftBtn.Interactable = many;
        }

        if (_rightBtn != null)
        {
            _rightBtn.Interactable = many;
        }
    }

    protected override void OnIndexChanged(int index, int direction, bool sendEvent)
    {
        if (_text != null && index >= 0 && index < _options.Length)
        {
            _text.Text = _options[index].String;
        }

        base.OnIndexChanged(index, direction, sendEvent);
    }
}
