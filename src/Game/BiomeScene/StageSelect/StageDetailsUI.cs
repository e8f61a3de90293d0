/*
 * Holds the stage last given to SetStage, shows its index as text and, on a confirm click, raises
 * OnConfirmClicked with that stage's ID. OnCreate finds the controls by path, and the click
 * listener is attached while the panel is enabled.
 */
using System.Globalization;
using Platform.Objects;
using Platform.UI;

/// <summary>The list picker's details panel: the chosen stage's name and a confirm button that reports its id.</summary>
public class StageDetailsUI : Component
{
    private Label? _stageName;
    private Button? _button;
    private Action? _onClick;

    public event Action<int>? OnConfirmClicked;

    public StageMst? StageMst { get; private set; }

    public string StageName => _stageName?.Text ?? string.Empty;

    protected override void OnCreate()
    {
        base.OnCreate();
        _stageName = Transform.Find("StageDetailsHeaderUI/StageNameText")?.SceneObject.GetComponent<Label>();
        _button = Transform.Find("ConfirmButtonUI")?.SceneObject.GetComponent<Button>();
        // Reads StageMst at click time, so one delegate serves whatever stage is set later; a
        // click before the first SetStage reports nothing.
        _onClick = () =>
        {
            if (StageMst != null)
            {
                OnConfirmClicked?.Invoke(StageMst.ID);
            }
        };
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _button?.OnClick.AddListener(_onClick!);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _button?.OnClick.RemoveListener(_onClick!);
    }

    public void SetStage(StageMst stageMst)
    {
        StageMst = stageMst;
        if (_stageName != null)
        {
            _stageName.Text = string.Format(CultureInfo.InvariantCulture, "Stage {0}", stageMst.StageIndex);
        }
    }
}
