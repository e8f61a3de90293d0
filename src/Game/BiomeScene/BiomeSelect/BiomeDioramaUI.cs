/*
 * Shows one stage as a page of the biome carousel and resizes it by its distance from the centre.
 * Create clones the template for an asset id, OnCreate looks up the child parts by path, and Setup
 * fills them from the stage's row. The click listener is attached only between OnEnable and
 * OnDisable, while SetScale runs on start and again on each update. A part the template lacks
 * stays null and its step is skipped, so a page can work with fewer parts.
 */
using System.Numerics;
using com.brindle.core;
using Platform.Objects;
using Platform.UI;

/// <summary>
/// A stage's page in the biome carousel: its name, its lock overlay, its stars, what its stars
/// ask for and what it can drop, over the stage's small diorama; it shrinks away from the centre.
/// </summary>
public class BiomeDioramaUI : BrSimpleCarouselItemUI
{
    /// <summary>
    /// Shared path prefix of the parts inside the masked picture. The paths must match the
    /// template's node names: after a rename the lookup gives null and that part silently stops
    /// updating.
    /// </summary>
    private const string CONTENT = "MaskButton/DioramaContents/IllustContent/";

    public enum State
    {
        Locked = 0,
        Unlocked = 1,
        Cleared = 2,
    }

    /// <summary>
    /// Both bounds are read afresh by each SetScale, so a change shows at the next update.
    /// </summary>
    public float ScaleMax = 1f;
    public float ScaleMin = 0.6f;

    private Button? _button;
    private Label? _text;
    private SceneObject? _lockedStateObj;
    private Label? _lockedText;
    private DioramaRatings? _ratings;
    private StageStarRequirementUI? _starRequirementUI;
    private StageRewardListUI? _stageRewardListUI;
    /// <summary>
    /// Made once in OnCreate, so that OnDisable removes the very delegate OnEnable added.
    /// </summary>
    private Action? _onClick;

    public StageMst? StageMst { get; private set; }

    public State ShownState { get; private set; }

    public string StageName => _text?.Text ?? string.Empty;

    public bool IsLockShown => _lockedStateObj != null && _lockedStateObj.ActiveSelf;

    public string LockedText => _lockedText?.Text ?? string.Empty;

    public DioramaRatings? Ratings => _ratings;

    public StageStarRequirementUI? StarRequirements => _starRequirementUI;

    public StageRewardListUI? Rewards => _stageRewardListUI;

    /// <summary>A new diorama from the stage's diorama template; none when the asset row or the template is missing (logged).</summary>
    public static BiomeDioramaUI? Create(int assetId)
    {
        if (!GameUtils.TryLoadPrefab(assetId, out var template) || template == null)
        {
            return null;
        }

        return Instantiate(template).GetComponent<BiomeDioramaUI>();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _text = Transform.Find(CONTENT + "StageNameText")?.SceneObject.GetComponent<Label>();
        _button = Transform.Find("MaskButton")?.SceneObject.GetComponent<Button>();
        _lockedStateObj = Transform.Find(CONTENT + "LockedState")?.SceneObject;
        _lockedText = Transform.Find(CONTENT + "LockedState/LockedText")?.SceneObject.GetComponent<Label>();
        _ratings = Transform.Find(CONTENT + "DioramaRatings")?.SceneObject.GetComponent<DioramaRatings>();
        _starRequirementUI = Transform.Find(CONTENT + "StageInfo/StarRequirement")?.SceneObject.GetComponent<StageStarRequirementUI>();
        _stageRewardListUI = Transform.Find(CONTENT + "StageInfo/ObtainableRewards")?.SceneObject.GetComponent<StageRewardListUI>();
        _onClick = RaiseButtonClicked;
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

    protected override void OnStart()
    {
        base.OnStart();
        SetScale();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        SetScale();
    }

    /// <summary>
    /// The caller decides the state. Only Locked changes what is drawn here; Unlocked and Cleared
    /// look alike and differ just in ShownState.
    /// </summary>
    public void Setup(StageMst stageMst, BiomeMst? biomeMst, State state)
    {
        StageMst = stageMst;
        ShownState = state;
        if (_text != null)
        {
            _text.Text = LocHelper.GetStageDisplayName(stageMst.ID, stageMst, biomeMst);
        }

        var locked = state == State.Locked;
        _lockedStateObj?.SetActive(locked);
        // The description is built from the prerequisites, so without any the label keeps its
        // present text.
        if (locked && stageMst.PrerequisiteStageIds is { Length: > 0 } && _lockedText != null)
        {
            _lockedText.Text = LocHelper.GetLockedStageDesc(stageMst);
        }

        _ratings?.UpdateRatings(stageMst);
        _starRequirementUI?.Setup(stageMst.ID);
        _stageRewardListUI?.Setup(stageMst);
    }

    /// <summary>1 at the carousel's centre, easing in a sine down to the minimum at half the viewport's width.</summary>
    public void SetScale()
    {
        // With the bounds 0.6 and 1, ratio 0 gives 1, ratio 0.5 gives 0.6 + 0.4 * 0.293 = 0.717,
        // and ratio 1 gives 0.6, so most of the shrinking happens close to the centre. The ratio
        // is expected to lie between 0 and 1, because the cosine is symmetric and would enlarge
        // the page again past 1.
        var scale = ScaleMin + (ScaleMax - ScaleMin) * (1f - MathF.Cos((1f - DistanceAsRatio) * MathF.PI / 2f));
        Transform.LocalScale = new Vector3(scale, scale, scale);
    }
}
