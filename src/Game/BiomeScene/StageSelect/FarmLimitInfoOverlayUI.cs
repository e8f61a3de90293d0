using Platform.Objects;
using Platform.UI;

/// <summary>The overlay the farm-quota list's information button opens; a tap on its background closes it.</summary>
public class FarmLimitInfoOverlayUI : Component
{
    private Button? _closeBtn;
    private Label? _contentText;
    private Action? _close;

    public string Content => ContentText?.Text ?? string.Empty;

    protected override void OnCreate()
    {
        base.OnCreate();
        _closeBtn = Transform.Find("BGCanvas/BG")?.SceneObject.GetComponent<Button>();
        _close = () => SceneObject.SetActive(false);
    }

    // Looked up on demand: the overlay is written to while it is hidden, before it was ever made.
    private Label? ContentText => _contentText ??= Transform.Find("MainCanvas/WindowBase/Content/ScrollView/Viewport/Content")?.SceneObject.GetComponent<Label>();

    protected override void OnEnable()
    {
        base.OnEnable();
        _closeBtn?.OnClick.AddListener(_close!);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _closeBtn?.OnClick.RemoveListener(_close!);
    }

    public void UpdateVisual(string content)
    {
        if (ContentText is { } text)
        {
            text.Text = content;
        }
    }
}
