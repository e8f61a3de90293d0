/*
 * Shows the result of a prayer as a small state machine driven by coroutines and taps. Show binds
 * the tiles and starts Reveal, which uncovers them and then sets the phase to LevelNext or Done.
 * DoOnClose receives the taps and acts by phase: it plays the banner through LevelIn, leaves
 * through LevelOut, or closes directly. The coroutines block closing while they animate, so a tap
 * cannot skip a step.
 */
using System.Collections;
using com.brindle.core;
using Platform.Async;
using Platform.Objects;
using Platform.Tweens;
using Platform.UI;

/// <summary>
/// Reveals the blessings a prayer drew, one tile after another, then, when the account level
/// rose, the level-up banner: a tap during the reveal does nothing, the next plays the banner,
/// the one after closes.
/// </summary>
public class BlessingsEarnedOverlayUI : GenericOverlayCanvasUI
{
    /// <summary>
    /// The path is Blessings, then Done without a level rise, or LevelNext and LevelDone with one;
    /// the numbers do not follow that path.
    /// </summary>
    public enum Phase
    {
        Blessings = 0,
        LevelNext = 1,
        Done = 2,
        LevelDone = 3,
    }

    private BlessingNodeUI[] _nodes = [];
    private RectTransform? _sparklesBorder;
    private CanvasGroup? _blessingEarnedCanvasGroup;
    private BlessingLevelUpUI? _levelUpUI;
    private BlessingAnimConfig _animConfig = new();
    private int[] _blessingIds = [];
    private BlessingLevelUpDelta _delta;
    private Phase _phase;

    public Phase CurrentPhase => _phase;

    public IReadOnlyList<BlessingNodeUI> Nodes => _nodes;

    public BlessingLevelUpUI? LevelUp => _levelUpUI;

    protected override void OnCreate()
    {
        base.OnCreate();
        // Inactive tiles are included, and the order found here is the order in which ids are
        // assigned and revealed.
        _nodes = GetComponentsInChildren<BlessingNodeUI>(includeInactive: true);
        _sparklesBorder = Transform.Find("SparklesBorder") as RectTransform;
        _blessingEarnedCanvasGroup = _contents?.GetComponent<CanvasGroup>();
        _levelUpUI = Transform.Find("LevelUpUI")?.SceneObject.GetComponent<BlessingLevelUpUI>();
        if (MstData.Current?.Scriptables.UIConfig?.Scriptable is { } config)
        {
            _animConfig = config.BlessingAnimConfig;
        }
    }

    /// <summary>Tapping the overlay, as the player does.</summary>
    public void Tap() => DoOnClose();

    public void Show(int[] blessingIds, BlessingLevelUpDelta delta)
    {
        _blessingIds = blessingIds;
        _delta = delta;
        // Phase and banner are reset because the same overlay is shown again for later prayers and
        // would otherwise keep the last one's end state.
        _phase = Phase.Blessings;
        _levelUpUI?.SceneObject.SetActive(false);
        SetPopupActive(true);
        if (_blessingEarnedCanvasGroup != null)
        {
            _blessingEarnedCanvasGroup.Alpha = 0f;
            Tween.Alpha(_blessingEarnedCanvasGroup, 1f, _animConfig.AlphaTweenDuration);
        }

        // Repeated ids show the successive levels reached: counts of first appearance, counted down.
        var left = new List<(int Id, int Count)>();
        // Counts how often each id was drawn: 7, 3, 7 gives 2 for id 7 and 1 for id 3.
        foreach (var id in blessingIds)
        {
            var at = left.FindIndex(e => e.Id == id);
            if (at < 0)
            {
                left.Add((id, 1));
            }
            else
            {
                left[at] = (id, left[at].Count + 1);
            }
        }

        var blessings = GameManager.Shared.PlayerData.Progression?.blessings;
        for (var i = 0; i < _nodes.Length; i++)
        {
            var node = _nodes[i];
            if (i >= blessingIds.Length)
            {
                node.SceneObject.SetActive(false);
                continue;
            }

            var id = blessingIds[i];
            var at = left.FindIndex(e => e.Id == id);
            var c = left[at].Count;
            // Counting down gives each repeat its own step. If 7 was drawn twice and 5 are now
            // owned, its first tile shows 5 - 2 + 1 = 4 and its second 5 - 1 + 1 = 5.
            left[at] = (id, c - 1);
            var owned = blessings?.GetBlessingCount(id) ?? 0;
            node.SceneObject.SetActive(true);
            if (MstData.Current?.BlessingMst?.GetMst(id) is { } mst)
            {
                node.InitObtain(mst, owned - c + 1);
            }

            // Tiles have an alpha of their own beside the group's, so they stay unseen while the
            // group fades in, until Reveal reaches them.
            node.SetCanvasAlpha(0f);
        }

        StartCoroutine(Reveal());
    }

    protected override bool DoOnClose()
    {
        // Stops taps during Reveal and LevelIn. The result is false while the overlay stays open
        // and true once it is on its way out.
        if (!_allowClosing)
        {
            return false;
        }

        switch (_phase)
        {
            case Phase.LevelNext:
                StartCoroutine(LevelIn());
                return false;
            case Phase.LevelDone:
                StartCoroutine(LevelOut());
                return true;
            default:
                return base.DoOnClose();
        }
    }

    protected override async Task CloseAnim()
    {
        if (_blessingEarnedCanvasGroup == null)
        {
            return;
        }

        // After a level-up LevelIn has already faded this group out, so nothing visible is left to
        // fade here.
        await BrTweenUtil.BrAwait(Tween.Alpha(_blessingEarnedCanvasGroup, 0f, _animConfig.AlphaTweenDuration));
    }

    private IEnumerator Reveal()
    {
        AllowClosing(false);
        var shown = Math.Min(_blessingIds.Length, _nodes.Length);
        for (var i = 0; i < shown; i++)
        {
            _nodes[i].SetCanvasAlpha(1f);
            _nodes[i].PlayObtainAnim();
            // The wait follows the last tile too: three tiles at 0.2 seconds allow closing after
            // about 0.6. With no ids the loop is skipped and closing is allowed at once.
            yield return new WaitForSeconds(_animConfig.ShowInterval);
        }

        AllowClosing(true);
        _phase = _delta.HasLevelledUp() ? Phase.LevelNext : Phase.Done;
    }

    private IEnumerator LevelIn()
    {
        AllowClosing(false);
        if (_blessingEarnedCanvasGroup != null)
        {
            Tween.Alpha(_blessingEarnedCanvasGroup, 0f, _animConfig.AlphaTweenDuration);
        }

        // The delay is a setting separate from the fade's duration, so the banner's start does not
        // wait for the fade to finish.
        yield return new WaitForSeconds(_animConfig.AlphaInDelay);
        if (_levelUpUI != null)
        {
            _levelUpUI.SceneObject.SetActive(true);
            yield return _levelUpUI.Anim(_delta, _animConfig);
        }

        // Set even when there is no banner, so the next tap still leads to closing.
        _phase = Phase.LevelDone;
        AllowClosing(true);
    }

    private IEnumerator LevelOut()
    {
        if (_levelUpUI != null)
        {
            yield return _levelUpUI.FadeOut();
        }

        // Calls the base directly, since this class's own DoOnClose would find LevelDone again and
        // start another LevelOut instead of closing.
        base.DoOnClose();
    }
}
