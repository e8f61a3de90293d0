using Platform.Objects;
using Platform.UI;

/// <summary>One row of the tutorial's objective list: a state icon and a progress text.</summary>
public class FTUEObjectiveUI : Component
{
    public const string ICON = "FTUEObjectiveIcon";
    public const string TEXT = "FTUEObjectiveText";
    public const string STATE_SPRITE = "ui_common_state_{0}";

    private Image? _icon;
    private Label? _text;

    public Image? Icon
    {
        get
        {
            FindParts();
            return _icon;
        }
    }

    public Label? Text
    {
        get
        {
            FindParts();
            return _text;
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        FindParts();
    }

    // A hidden copy of the template row is filled before its first activation: its parts are found on first use.
    private void FindParts()
    {
        _icon ??= Transform.Find(ICON)?.SceneObject.GetComponent<Image>();
        _text ??= Transform.Find(TEXT)?.SceneObject.GetComponent<Label>();
    }

    /// <summary>The succeeded or the pending state sprite; the icon stays as it is when the sprite is missing.</summary>
    public void SetObjectiveState(bool succeeded) =>
        SetIcon(string.Format(System.Globalization.CultureInfo.InvariantCulture, STATE_SPRITE, succeeded ? 1 : 0));

    public void SetIcon(string spriteName)
    {
        if (Icon is { } icon && GameManager.Shared.ResourceCache.TryGetSprite(spriteName, out var sprite) && sprite != null)
        {
            icon.Sprite = sprite;
        }
    }

    public void SetText(string text)
    {
        if (Text is { } label)
        {
            label.Text = text;
        }
    }
}
