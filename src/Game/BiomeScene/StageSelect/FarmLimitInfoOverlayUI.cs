using Platform.Objects;
using Platform.UI;

/// <summary>The overlay the farm-quota list's information button opens; a tap on its background closes it.</summary>
public class FarmLimitInfoOverlayUI : Component
{
    private Button? _closeBtn;
    private Label? _contentText;
    private Action? _close;

    public string Content => _contentText?.Text ?? string.Empty;

    protected override void OnCreate()
    {
        base.OnCreate();
        _closeBtn = Transform.Find("BGCanvas/BG")?.SceneObject.GetComponent<Button>();
        _contentText = Transform.Find("MainCanvas/WindowBase/Content/ScrollView/Viewport/Content")?.SceneObject.GetComponent<Label>();
        _close = () => SceneObject.SetActive(false);
    }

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
        if (_contentText != null)
        {
            _contentText.Text = content;
        }
    }
}
