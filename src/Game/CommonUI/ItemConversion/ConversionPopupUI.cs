/*
 * Shows a ConversionInfo as two equation lines and turns the player's click into a yes or no.
 * OnCreate finds the parts by path, collects the buttons and leaves the pop-up closed. ShowAsync
 * opens it, fills it and waits, but does not hide it again, so each call has to be followed by
 * Close once the caller has acted on the answer.
 */
using com.brindle.core;
using Platform.Objects;
using Platform.UI;

/// <summary>Asks the player to confirm paying a shortfall with the substitute item, showing both quantities before and after.</summary>
public class ConversionPopupUI : Component
{
    private Canvas? _canvas;
    private SceneObject? _contents;
    private TextButtonUI? _cancel;
    private TextButtonUI? _confirm;
    private ConversionEquationUI? _equationOne;
    private ConversionEquationUI? _equationTwo;
    private CurrencyHeaderRowDynamicUI? _currencyHeader;
    private List<Button> _buttonList = [];

    /// <summary>
    /// Follows the canvas alone, which ShowAsync and Close switch together with the contents.
    /// </summary>
    public bool IsShowing => _canvas?.Enabled ?? false;

    public TextButtonUI? CancelButton => _cancel;

    public TextButtonUI? ConfirmButton => _confirm;

    public ConversionEquationUI? EquationOne => _equationOne;

    public ConversionEquationUI? EquationTwo => _equationTwo;

    public CurrencyHeaderRowDynamicUI? CurrencyHeader => _currencyHeader;

    protected override void OnCreate()
    {
        base.OnCreate();
        _canvas = GetComponent<Canvas>();
        _contents = Transform.Find("Contents")?.SceneObject;
        var prompt = Transform.Find("Contents/PromptUI");
        _cancel = prompt?.Find("Buttons/ButtonOne")?.SceneObject.GetComponent<TextButtonUI>();
        _confirm = prompt?.Find("Buttons/ButtonTwo")?.SceneObject.GetComponent<TextButtonUI>();
        _equationOne = prompt?.Find("ConversionEquationOne")?.SceneObject.GetComponent<ConversionEquationUI>();
        _equationTwo = prompt?.Find("ConversionEquationTwo")?.SceneObject.GetComponent<ConversionEquationUI>();
        _currencyHeader = Transform.Find("Contents/HeaderUIDynamic")?.SceneObject.GetComponent<CurrencyHeaderRowDynamicUI>();
        _buttonList = [];
        // The order matters: cancel goes in first because ShowAsync recognises a refusal by
        // position 0.
        foreach (var button in new[] { _cancel?.GetComponent<Button>(), _confirm?.GetComponent<Button>() })
        {
            if (button != null)
            {
                _buttonList.Add(button);
            }
        }

        // The layout builds the contents visible, so they are hidden here before the first
        // request.
        Close();
    }

    /// <summary>Shows the payment and waits for a button: true for the confirm button. The caller closes it.</summary>
    public async Task<bool> ShowAsync(ConversionInfo data)
    {
        if (_canvas != null)
        {
            _canvas.Enabled = true;
        }

        _contents?.SetActive(true);
        _equationOne?.Init(data.OriginalItem);
        _equationTwo?.Init(data.SubstituteItem);
        // The header shows counters for just the two items of this payment, the original first.
        _currencyHeader?.Init([data.OriginalItem.ItemId, data.SubstituteItem.ItemId]);
        var clicked = await UIAwaiters.WaitForAnyButtonClickAsync(_buttonList);
        // Compares by position, not by label: a click on the first button gives false and any
        // other result gives true.
        return _buttonList.Count == 0 || clicked != _buttonList[0];
    }

    public void Close()
    {
        if (_canvas != null)
        {
            _canvas.Enabled = false;
        }

        // Leaves the texts and quantities in place; the next ShowAsync writes over them.
        _contents?.SetActive(false);
    }
}
