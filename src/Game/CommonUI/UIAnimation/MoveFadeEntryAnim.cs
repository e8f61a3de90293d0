/*
 * Each enable starts a coroutine that puts the object at an offset, transparent if it has a canvas
 * group, waits its turn by index, then tweens both back on real time.
 */
using System.Collections;
using System.Numerics;
using Platform.Async;
using Platform.Objects;
using Platform.Tweens;
using Platform.UI;

/// <summary>A staggered slide-and-fade entry, played from its start pose each time the object is enabled.</summary>
public class MoveFadeEntryAnim : Component
{
    [Saved]
    private MoveFadeEntryAnimConfig _config = new();

    [Saved]
    private int _index;

    private CanvasGroup? _canvasGrp;
    /// <summary>
    /// Local resting position, read once at creation, so enabling again mid-slide cannot make the
    /// offsets add up.
    /// </summary>
    private Vector3 _originalPos;

    public MoveFadeEntryAnimConfig Config
    {
        get => _config;
        set => _config = value;
    }

    public int Index
    {
        get => _index;
        set => _index = value;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _canvasGrp = GetComponent<CanvasGroup>();
        _originalPos = Transform.LocalPosition;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        StartCoroutine(Entry());
    }

    private IEnumerator Entry()
    {
        var tween = _config.Tween;
        if (_canvasGrp != null)
        {
            _canvasGrp.Alpha = 0f;
        }

        Transform.LocalPosition = _originalPos + _config.SlideInStartPos;
        // The start pose is set before this wait, so later items stay hidden until their turn: a
        // delay of 0.05 with index 3 waits 0.15 s.
        yield return new WaitForSecondsRealtime(tween.Delay * _index);
        Tween.MoveLocal(Transform, _originalPos, tween.Duration).SetEase(EaseType.easeOutQuad).SetIgnoreTimeScale();
        if (_canvasGrp != null)
        {
            Tween.Alpha(_canvasGrp, 1f, tween.Duration).SetIgnoreTimeScale();
        }
    }
}
