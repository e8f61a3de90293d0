/*
 * Keeps one line of text in step with the keyboard, a label, a placeholder and a blinking caret.
 * Text set from code goes through SetText; typed text is edited in OnUpdate, which takes keys only
 * while IsFocused is set. Both store the text and caret and refresh the label before
 * OnValueChanged is raised, so handlers see the finished state. ActivateInputField and
 * DeactivateInputField switch the focus and keep it in line with the event system's selection;
 * editing ends through the latter, which raises OnEndEdit.
 */
using System.Numerics;
using System.Text;
using Platform.Input;
using Platform.Mathematics;
using Platform.Objects;

namespace Platform.UI;

/// <summary>
/// Decides what Accepts lets through while typing, and whether UpdateLabel masks the text; text set
/// from code is not filtered by it.
/// </summary>
public enum InputContentType
{
    Standard = 0,
    IntegerNumber = 1,
    DecimalNumber = 2,
    Alphanumeric = 3,

    /// <summary>Any characters, shown as asterisks.</summary>
    Password = 4,
}

/// <summary>
/// A single line of text typed on the keyboard. A click focuses it (a press elsewhere ends the
/// editing); typed characters go in at the caret (filtered by the content type, up to the
/// character limit), Backspace and Delete remove, the arrows, Home and End move the caret, Enter
/// submits and Escape ends the editing. The text shows in <see cref="TextComponent"/>, the
/// placeholder while it is empty.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private const float CARET_BLINK_SECONDS = 0.5f;

    [Saved]
    private string _text = string.Empty;

    /// <summary>
    /// Scratch copy of the text for one frame of typing; Accepts reads it, so it must be filled
    /// before the characters are tested.
    /// </summary>
    private readonly StringBuilder _edit = new();
    private Image? _caret;
    private float _blinkStart;

    [field: Saved]
    public Label? TextComponent { get; set; }

    [field: Saved]
    public Graphic? Placeholder { get; set; }

    /// <summary>At most this many characters; 0 for no limit.</summary>
    [field: Saved]
    public int CharacterLimit { get; set; }

    [field: Saved]
    public InputContentType ContentType { get; set; }

    [field: Saved]
    public bool ReadOnly { get; set; }

    [field: Saved]
    public Color CaretColor { get; set; } = new(0.2f, 0.2f, 0.2f);

    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised with the text when editing ends (focus lost, Enter or Escape).</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>Raised with the text when Enter is pressed.</summary>
    public UiEvent<string> OnSubmit { get; } = new();

    public bool IsFocused { get; private set; }

    public int CaretPosition { get; private set; }

    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>
    /// Null counts as empty and text over the limit is cut. An unchanged text returns early, so no
    /// event is raised; with a limit of 3, setting abcd over abc does nothing.
    /// </summary>
    private void SetText(string? value, bool notify)
    {
        value ??= string.Empty;
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
        {
            value = value[..CharacterLimit];
        }

        if (value == _text)
        {
            return;
        }

        _text = value;
        // A shorter text would otherwise leave the caret beyond its end, where the next insertion
        // fails.
        CaretPosition = Math.Min(CaretPosition, _text.Length);
        UpdateLabel();
        if (notify)
        {
            OnValueChanged.Invoke(_text);
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsUsable)
        {
            ActivateInputField();
        }
    }

    /// <summary>Focuses the field, the caret at the end.</summary>
    public void ActivateInputField()
    {
        if (!IsUsable)
        {
            return;
        }

        // Selecting may come back here through OnSelect; the inner call then takes the focus and
        // the test below makes the outer one do nothing more.
        EventSystem.Current?.SetSelectedObject(SceneObject);
        if (!IsFocused)
        {
            IsFocused = true;
            CaretPosition = _text.Length;
            _blinkStart = Platform.Time.Time.UnscaledTimeSinceStart;
            UpdateLabel();
        }
    }

    public void DeactivateInputField()
    {
        if (!IsFocused)
        {
            return;
        }

        // Cleared first, because dropping the selection may lead back here through OnDeselect, and
        // the flag then prevents a second OnEndEdit.
        IsFocused = false;
        UpdateLabel();
        OnEndEdit.Invoke(_text);
        // Only its own selection is dropped, so an object that has just been selected instead
        // keeps it.
        if (EventSystem.Current is { } system && system.CurrentSelectedObject == SceneObject)
        {
            system.SetSelectedObject(null);
        }
    }

    public override void OnSelect()
    {
        base.OnSelect();
        ActivateInputField();
    }

    public override void OnDeselect()
    {
        base.OnDeselect();
        DeactivateInputField();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateLabel();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!IsFocused)
        {
            return;
        }

        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }

        var input = InputState.Current;
        if (input.GetKeyDown(Key.Enter))
        {
            // OnSubmit comes before OnEndEdit, which gets the text as the submit handler left it.
            OnSubmit.Invoke(_text);
            DeactivateInputField();
            return;
        }

        if (input.GetKeyDown(Key.Escape))
        {
            DeactivateInputField();
            return;
        }

        var before = _text;
        var caret = CaretPosition;
        var backspace = input.GetKeyDown(Key.Backspace);
        var delete = input.GetKeyDown(Key.Delete);
        if (!ReadOnly && (input.TextTyped.Length > 0 || backspace || delete))
        {
            _edit.Clear().Append(_text);
            foreach (var c in input.TextTyped)
            {
                if (!char.IsControl(c) && Accepts(c, caret) && (CharacterLimit <= 0 || _edit.Length < CharacterLimit))
                {
                    _edit.Insert(caret++, c);
                }
            }

            // Removal works on the text with this frame's typing already in it: ab, then c and
            // Backspace together, ends as ab.
            if (backspace && caret > 0)
            {
                _edit.Remove(--caret, 1);
            }

            if (delete && caret < _edit.Length)
            {
                _edit.Remove(caret, 1);
            }

            // An equal result keeps the old string object, which the reference test below takes as
            // no change.
            if (!_edit.Equals(_text.AsSpan()))
            {
                _text = _edit.ToString();
            }
        }

        if (input.GetKeyDown(Key.Left))
        {
            caret = Math.Max(0, caret - 1);
        }

        if (input.GetKeyDown(Key.Right))
        {
            caret = Math.Min(_text.Length, caret + 1);
        }

        if (input.GetKeyDown(Key.Home))
        {
            caret = 0;
        }

        if (input.GetKeyDown(Key.End))
        {
            caret = _text.Length;
        }

        // Restarting the blink keeps the caret visible while it moves.
        if (caret != CaretPosition)
        {
            CaretPosition = caret;
            _blinkStart = Platform.Time.Time.UnscaledTimeSinceStart;
        }

        if (!ReferenceEquals(before, _text))
        {
            UpdateLabel();
            OnValueChanged.Invoke(_text);
        }

        UpdateCaret();
    }

    /// <summary>
    /// Tests against the scratch text, so characters taken earlier in the same frame count: 1.5.2
    /// arriving at once in a decimal field becomes 1.52. A minus passes only at index 0 while the
    /// text has none.
    /// </summary>
    private bool Accepts(char c, int at)
    {
        switch (ContentType)
        {
            case InputContentType.IntegerNumber:
                return char.IsAsciiDigit(c) || (c == '-' && at == 0 && !_edit.ToString().Contains('-'));
            case InputContentType.DecimalNumber:
                var text = _edit.ToString();
                return char.IsAsciiDigit(c) || (c == '-' && at == 0 && !text.Contains('-')) || (c == '.' && !text.Contains('.'));
            case InputContentType.Alphanumeric:
                return char.IsAsciiLetterOrDigit(c);
            default:
                return true;
        }
    }

    private void UpdateLabel()
    {
        if (TextComponent != null)
        {
            TextComponent.RichText = false;
            // One asterisk per character keeps caret indices valid for the masked label.
            TextComponent.Text = ContentType == InputContentType.Password ? new string('*', _text.Length) : _text;
        }

        if (Placeholder != null)
        {
            // Taking the focus hides the placeholder even while the text is empty.
            Placeholder.Enabled = _text.Length == 0 && !IsFocused;
        }

        UpdateCaret();
    }

    private void UpdateCaret()
    {
        if (TextComponent == null)
        {
            return;
        }

        if (!IsFocused)
        {
            if (_caret != null)
            {
                _caret.Enabled = false;
            }

            return;
        }

        if (_caret == null || !_caret.IsAlive())
        {
            var o = new SceneObject("Caret", typeof(RectTransform));
            o.Transform.SetParent(TextComponent.Transform, worldPositionStays: false);
            _caret = o.AddComponent<Image>();
            _caret.RaycastTarget = false;
        }

        var label = TextComponent;
        var face = label.Font.Regular;
        var k = face.Scale(label.FontSize);
        var pen = label.CaretPosition(CaretPosition);
        var rect = _caret.RectTransform;
        // Anchoring at the label's pivot makes the position below count from the origin of the
        // label's own space.
        rect.AnchorMin = rect.AnchorMax = label.RectTransform.Pivot;
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(MathF.Max(2f, label.FontSize * 0.06f), (face.Ascender - face.Descender) * k);
        // The descender moves the caret's lower end below the pen, so that its height reaches up
        // to the ascender.
        rect.AnchoredPosition = pen + new Vector2(0f, face.Descender * k);
        _caret.Color = CaretColor;
        var elapsed = Platform.Time.Time.UnscaledTimeSinceStart - _blinkStart;
        // Even half-second steps show the caret, odd ones hide it: 0.3 s gives 0, 0.7 s gives 1,
        // 1.2 s gives 2.
        _caret.Enabled = (int)(elapsed / CARET_BLINK_SECONDS) % 2 == 0;
    }
}
