/*
 * Keeps a theme and a visual state and repaints the button from the two whenever either changes.
 * The setters store their value and end in ApplyCurrentTheme, which picks the theme's visual for
 * the state and hands it to ApplyVisual. They may be called in any order: a state set before a
 * theme is kept and painted when the theme arrives.
 */
using Platform.Logging;
using Platform.Objects;
using Platform.UI;

/// <summary>
/// A button with a label whose look (sprite, label colour, shader effect, path effect) comes
/// from a theme with a Normal and a Disabled visual.
/// </summary>
public class TextButtonUI : ButtonBaseUI
{
    private UiShaderEffect? _imageEffect;
    private LocalizedText? _localizedText;
    private SceneObject? _pathFx;

    [Saved]
    private TextButtonThemeScriptable? _themeSO;

    [Saved]
    private BtnVisualState _visualState;

    public Label? Text { get; private set; }

    public TextButtonThemeScriptable? ThemeSO => _themeSO;

    /// <summary>
    /// Set from outside only through SetState, so a change of state comes with a repaint.
    /// </summary>
    public BtnVisualState VisualState
    {
        get => _visualState;
        private set => _visualState = value;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        FindPieces();
        ApplyCurrentTheme();
    }

    /// <summary>
    /// Takes the visible image from "Visual" and the touch image from the root; SetGraphic gives
    /// both the same sprite. Pieces that are absent, such as the path effect in a plain
    /// TextButtonLayout tree, stay null and are skipped.
    /// </summary>
    private void FindPieces()
    {
        _btn = GetComponent<Button>();
        var visual = Transform.Find("Visual");
        _image = visual?.SceneObject.GetComponent<Image>();
        Text = Transform.Find("Visual/Text")?.SceneObject.GetComponent<Label>();
        _localizedText = Text?.SceneObject.GetComponent<LocalizedText>();
        _imageEffect = visual?.SceneObject.GetComponent<UiShaderEffect>();
        _raycastImage = GetComponent<Image>();
        _pathFx = Transform.Find("Image/FX_AnimPath")?.SceneObject;
    }

    /// <summary>Sets the label; a localisation binding on it is switched off so it cannot write over the text.</summary>
    public void SetText(string text)
    {
        if (_localizedText != null)
        {
            _localizedText.Enabled = false;
        }

        if (Text != null)
        {
            Text.Text = text;
        }
    }

    /// <summary>
    /// Changes the look only: the click handling in ButtonBaseUI does not read the state.
    /// </summary>
    public virtual void SetState(BtnVisualState visualState)
    {
        VisualState = visualState;
        ApplyCurrentTheme();
    }

    public void ApplyTheme(TextButtonThemeScriptable? theme)
    {
        _themeSO = theme;
        ApplyCurrentTheme();
    }

    /// <summary>The theme of the game's theme table; a theme the table lacks leaves the button without one.</summary>
    public void ApplyTheme(TextBtnTheme theme)
    {
        var db = GameManager.Shared.MstData.Scriptables.TextButtonThemeDB;
        if (db == null)
        {
            Log.Error("Failed to find theme: {0}", theme);
            return;
        }

        // The lookup writes straight into the field, so a failed one replaces the former theme,
        // while the sprite and colours already painted stay. A missing table, handled above,
        // leaves the field as it was.
        if (!db.TryGetTheme(theme, out _themeSO))
        {
            Log.Error("Failed to find theme: {0}", theme);
            return;
        }

        ApplyCurrentTheme();
    }

    public void RefreshVisuals()
    {
        // Allows a call before OnCreate has found the pieces.
        if (_image == null)
        {
            FindPieces();
        }

        ApplyCurrentTheme();
    }

    private void ApplyCurrentTheme()
    {
        if (_themeSO == null)
        {
            // Without a theme the button keeps the look its tree was built with.
            return;
        }

        switch (VisualState)
        {
            case BtnVisualState.Disabled:
                ApplyVisual(_themeSO.Disabled, disabled: true);
                break;
            case BtnVisualState.Normal:
                ApplyVisual(_themeSO.Normal, disabled: false);
                break;
            default:
                Log.Error("TextButton - Unknown visual state: {0}", VisualState);
                break;
        }
    }

    private void ApplyVisual(TextButtonStateVisual visual, bool disabled)
    {
        SetGraphic(visual.Sprite);
        if (Text != null)
        {
            Text.Color = visual.TextColor;
        }

        if (_imageEffect != null)
        {
            // Both effects need the theme's flag and a state other than Disabled, so a Disabled
            // visual with its flags set still shows neither.
            _imageEffect.Enabled = visual.HasUIEffect && !disabled;
        }

        _pathFx?.SetActive(visual.HasPathFX && !disabled);
    }
}
