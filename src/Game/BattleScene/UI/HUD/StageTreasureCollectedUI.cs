/*
 * Animates one counter label with two tweens, a scale pop for each new text and a sideways shake.
 * Each running tween sits in a field that its completion handler sets back to null, so a non-null
 * field means that animation is still running. UpdateText restarts a running pop, while ShakeText
 * gives way to it.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tweens;
using Platform.UI;

/// <summary>One treasure kind's counter: it pops at each change and shakes when the kind is maxed (unless a pop is running).</summary>
public class StageTreasureCollectedUI : Component
{
    private Image? _icon;
    private Label? _text;
    private readonly float _shakeMagnitude = 5f;
    private readonly float _shakeDuration = 0.2f;
    private readonly Vector3 _scaleMagnitude = new(1.5f, 1.5f, 1.5f);
    private readonly float _scaleDuration = 0.1f;
    private Tween? _updateTween;
    private Tween? _shakeTween;

    public Image? Icon => _icon;

    public Label? Text => _text;

    public bool IsPopping => _updateTween != null;

    public bool IsShaking => _shakeTween != null;

    protected override void OnCreate()
    {
        base.OnCreate();
        _icon = Transform.Find("Mask/Icon")?.GetComponent<Image>();
        _text = Transform.Find("TextPivot/Text")?.GetComponent<Label>();
    }

    public void SetVisual(Sprite? icon)
    {
        if (_icon != null)
        {
            _icon.Sprite = icon;
        }

        if (_text != null)
        {
            _text.Text = "0";
        }
    }

    public void UpdateText(string text)
    {
        if (_text == null)
        {
            return;
        }

        // The old pop is killed first so that two tweens do not drive the same scale; the label
        // then jumps to 1.5 and eases back to 1.
        _updateTween?.Kill();
        var t = _text.Transform;
        t.LocalScale = _scaleMagnitude;
        _text.Text = text;
        _updateTween = Tween.Scale(t, Vector3.One, _scaleDuration).SetEase(EaseType.easeInCirc).SetOnComplete(() =>
        {
            t.LocalScale = Vector3.One;
            _updateTween = null;
        });
    }

    public void ShakeText()
    {
        // A shake requested during a pop is dropped, not queued.
        if (_text == null || _updateTween != null)
        {
            return;
        }

        _shakeTween?.Kill();
        var t = _text.Transform;
        _shakeTween = Tween.Shake(t, _shakeDuration, new Vector3(_shakeMagnitude, 0f, 0f)).SetOnComplete(() =>
        {
            // The label rests at zero under its pivot, so this removes any offset the shake
            // leaves.
            t.LocalPosition = Vector3.Zero;
            _shakeTween = null;
        });
    }
}
