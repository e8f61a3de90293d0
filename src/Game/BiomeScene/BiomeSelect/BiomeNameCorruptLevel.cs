/*
 * Animates a shader effect's transition with two independent tweens: an endless one swings its
 * width, and a short one moves its rate to a target. Setup comes first, since it fetches the
 * effect that both callbacks write to and starts the loop. SetCleanseRatio can then be called
 * repeatedly, each call replacing a rate tween still in flight. Each tween's id is kept for
 * cancelling, with -1 for none, and OnDestroy cancels both so that no callback outlives the
 * component.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Tweens;
using Platform.UI;

/// <summary>
/// The transition effect on the biome's name: its edge width breathes back and forth for ever,
/// and its rate moves towards the biome's cleanse share in 0.3 s whenever the biome changes.
/// </summary>
public class BiomeNameCorruptLevel : Component
{
    private const float MIN_RATE_RATIO = 0.4f;
    private const float MAX_RATE_RATIO = 0.7f;
    private const float MIN_WIDTH = 0f;
    private const float MAX_WIDTH = 0.25f;
    private const float LOOP_SECONDS = 10f;
    private const float RATE_SECONDS = 0.3f;

    private static readonly Vector2 _scrollSpeed = new(0.005f, 0f);

    private UiShaderEffect? _uiFx;
    private int _tweenIdRate = -1;
    private int _tweenIdLoop = -1;
    private bool _isOn;
    private float _rateTarget;
    private Action<float>? _onWidth;
    private Action<float>? _onRate;
    private Action? _onRateDone;

    public UiShaderEffect? Effect => _uiFx;

    public bool IsOn => _isOn;

    public bool IsRateTweening => _tweenIdRate != -1 && Tween.IsTweening(_tweenIdRate);

    public void Setup()
    {
        _uiFx = GetComponent<UiShaderEffect>();
        if (_uiFx != null)
        {
            _uiFx.TransitionTextureScrollSpeed = _scrollSpeed;
        }

        // Cleared so that Toggle(true) is not dismissed as no change; a repeated Setup therefore
        // cancels the old loop and starts a new one.
        _isOn = false;
        Toggle(true);
    }

    public void Toggle(bool isOn)
    {
        if (isOn == _isOn)
        {
            return;
        }

        if (_tweenIdLoop != -1)
        {
            Tween.Cancel(_tweenIdLoop);
            _tweenIdLoop = -1;
        }

        if (isOn)
        {
            _onWidth ??= t =>
            {
                if (_uiFx != null)
                {
                    _uiFx.TransitionWidth = MIN_WIDTH + (MAX_WIDTH - MIN_WIDTH) * Math.Clamp(t, 0f, 1f);
                }
            };
            // -1 repeats without end, and PingPong turns round at each end, so the width runs from
            // 0 to 0.25 and back without a jump.
            _tweenIdLoop = Tween.Value(0f, 1f, LOOP_SECONDS, _onWidth).SetLoops(-1, LoopType.PingPong).Id;
        }

        _isOn = isOn;
    }

    public void SetCleanseRatio(float ratio)
    {
        if (_tweenIdRate != -1)
        {
            Tween.Cancel(_tweenIdRate);
            _tweenIdRate = -1;
        }

        // Ratio 0 gives 0.4, 0.5 gives 0.55 and 1 gives 0.7. NaN is replaced by 0 first, because
        // Math.Clamp would let it through.
        _rateTarget = MIN_RATE_RATIO + (MAX_RATE_RATIO - MIN_RATE_RATIO) * Math.Clamp(float.IsNaN(ratio) ? 0f : ratio, 0f, 1f);
        // Reads the target from the field, so one cached delegate serves later targets too. It
        // starts from the rate now shown: from 0.4 towards 0.7, a step at t = 0.5 gives 0.55 and a
        // next one at 0.75 gives 0.6625.
        _onRate ??= t =>
        {
            // Each step closes the gap that is left by the tween's progress.
            if (_uiFx != null)
            {
                var current = _uiFx.TransitionRate;
                _uiFx.TransitionRate = current + t * (_rateTarget - current);
            }
        };
        // Sets the exact target at the end, then forgets the id so that a finished tween is not
        // cancelled later.
        _onRateDone ??= () =>
        {
            if (_uiFx != null)
            {
                _uiFx.TransitionRate = _rateTarget;
            }

            _tweenIdRate = -1;
        };
        _tweenIdRate = Tween.Value(0f, 1f, RATE_SECONDS, _onRate).SetOnComplete(_onRateDone).Id;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Toggle(false);
        if (_tweenIdRate != -1)
        {
            Tween.Cancel(_tweenIdRate);
            _tweenIdRate = -1;
        }
    }
}
