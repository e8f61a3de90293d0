/*
 * Tweens a target's scale towards the pressed size on pointer down and back to one on pointer up.
 * Both handlers go through ScaleTo, which keeps the id of its last tween so that a new one
 * replaces it.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Tweens;
using Platform.UI;

namespace com.brindle.core;

/// <summary>A press effect: the button shrinks while a pointer is down on it and grows back on release, on real time.</summary>
public class BrLightButtonFeedback : Component, IPointerDownHandler, IPointerUpHandler
{
    [Saved]
    private bool _scaleOnDownAndUp = true;

    [Saved]
    private TweenDef _scaleTween = new(0.1f, EaseType.easeOutSine);

    [Saved]
    private Vector3 _scaleTarget = new(0.9f, 0.9f, 0.9f);

    [Saved]
    private SceneObject? _target;

    private Button? _button;
    private int _tweenId = -1;

    public SceneObject? Target
    {
        get => _target;
        set => _target = value;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _button = GetComponent<Button>();
    }

    public void OnPointerDown(PointerEventData eventData) => ScaleTo(_scaleTarget);

    /// <summary>
    /// The return is to a scale of one, not to the scale found at the press, so the target should
    /// rest at one.
    /// </summary>
    public void OnPointerUp(PointerEventData eventData) => ScaleTo(Vector3.One);

    private void ScaleTo(Vector3 scale)
    {
        if (!_scaleOnDownAndUp)
        {
            return;
        }

        // An assigned target wins over the button's graphic; with neither there is nothing to
        // scale.
        var target = _target ?? _button?.TargetGraphic?.SceneObject;
        if (target == null)
        {
            return;
        }

        // A quick release comes while the shrink still runs; left alive, the two tweens would both
        // write the scale.
        if (_tweenId != -1)
        {
            Tween.Cancel(_tweenId);
        }

        _tweenId = Tween.Scale(target.Transform, scale, _scaleTween.Duration).SetEase(_scaleTween.TweenType).SetIgnoreTimeScale().Id;
    }
}
