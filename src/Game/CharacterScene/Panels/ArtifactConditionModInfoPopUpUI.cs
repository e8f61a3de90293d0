using Platform.Objects;
using Platform.UI;

/// <summary>
/// The pop-up listing an artifact's conditional modifier groups, each with its condition and its
/// lines. Group objects are reused (hidden ones first) and the prompt fits them in the same frame;
/// a tap anywhere on it closes it.
/// </summary>
public class ArtifactConditionModInfoPopUpUI : PanelWidget
{
    private Button? _btn;
    private RectTransform? _prompt;
    private ContentSizeFitter? _contentSizeFitter;
    private Action? _onClick;

    public CanvasGroup? CanvasGrp { get; private set; }

    /// <summary>Every group object, shown or hidden, the template first.</summary>
    public IReadOnlyList<LockedModsGroupUI> Groups => _prompt == null ? [] : [.. _prompt.Children.Select(c => c.SceneObject.GetComponent<LockedModsGroupUI>()).OfType<LockedModsGroupUI>()];

    public IEnumerable<LockedModsGroupUI> ShownGroups => Groups.Where(g => g.SceneObject.ActiveSelf);

    public RectTransform? Prompt => _prompt;

    protected override void ReadTree()
    {
        _btn = GetComponent<Button>();
        CanvasGrp = GetComponent<CanvasGroup>();
        _prompt = Transform.Find("PromptUI") as RectTransform;
        _contentSizeFitter = _prompt?.SceneObject.GetComponent<ContentSizeFitter>();
        _onClick = Close;
        _btn?.OnClick.AddListener(_onClick);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_onClick != null)
        {
            _btn?.OnClick.RemoveListener(_onClick);
        }
    }

    public void UpdateVisual(Artifact artifact)
    {
        Init();
        if (_contentSizeFitter != null)
        {
            _contentSizeFitter.Enabled = false;
        }

        var groups = Groups.ToList();
        foreach (var group in groups)
        {
            group.SceneObject.SetActive(false);
        }

        var i = 0;
        foreach (var entry in artifact.Mods)
        {
            if (entry.Key == ArtifactModUnlockCondition.None)
            {
                continue;
            }

            LockedModsGroupUI group;
            if (i < groups.Count)
            {
                group = groups[i];
            }
            else if (groups.Count > 0 && _prompt != null)
            {
                // Copies go under the prompt beside the template, so the prompt's fitter sizes them in.
                var copy = EngineObject.Instantiate(groups[0].SceneObject, _prompt);
                copy.Name = groups[0].Name;
                group = copy.GetComponent<LockedModsGroupUI>()!;
                groups.Add(group);
            }
            else
            {
                break;
            }

            group.SceneObject.SetActive(true);
            group.UpdateVisual(entry);
            i++;
        }

        if (_contentSizeFitter != null)
        {
            _contentSizeFitter.Enabled = true;
        }

        if (_prompt != null)
        {
            LayoutRebuild.Now(_prompt);
        }
    }

    private void Close()
    {
        if (CanvasGrp != null)
        {
            CanvasGrp.Alpha = 0f;
        }

        SceneObject.SetActive(false);
    }
}
