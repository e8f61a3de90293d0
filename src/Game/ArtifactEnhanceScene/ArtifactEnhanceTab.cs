using Platform.Objects;

/// <summary>
/// What the three enhancement tabs share: the clear button in the header, the recipe part (a prompt,
/// or the list and the confirm button that runs the tab's own checks) and the events the screen routes.
/// </summary>
public abstract class ArtifactEnhanceTab : Component
{
    private Action? _onClear;
    private Action? _onConfirm;

    public event Action? OnClearSelectionClick;

    public event Action? OnConfirmClick;

    public event Action<ArtifactKey>? OnDeselectArtifactClick;

    /// <summary>The upgrade effect on the After side; none on a tab without one.</summary>
    public SceneObject? UiFx { get; protected set; }

    public TextButtonUI? ClearButton { get; private set; }

    public TextButtonUI? ConfirmButton { get; private set; }

    public bool IsMessageShown => MessageGO?.ActiveSelf ?? false;

    public bool IsRecipeShown => RecipeGroupGO?.ActiveSelf ?? false;

    protected SceneObject? MessageGO { get; private set; }

    protected SceneObject? RecipeGroupGO { get; private set; }

    /// <summary>The parent of the recipe's tiles.</summary>
    protected Transform? RecipeContent => RecipeGroupGO?.Transform.Find("ScrollView/Viewport/Content");

    protected override void OnCreate()
    {
        base.OnCreate();
        ClearButton = Transform.Find("HeaderUI/ClearButton")?.SceneObject.GetComponent<TextButtonUI>();
        MessageGO = Transform.Find("RecipeUI/Message")?.SceneObject;
        RecipeGroupGO = Transform.Find("RecipeUI/RecipeGroup")?.SceneObject;
        ConfirmButton = RecipeGroupGO?.Transform.Find("ConfirmButtonUI")?.SceneObject.GetComponent<TextButtonUI>();
        _onClear = () => OnClearSelectionClick?.Invoke();
        _onConfirm = OnConfirmButtonClicked;
        ClearButton?.onClick.AddListener(_onClear);
        ConfirmButton?.onClick.AddListener(_onConfirm);
    }

    /// <summary>The tab's checks before it raises <see cref="OnConfirmClick"/>.</summary>
    protected abstract void OnConfirmButtonClicked();

    protected void RaiseConfirm() => OnConfirmClick?.Invoke();

    protected void RaiseDeselect(ArtifactKey key) => OnDeselectArtifactClick?.Invoke(key);

    /// <summary>Prompt or recipe, one or the other.</summary>
    protected void ShowRecipe(bool recipe)
    {
        MessageGO?.SetActive(!recipe);
        RecipeGroupGO?.SetActive(recipe);
    }

    protected void SetConfirmState(BtnVisualState state) => ConfirmButton?.SetState(state);

    protected bool IsConfirmDisabled => ConfirmButton?.VisualState == BtnVisualState.Disabled;

    /// <summary>The warning notice with one button that closes it.</summary>
    protected static void Warn(LocKey text, LocKey button)
    {
        var notice = GlobalUIManager.Shared?.Notice;
        notice?.Open(new NoticeDisplayData
        {
            Header = LocHelper.GetText(LocKey.loc_popup_header_warning),
            Desc = LocHelper.GetText(text),
            BtnOne = new BtnDisplayData(LocHelper.GetText(button), TextBtnTheme.Button_Red_R, () => notice.Close()),
        });
    }

    protected static void Toast(LocKey text) => GlobalUIManager.Shared?.ErrorToast?.DoErrorToast(LocHelper.GetText(text));
}
