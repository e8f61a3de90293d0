/*
 * Keeps a number and a set of orbs equal to the whole seconds left. SetLeft rounds the time up
 * and, when the result changes, UpdateRender writes the text and creates or retires orbs to close
 * the gap. A retired orb leaves the list at once and goes back to the node factory after its
 * flare. Disabling returns the remaining orbs at the end of the frame.
 */
using System.Globalization;
using System.Numerics;
using Platform.Async;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;

/// <summary>
/// The seconds of charging a shrine has left: a number over the shrine and as many orbs circling
/// it; every second that passes sends one orb, picked at random, out with a flare.
/// </summary>
public class ShrineProgressLeft : Component
{
    public const string CHILD = "ShrineProgressLeft";

    private readonly List<ShrineCounter> _shrineCounters = [];
    private TextMesh? _counter;
    /// <summary>
    /// Starts at −1, so nothing is drawn until SetLeft has supplied a value.
    /// </summary>
    private int _lastSeconds = -1;

    public IReadOnlyList<ShrineCounter> Orbs => _shrineCounters;

    public string Text => _counter?.Text ?? string.Empty;

    protected override void OnCreate()
    {
        base.OnCreate();
        var counter = Transform.Find("Counter")?.SceneObject;
        if (counter == null)
        {
            counter = new SceneObject("Counter");
            counter.Transform.SetParent(Transform, worldPositionStays: false);
        }

        _counter = counter.GetComponent<TextMesh>() ?? counter.AddComponent<TextMesh>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // SetLeft only stores the number while the object is inactive; this draws it once the
        // object is shown.
        UpdateRender();
    }

    protected override void OnDisable()
    {
        if (_shrineCounters.Count > 0)
        {
            ReturnAllAtEndOfFrame().Forget("[ShrineProgressLeft] disable");
        }

        base.OnDisable();
    }

    public void Toggle(bool on) => SceneObject.SetActive(on);

    public void SetLeft(float seconds)
    {
        // Rounding up makes 2.1 count as 3, and 0 appears only when no time is left. Calls within
        // the same second end at the check below.
        var whole = (int)MathF.Ceiling(seconds);
        if (whole == _lastSeconds)
        {
            return;
        }

        _lastSeconds = whole;
        UpdateRender();
    }

    public void UpdateRender()
    {
        if (!SceneObject.ActiveInHierarchy || _lastSeconds < 0 || _counter == null)
        {
            return;
        }

        _counter.Text = _lastSeconds.ToString(CultureInfo.InvariantCulture);
        // Positive means orbs are missing, negative means too many: 5 s with 3 orbs gives 2 to
        // create, and 4 s with 5 orbs gives −1, so one leaves.
        var n = _lastSeconds - _shrineCounters.Count;
        for (var i = 0; i < n; i++)
        {
            if (NodeFactory.Shared.Create(NodeType.ShrineCounter) is not ShrineCounter orb)
            {
                // The gap is measured from the real list, so the next change of second tries again
                // for the orbs not created.
                break;
            }

            orb.Transform.SetParent(Transform, worldPositionStays: false);
            orb.Transform.LocalPosition = Vector3.Zero;
            orb.Setup();
            orb.Toggle(true);
            _shrineCounters.Add(orb);
        }

        for (var i = 0; i < -n && _shrineCounters.Count > 0; i++)
        {
            var index = Rng.Range(0, _shrineCounters.Count);
            var orb = _shrineCounters[index];
            orb.Toggle(false);
            // Removed before the flare ends, so the count is right for the next second and
            // ReturnAllAtEndOfFrame does not cache this orb as well.
            _shrineCounters.RemoveAt(index);
            WaitToCache(orb).Forget("[ShrineProgressLeft] orb out");
        }
    }

    public async Task WaitToCache(ShrineCounter orb)
    {
        await orb.WaitForTransitionToEnd();
        // The wait spans frames, during which the orb may have been destroyed.
        if (orb.IsAlive())
        {
            NodeFactory.Shared.Cache(orb.SceneObject);
        }
    }

    private async Task ReturnAllAtEndOfFrame()
    {
        await Wait.EndOfFrame();
        foreach (var orb in _shrineCounters)
        {
            if (orb.IsAlive())
            {
                NodeFactory.Shared.Cache(orb.SceneObject);
            }
        }

        // Emptied so that the next UpdateRender creates a full set instead of counting orbs
        // already handed back.
        _shrineCounters.Clear();
    }

    /// <summary>The counter's tree under a shrine's visuals: "ShrineProgressLeft" with its "Counter" text.</summary>
    public static ShrineProgressLeft Build(Transform parent)
    {
        var root = new SceneObject(CHILD);
        root.Transform.SetParent(parent, worldPositionStays: false);
        root.Transform.LocalPosition = new Vector3(0f, 2.5f, 0f);
        var counter = new SceneObject("Counter");
        counter.Transform.SetParent(root.Transform, worldPositionStays: false);
        var text = counter.AddComponent<TextMesh>();
        text.Anchor = TextAnchor.MiddleCenter;
        text.Alignment = TextAlignment.Center;
        text.CharacterSize = 0.15f;
        text.FontSize = 40;
        text.FaceCamera = true;
        text.Color = new Color(1f, 0.95f, 0.7f);
        // Added last, so OnCreate picks up this "Counter" and its text settings instead of making
        // a bare one.
        return root.AddComponent<ShrineProgressLeft>();
    }
}
