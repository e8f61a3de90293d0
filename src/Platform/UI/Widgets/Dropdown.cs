/*
 * Keeps a list of options and a chosen index, mirrors the choice in a caption, and builds a
 * temporary popup to change it. A click leads to Show, which creates a blocker and a list of
 * buttons under the root canvas; a row's button calls Choose, which closes the popup and sets
 * Value. Changes of value go through Set, which clamps, refreshes the caption and may notify,
 * while ClearOptions resets the index directly. The popup objects are not children of the
 * dropdown, so Hide has to destroy them itself.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// A choice among options. The caption shows the chosen option; a click opens a list below
/// the dropdown, over everything, with a full-screen blocker behind it that closes it.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    /// <summary>
    /// The list's canvas sorts at this order and the blocker's one below it, so that the rows stay
    /// clickable above the blocker.
    /// </summary>
    private const int LIST_SORTING_ORDER = 30000;

    [Saved]
    private List<DropdownOption> _options = [];

    /// <summary>
    /// Index into the options. It is 0 when there are none, so an index of 0 does not prove that an
    /// option exists.
    /// </summary>
    [Saved]
    private int _value;

    /// <summary>
    /// Both exist while the popup is open. They are rebuilt on each opening and are not saved.
    /// </summary>
    private SceneObject? _list;
    private SceneObject? _blocker;

    /// <summary>The label that shows the chosen option.</summary>
    [field: Saved]
    public Label? CaptionText { get; set; }

    [field: Saved]
    public Image? CaptionImage { get; set; }

    /// <summary>Colour of the list's items and background.</summary>
    [field: Saved]
    public Color ListColor { get; set; } = new(0.95f, 0.95f, 0.95f);

    [field: Saved]
    public Color ItemTextColor { get; set; } = new(0.1f, 0.1f, 0.1f);

    /// <summary>
    /// Raised with the new index when Value really changes; clearing options or setting without
    /// notification does not raise it.
    /// </summary>
    public UiEvent<int> OnValueChanged { get; } = new();

    /// <summary>
    /// This is the list itself, so after changing it directly call RefreshShownValue to bring the
    /// caption up to date.
    /// </summary>
    public List<DropdownOption> Options => _options;

    /// <summary>
    /// The liveness check covers a list destroyed from elsewhere, for instance along with the
    /// canvas it hangs under.
    /// </summary>
    public bool IsExpanded => _list != null && _list.IsAlive();

    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    public void ClearOptions()
    {
        _options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<string> options)
    {
        foreach (var text in options)
        {
            _options.Add(new DropdownOption(text));
        }

        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<DropdownOption> options)
    {
        _options.AddRange(options);
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option in the caption.</summary>
    public void RefreshShownValue()
    {
        // An index outside the options gives null, which empties the caption text and turns the
        // caption image off.
        var option = _value >= 0 && _value < _options.Count ? _options[_value] : null;
        if (CaptionText != null)
        {
            CaptionText.Text = option?.Text ?? string.Empty;
        }

        if (CaptionImage != null)
        {
            CaptionImage.Sprite = option?.Image;
            CaptionImage.Enabled = option?.Image != null;
        }
    }

    private void Set(int value, bool notify)
    {
        // With three options, 7 becomes 2 and -1 becomes 0. The empty case is separate because
        // Math.Clamp throws when its maximum, here -1, is below its minimum.
        var clamped = _options.Count == 0 ? 0 : Math.Clamp(value, 0, _options.Count - 1);
        if (clamped == _value)
        {
            return;
        }

        _value = clamped;
        // The value and caption are updated before the event, so listeners see the new state.
        RefreshShownValue();
        if (notify)
        {
            OnValueChanged.Invoke(_value);
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsUsable)
        {
            Show();
        }
    }

    /// <summary>Opens the list of options.</summary>
    public void Show()
    {
        if (IsExpanded || !IsActiveAndEnabled || _options.Count == 0)
        {
            return;
        }

        // Without a canvas above the dropdown there is nowhere to put the popup, so nothing opens.
        var root = RectTransform.FindCanvas()?.RootCanvas;
        if (root == null)
        {
            return;
        }

        _blocker = new SceneObject("Blocker", typeof(RectTransform));
        var blockerRect = (RectTransform)_blocker.Transform;
        blockerRect.SetParent(root.Transform, worldPositionStays: false);
        blockerRect.Stretch();
        _blocker.AddComponent<Canvas>().OverrideSorting = true;
        _blocker.GetComponent<Canvas>()!.SortingOrder = LIST_SORTING_ORDER - 1;
        // The clear image leaves the screen visible while giving the pointer something to hit.
        _blocker.AddComponent<Image>().Color = Color.Clear;
        _blocker.AddComponent<Button>().OnClick.AddListener(Hide);

        _list = new SceneObject("Dropdown List", typeof(RectTransform));
        var listRect = (RectTransform)_list.Transform;
        listRect.SetParent(root.Transform, worldPositionStays: false);
        var canvas = _list.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = LIST_SORTING_ORDER;
        _list.AddComponent<Image>().Color = ListColor;

        // Below the dropdown, as wide as it, one row per option of the dropdown's height.
        var own = RectTransform.WorldRect;
        // World sizes are divided by the canvas scale to get its local units: 200 wide at a scale
        // of 2 gives a width of 100.
        var scale = root.RectTransform.LossyScale.X;
        var rowHeight = own.Height / scale;
        var width = own.Width / scale;
        var below = root.RectTransform.ScreenToLocal(new Vector2(own.X, own.Y));
        listRect.AnchorMin = listRect.AnchorMax = new Vector2(0.5f, 0.5f);
        // A pivot at the top left makes the list hang down from the dropdown's bottom-left corner.
        listRect.Pivot = new Vector2(0f, 1f);
        listRect.SizeDelta = new Vector2(width, rowHeight * _options.Count);
        listRect.AnchoredPosition = below;

        var fontSize = CaptionText?.FontSize ?? rowHeight * 0.5f;
        for (var i = 0; i < _options.Count; i++)
        {
            // Each row's handler needs its own copy, because a for loop's variable is shared and
            // would equal the option count by the time of a click.
            var index = i;
            var item = new SceneObject("Item " + i + ": " + _options[i].Text, typeof(RectTransform));
            var itemRect = (RectTransform)item.Transform;
            itemRect.SetParent(listRect, worldPositionStays: false);
            itemRect.AnchorMin = new Vector2(0f, 1f);
            itemRect.AnchorMax = new Vector2(1f, 1f);
            itemRect.Pivot = new Vector2(0.5f, 1f);
            itemRect.SizeDelta = new Vector2(0f, rowHeight);
            // Rows are anchored to the list's top edge and stacked downwards: at a height of 30,
            // the third one sits at -60.
            itemRect.AnchoredPosition = new Vector2(0f, -rowHeight * i);
            var background = item.AddComponent<Image>();
            background.Color = i == _value ? ListColor * new Color(0.8f, 0.85f, 1f) : ListColor;
            var button = item.AddComponent<Button>();
            button.TargetGraphic = background;
            button.OnClick.AddListener(() => Choose(index));

            var label = new SceneObject("Item Label", typeof(RectTransform));
            var labelRect = (RectTransform)label.Transform;
            labelRect.SetParent(itemRect, worldPositionStays: false);
            labelRect.Stretch();
            labelRect.OffsetMin = new Vector2(fontSize * 0.5f, 0f);
            var text = label.AddComponent<Label>();
            text.Text = _options[i].Text;
            text.FontSize = fontSize;
            text.Color = ItemTextColor;
            text.Alignment = TextAnchor.MiddleLeft;
            text.WordWrapping = false;
            // The label lies over the row's button, so it must let the pointer through.
            text.RaycastTarget = false;
        }
    }

    /// <summary>Closes the list.</summary>
    public void Hide()
    {
        if (_list != null)
        {
            Destroy(_list);
            // Clearing the references makes a second Hide harmless and lets Show build a new popup
            // at once.
            _list = null;
        }

        if (_blocker != null)
        {
            Destroy(_blocker);
            _blocker = null;
        }
    }

    private void Choose(int index)
    {
        // The list closes first, so a listener of the value change finds the dropdown closed and
        // may open it again.
        Hide();
        Value = index;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // The caption may not match the saved options and index until it is refreshed here.
        RefreshShownValue();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Disabling the dropdown does not reach the popup under the root canvas, which would
        // otherwise stay open with its blocker.
        Hide();
    }
}
