using Platform.Objects;
using Platform.UI;

/// <summary>
/// The edit-profile window: a tab for the name, one for the avatar and, with the frames feature, one
/// for the frame. It always opens on the name tab; a tab's content builds itself when switched on.
/// A successful edit closes the window through the same road as its close button.
/// </summary>
public class EditProfileWindowUI : Component
{
    public enum TabType
    {
        EditName = 0,
        Avatar = 1,
        Frame = 2,
    }

    private readonly Dictionary<TabType, ToggleTabPair> _pairCache = [];
    private Dictionary<TabType, ToggleTabPair>? _tabPairs;
    private readonly Dictionary<TabType, IEditProfile_ContentBaseUI> _contents = [];
    private TabType _activeTabType;
    private Button? _backButton;
    private Action? _onBack;

    /// <summary>Without it the frame tab and its content stay hidden.</summary>
    public bool HasFramesFeature = true;

    public event Action? OnBackButtonClicked;

    public TabType ActiveTabType => _activeTabType;

    public IReadOnlyDictionary<TabType, ToggleTabPair>? TabPairs => _tabPairs;

    public Button? BackButton => _backButton;

    /// <summary>How many listen to the window's closing (the profile screen keeps exactly one).</summary>
    public int BackButtonSubscriberCount => OnBackButtonClicked?.GetInvocationList().Length ?? 0;

    public IEditProfile_ContentBaseUI? Content(TabType type) => _contents.GetValueOrDefault(type);

    protected override void OnCreate()
    {
        base.OnCreate();
        _backButton = Transform.Find("MainUI/WindowBase/CloseButton")?.SceneObject.GetComponent<Button>();
        _onBack = OnBackButtonClickedCallback;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _backButton?.OnClick.AddListener(_onBack!);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _backButton?.OnClick.RemoveListener(_onBack!);
        if (_tabPairs == null)
        {
            return;
        }

        foreach (var pair in _tabPairs.Values)
        {
            pair.ClearAllEvents();
        }

        foreach (var content in _contents.Values)
        {
            content.ClearAllEvents();
        }
    }

    public void Init()
    {
        _tabPairs = [];
        foreach (var type in Enum.GetValues<TabType>())
        {
            var tab = Transform.Find("MainUI/WindowBase/TabsUI/Viewport/Content/" + type + "TabUI")?.SceneObject.GetComponent<WindowedTabUI>();
            var content = Transform.Find("MainUI/WindowBase/Content/" + type + "UI")?.SceneObject;
            if (type == TabType.Frame && !HasFramesFeature)
            {
                tab?.SceneObject.SetActive(false);
                content?.SetActive(false);
                continue;
            }

            if (tab?.Toggle is not { } toggle)
            {
                continue;
            }

            // A pair listens to its toggle for good: one per tab, taken again at every opening.
            if (!_pairCache.TryGetValue(type, out var pair))
            {
                pair = new ToggleTabPair(toggle, content);
                _pairCache[type] = pair;
            }

            _tabPairs[type] = pair;
            pair.Reset(false);
            var which = type;
            pair.OnToggleOn += () => OnTabChanged(which, false);
            if (content?.GetComponent<IEditProfile_ContentBaseUI>() is { } body)
            {
                _contents[type] = body;
                body.CloseWindow -= _onBack;
                body.CloseWindow += _onBack;
            }
        }

        _activeTabType = TabType.EditName;
        if (_tabPairs.TryGetValue(TabType.EditName, out var name))
        {
            name.Reset(true);
        }

        OnTabChanged(TabType.EditName, true);
    }

    /// <summary>A content builds itself at the opening and whenever its tab is switched on (the name tab keeps its state).</summary>
    public void OnTabChanged(TabType tabType, bool isInit)
    {
        if (isInit || tabType != _activeTabType)
        {
            Content(tabType)?.Init();
        }
    }

    public void OnBackButtonClickedCallback() => OnBackButtonClicked?.Invoke();
}
