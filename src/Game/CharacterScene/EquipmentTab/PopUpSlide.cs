using System.Numerics;
using Platform.Animation;
using Platform.Objects;
using Platform.Tweens;
using Platform.UI;

/// <summary>Where a sliding pop-up stands open and closed, and how long the slide takes; its animator's states move it.</summary>
public class PopUpSlide : Component
{
    [Saved]
    private Vector2 _openPosition;

    [Saved]
    private Vector2 _closedPosition;

    [Saved]
    private float _duration = 0.25f;

    public Vector2 OpenPosition => _openPosition;

    public Vector2 ClosedPosition => _closedPosition;

    public bool IsOpen { get; private set; }

    public void Configure(Vector2 open, Vector2 closed, float duration)
    {
        _openPosition = open;
        _closedPosition = closed;
        _duration = duration;
        if (Transform is RectTransform rect)
        {
            rect.AnchoredPosition = closed;
        }
    }

    public void SlideTo(bool open)
    {
        IsOpen = open;
        if (Transform is not RectTransform rect)
        {
            return;
        }

        Tween.Cancel(this);
        Tween.To(this, () => rect.AnchoredPosition, p => rect.AnchoredPosition = p, open ? _openPosition : _closedPosition, _duration)
            .SetEase(open ? EaseType.easeOutCubic : EaseType.easeInCubic)
            .SetTarget(this);
    }

    /// <summary>The animator state that slides the pop-up in.</summary>
    public sealed class In : StateBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layerIndex) => animator.GetComponent<PopUpSlide>()?.SlideTo(true);
    }

    /// <summary>The animator state that slides it out.</summary>
    public sealed class Out : StateBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layerIndex) => animator.GetComponent<PopUpSlide>()?.SlideTo(false);
    }
}
