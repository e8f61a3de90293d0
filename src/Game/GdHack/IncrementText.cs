/*
 * Shows a pooled label that rises and fades over one second. Setup places the text and starts a
 * tween whose steps move and fade it; when the tween completes, OnDeath tells the subscriber that
 * this instance is finished. The two tween callbacks are built once in the constructor and serve
 * each later Setup.
 */
using System.Numerics;
using com.brindle.core;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tweens;
using Platform.UI;

/// <summary>The "+n" that floats up beside the objective banner for a second and fades.</summary>
public class IncrementText : Component
{
    private Label? _text;
    private RectTransform? _rect;
    private float _fBaseFontSize;
    private float _startY;
    private readonly Action<float> _step;
    private readonly Action _end;

    public IncrementText()
    {
        _step = p =>
        {
            // Halfway, at p = 0.5, the label is 6.25 above its start and half transparent.
            if (_rect != null)
            {
                _rect.AnchoredPosition = _rect.AnchoredPosition with { Y = _startY + 12.5f * p };
            }

            if (_text != null)
            {
                _text.Color = _text.Color with { A = 1f - p };
            }
        };
        _end = () => OnDeath?.Invoke(this);
    }

    public event Action<IncrementText>? OnDeath;

    public string Text => _text?.Text ?? string.Empty;

    protected override void OnCreate()
    {
        base.OnCreate();
        _text = Transform.Find("MainText")?.GetComponent<Label>();
        _rect = Transform as RectTransform;
        _fBaseFontSize = _text?.FontSize ?? 0f;
    }

    public void Setup(string text, Vector2 position, float scale)
    {
        // On this exit no tween starts, so OnDeath is not raised either.
        if (_text == null || _rect == null)
        {
            return;
        }

        _text.Text = text;
        _text.Color = Color.White;
        _rect.AnchoredPosition = position;
        // Scaled from the size read at creation, so reuse does not compound: 34 at scale 0.8 gives
        // 27.
        _text.FontSize = MathF.Floor(_fBaseFontSize * scale);
        _startY = position.Y;
        Tween.Value(0f, 1f, 1f, _step).SetEase(EaseType.linear).SetOnComplete(_end);
    }

    /// <summary>The pool's template: a label "MainText".</summary>
    public static SceneObject Build(Transform parent)
    {
        var root = UIBuilder.Rect(nameof(IncrementText), parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(140f, 50f));
        UIBuilder.Text(UIBuilder.Stretched("MainText", root), string.Empty, 34f, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        root.SceneObject.AddComponent<IncrementText>();
        return root.SceneObject;
    }
}
