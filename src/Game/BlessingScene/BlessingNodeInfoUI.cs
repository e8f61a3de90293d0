/*
 * Opens on one blessing and pages to its owned neighbours. Show stores the caller's list and the
 * position in it, hooks up the arrows and fills the tile; an arrow then goes through SetNextIndex
 * and GetNextIndex to refill it. Closing unhooks the arrows. OnCreate must have run before Show,
 * which uses the handlers created there.
 */
using com.brindle.core;
using Platform.UI;

/// <summary>The detail window of a blessing: its tile with the stat line, and arrows that page through the owned blessings, wrapping.</summary>
public class BlessingNodeInfoUI : GenericOverlayCanvasUI
{
    private BlessingNodeUI? _node;
    private Button? _arrowL;
    private Button? _arrowR;
    private IReadOnlyList<BlessingMst> _orderedData = [];
    /// <summary>
    /// Position in _orderedData from which the arrows count; it is not an index among the owned
    /// blessings only.
    /// </summary>
    private int _currentIndex;
    private Action? _onLeft;
    private Action? _onRight;

    public BlessingNodeUI? Node => _node;

    public int CurrentIndex => _currentIndex;

    public bool AreArrowsShown => _arrowL?.SceneObject.ActiveSelf == true && _arrowR?.SceneObject.ActiveSelf == true;

    public Button? ArrowLeft => _arrowL;

    public Button? ArrowRight => _arrowR;

    protected override void OnCreate()
    {
        base.OnCreate();
        _node = Transform.Find("Content")?.GetComponentInChildren<BlessingNodeUI>(includeInactive: true);
        _arrowL = Transform.Find("ButtonL")?.SceneObject.GetComponent<Button>();
        _arrowR = Transform.Find("ButtonR")?.SceneObject.GetComponent<Button>();
        _onLeft = OnArrowLClick;
        _onRight = OnArrowRClick;
    }

    public void Show(IReadOnlyList<BlessingMst> orderedData, BlessingMst current)
    {
        // Opened before the tile is filled below, because BlessingNodeUI writes its stat line only
        // while that label is active in the hierarchy.
        SetPopupActive(true);
        _orderedData = orderedData;
        _currentIndex = 0;
        for (var i = 0; i < orderedData.Count; i++)
        {
            // Matched by reference, so current should be an element of the list itself; with no
            // match the index stays 0 while the tile still shows current.
            if (ReferenceEquals(orderedData[i], current))
            {
                _currentIndex = i;
                break;
            }
        }

        var several = orderedData.Count > 1;
        foreach (var (arrow, handler) in new[] { (_arrowL, _onLeft!), (_arrowR, _onRight!) })
        {
            // Removed before it is added, so a second Show without a close between does not make
            // one tap page twice.
            arrow?.OnClick.RemoveListener(handler);
            if (several)
            {
                arrow?.OnClick.AddListener(handler);
            }

            arrow?.SceneObject.SetActive(several);
        }

        _node?.InitInfo(current);
    }

    /// <summary>The next owned blessing that way, wrapping round; the current one when no other is owned.</summary>
    public int GetNextIndex(int dir)
    {
        var blessings = GameManager.Shared.PlayerData.Blessings;
        var count = _orderedData.Count;
        // Steps outward until an owned blessing turns up. With four entries, index 0 and dir -1 it
        // tries 3, 2, 1 and last 0 itself; an empty list skips the loop.
        for (var i = 1; i <= count; i++)
        {
            var index = BrGameUtils.WrapIndex(_currentIndex + dir * i, count);
            if ((blessings?.GetBlessingCount(_orderedData[index].Id) ?? 0) > 0)
            {
                return index;
            }
        }

        return _currentIndex;
    }

    public void SetNextIndex(int dir)
    {
        var next = GetNextIndex(dir);
        if (next != _currentIndex)
        {
            _currentIndex = next;
            _node?.InitInfo(_orderedData[next]);
        }
    }

    public void OnArrowLClick() => SetNextIndex(-1);

    public void OnArrowRClick() => SetNextIndex(1);

    public void SetBlessingNode(BlessingMst mst) => _node?.InitInfo(mst);

    /// <summary>Tapping outside, as the player does.</summary>
    public bool Tap() => DoOnClose();

    protected override bool DoOnClose()
    {
        // When the base refuses to close, the arrows keep their listeners and go on working.
        if (!base.DoOnClose())
        {
            return false;
        }

        _arrowL?.OnClick.RemoveListener(_onLeft!);
        _arrowR?.OnClick.RemoveListener(_onRight!);
        return true;
    }
}
