/*
 * Shows how far the next elite phase lies by stretching a masked arrow strip between two shares of
 * the bar. A state change to exploration reads the schedules from the spawn system, sets the
 * mask's anchors and toggles the strip on; elite and boss states toggle it off. While on, a
 * looping tween scrolls the arrow texture, and a second tween handles the fading. Build creates
 * the tree whose child names OnCreate looks up.
 */
using System.Numerics;
using com.brindle.core;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Tweens;
using Platform.UI;

/// <summary>
/// During exploration, a strip of scrolling arrows masked to the stretch of the bar between the
/// last passed phase mark and the next one; it fades out when an elite or boss phase begins.
/// A stage without elite or boss phases leaves the strip hidden.
/// </summary>
public class ProgressBarArrowWrapHandler : Component
{
    public const string CHILD = "ProgressBarArrowWrapHandler";

    private readonly List<Vector3> _indicatorPoses = [];
    private readonly Action<BattleStateChangeEvent> _onState;
    private readonly Action<float> _slide;
    private readonly Action<float> _setAlpha;
    private bool _isOn;
    private int _idTweenBelt = -1;
    private int _idTweenFade = -1;
    private int _currEliteIndex;
    private Color _arrowColorStart = Color.White;
    private Image? _mask;
    private RectTransform? _maskRect;
    private RawImage? _arrow;
    private RectTransform? _myRect;

    public ProgressBarArrowWrapHandler()
    {
        _onState = e => OnStateChange(e.State);
        // The looping tween serves only as a clock: its value is ignored and each step shifts the
        // texture by the same amount.
        _slide = _ => AddRectX(-0.025f);
        _setAlpha = SetArrowAlpha;
    }

    public bool IsOn => _isOn;

    public int BeltTweenId => _idTweenBelt;

    public RectTransform? MaskRect => _maskRect;

    public RawImage? Arrow => _arrow;

    public int CurrentEliteIndex => _currEliteIndex;

    public IReadOnlyList<Vector3> IndicatorPositions => _indicatorPoses;

    protected override void OnCreate()
    {
        base.OnCreate();
        _myRect = Transform as RectTransform;
        _mask = Transform.Find("Mask")?.GetComponent<Image>();
        _maskRect = _mask?.RectTransform;
        _arrow = Transform.Find("Mask/ArrowWrap")?.GetComponent<RawImage>();
        // Read before the alpha is zeroed below, because this colour's alpha is the target of each
        // fade-in; in the tree from Build it is 0.6.
        _arrowColorStart = _arrow?.Color ?? Color.White;
        SetMaskWidth(0f);
        if (_maskRect != null)
        {
            // With both anchors on the left edge, the size delta of zero becomes a real width of
            // zero, so the strip starts closed.
            _maskRect.AnchorMin = new Vector2(0f, _maskRect.AnchorMin.Y);
            _maskRect.AnchorMax = new Vector2(0f, _maskRect.AnchorMax.Y);
        }

        SetArrowAlpha(0f);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        BrEventBusManager.SubscribeEvent(_onState, owner: this);
    }

    protected override void OnDisable()
    {
        BrEventBusManager.UnsubscribeEvent(_onState);
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        BrEventBusManager.UnsubscribeEvent(_onState);
        base.OnDestroy();
    }

    /// <summary>
    /// Stores the position at the time of the call; a mark moved later is not followed.
    /// </summary>
    public void AddIndicatorRef(SceneObject mark) => _indicatorPoses.Add(mark.Transform.Position);

    public void Initialize()
    {
    }

    public void OnStateChange(StageState state)
    {
        if (state is StageState.BattleElite or StageState.BattleBoss)
        {
            Toggle(false);
            return;
        }

        if (state != StageState.Exploration || BrServiceLocator.Get<SpawnSystem>() is not { } spawns)
        {
            return;
        }

        _currEliteIndex = spawns.GetElitePhaseCurrentIndex();
        if (_currEliteIndex <= 0 && _myRect != null)
        {
            _myRect.AnchoredPosition = Vector2.Zero;
        }

        var schedules = spawns.GetEliteSchedules();
        // The last schedule's start time is the full length of the bar, which relies on the
        // schedules being in time order.
        var last = schedules.Count == 0 ? 0f : schedules[^1].StartTime;
        if (last <= 0f)
        {
            // No phase to run towards: a share of a zero-length bar means nothing.
            return;
        }

        // Once the index has passed the last phase, the last stretch is shown again instead of
        // reading beyond the list.
        var index = Math.Min(_currEliteIndex, schedules.Count - 1);
        // With start times 60, 120 and 240 and index 1, the strip runs from 60 / 240 = 0.25 to 120
        // / 240 = 0.5. At index 0 it begins at the bar's left end.
        var min = index > 0 ? schedules[index - 1].StartTime / last : 0f;
        var max = schedules[index].StartTime / last;
        SetMaskWidthRatio(min, max);
        Toggle(true);
    }

