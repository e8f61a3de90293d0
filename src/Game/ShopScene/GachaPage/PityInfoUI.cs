using Platform.Objects;
using Platform.UI;

/// <summary>One pity line of a banner card: what it guarantees and in how many pulls.</summary>
public class PityInfoUI : Component
{
    private Label? _titleText;
    private Label? _descriptionText;

    public string Title => _titleText?.Text ?? string.Empty;

    public string Description => _descriptionText?.Text ?? string.Empty;

    protected override void OnCreate()
    {
        base.OnCreate();
        _titleText = Transform.Find("PityInfoTitle")?.SceneObject.GetComponent<Label>();
        _descriptionText = Transform.Find("BannerBase/Text")?.SceneObject.GetComponent<Label>();
    }

    /// <summary>An empty title keeps the last one.</summary>
    public void UpdateVisual(string desc, string title)
    {
        if (!string.IsNullOrEmpty(title) && _titleText != null)
        {
            _titleText.Text = title;
        }

        if (_descriptionText != null)
        {
            _descriptionText.Text = desc;
        }
    }
}