    public void SetMaskWidthRatio(float min, float max)
    {
        if (_maskRect == null)
        {
            return;
        }

        _maskRect.AnchorMin = new Vector2(min, _maskRect.AnchorMin.Y);
        _maskRect.AnchorMax = new Vector2(max, _maskRect.AnchorMax.Y);
        // Zero offsets put the edges exactly on the anchors, so the strip follows the bar's width;
        // the vertical values stay as they were.
        _maskRect.OffsetMin = new Vector2(0f, _maskRect.OffsetMin.Y);
        _maskRect.OffsetMax = new Vector2(0f, _maskRect.OffsetMax.Y);
    }

    public void SetMaskWidth(float width)
    {
        if (_maskRect != null)
        {
            _maskRect.SizeDelta = new Vector2(width, _maskRect.SizeDelta.Y);
        }
    }

    public void SetArrowAlpha(float alpha)
    {
        if (_arrow != null)
        {
            _arrow.Color = _arrow.Color with { A = alpha };
        }
    }

    public void Toggle(bool on)
    {
        if (on == _isOn)
        {
            return;
        }

        // Switching off stops the scrolling at once, while the arrows take another half second to
        // fade.
        CancelTween(ref _idTweenBelt);
        if (on)
        {
            _idTweenBelt = Tween.Value(0f, 1f, 1f, _slide).SetEase(EaseType.linear).SetLoops(-1).Id;
        }

        CancelTween(ref _idTweenFade);
        // Starting from the present alpha avoids a jump when the strip is toggled in the middle of
        // a fade.
        var from = _arrow?.Color.A ?? 0f;
        _idTweenFade = Tween.Value(from, on ? _arrowColorStart.A : 0f, 0.5f, _setAlpha).SetEase(EaseType.linear).Id;
        _isOn = on;
    }

    public void AddRectX(float d)
    {
        if (_arrow != null)
        {
            SetRectX(_arrow.UvRect.X + d);
        }
    }

    public void SetRectX(float x)
    {
        if (_arrow == null)
        {
            return;
        }

        // Drops whole texture widths, which look the same on a repeating texture, so the offset
        // stays between -1 and 1 however long the belt runs: 1.3 becomes 0.3 and -1.025 becomes
        // -0.025.
        if (x >= 1f)
        {
            x -= MathF.Floor(x);
        }
        else if (x <= -1f)
        {
            x -= MathF.Ceiling(x);
        }

        var r = _arrow.UvRect;
        _arrow.UvRect = new RectangleF(x, r.Y, r.Width, r.Height);
    }

    private static void CancelTween(ref int id)
    {
        if (id != -1)
        {
            Tween.Cancel(id);
            id = -1;
        }
    }

    /// <summary>The strip's tree under the slider's bleed mask: "Mask" with its "ArrowWrap".</summary>
    public static ProgressBarArrowWrapHandler Build(Transform parent)
    {
        var root = UIBuilder.Stretched(CHILD, parent);
        // Kept inactive until the tree is complete: the handler's OnCreate looks up the mask and
        // arrow by path and reads the arrow's colour, so both must exist first.
        root.SceneObject.SetActive(false);
        var mask = UIBuilder.Stretched("Mask", root);
        UIBuilder.Image(mask, new Color(1f, 1f, 1f, 0.05f), HudSprites.Get(HudSprites.FILL));
        mask.SceneObject.AddComponent<RectMask>();
        var arrow = UIBuilder.Stretched("ArrowWrap", mask);
        var raw = arrow.SceneObject.AddComponent<RawImage>();
        raw.Color = new Color(1f, 0.85f, 0.3f, 0.6f);
        // A UV width of 4 spans four texture widths across the strip.
        raw.UvRect = new RectangleF(0f, 0f, 4f, 1f);
        // Keeps the decoration from catching pointer input meant for what lies beneath.
        raw.RaycastTarget = false;
        var handler = root.SceneObject.AddComponent<ProgressBarArrowWrapHandler>();
        root.SceneObject.SetActive(true);
        return handler;
    }
}
