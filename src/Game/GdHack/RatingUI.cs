/*
 * Lights a row of stars up to the rating and keeps the last lit one blinking. SetRating swaps the
 * sprites and calls StartBlink, which runs one tween to dark and back; its completion calls
 * StartBlink again, so each cycle reads the rating and speed afresh. Both sprites must be set
 * before the first SetRating, since a repeated rating is ignored. Disabling the component cancels
 * the tween.
 */
using System.Numerics;
using com.brindle.core;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tweens;
using Platform.UI;

/// <summary>
/// The objective banner's strip of three stars: the lit ones show the rating, and the last lit
/// star blinks at the current speed. The rating is held to the stars present; 0 blinks none.
/// </summary>
public class RatingUI : Component
{
    public enum BlinkSpeed
    {
        NONE = 0,
        SLOW = 1,
        MID = 2,
        FAST = 3,
    }

    /// <summary>
    /// Full blinks per second for each speed; 0 means no blinking.
    /// </summary>
    private static readonly Dictionary<BlinkSpeed, float> _blinkSpeeds = new()
    {
        [BlinkSpeed.NONE] = 0f,
        [BlinkSpeed.SLOW] = 0.5f,
        [BlinkSpeed.MID] = 1f,
        [BlinkSpeed.FAST] = 2f,
    };

    private readonly List<Image> _icons = [];
    private readonly Action<float> _blinkStep;
    private readonly Action _blinkAgain;
    private Sprite? _spriteOn;
    private Sprite? _spriteOff;
    private Color _darkColor = new(0.25f, 0f, 0f, 1f);
    /// <summary>
    /// Starts at −1 so that a first SetRating(0) still counts as a change and paints the stars.
    /// </summary>
    private int _currentRating = -1;
    /// <summary>
    /// Id of the running blink tween; −1 when there is none, which BlinkingIndex relies on.
    /// </summary>
    private int _tweenIdBlinkingRating = -1;
    private BlinkSpeed _blinkSpeedCurr = BlinkSpeed.NONE;
    private int _blinkIndex = -1;

    public RatingUI()
    {
        _blinkStep = f =>
        {
            // The index is read at each step rather than captured, so one stored delegate serves
            // whichever star blinks.
            if (_blinkIndex >= 0 && _blinkIndex < _icons.Count)
            {
                _icons[_blinkIndex].Color = HudColor.Lerp(Color.White, _darkColor, Math.Clamp(f, 0f, 1f));
            }
        };
        _blinkAgain = StartBlink;
    }

    public Sprite? SpriteOn
    {
        get => _spriteOn;
        set => _spriteOn = value;
    }

    public Sprite? SpriteOff
    {
        get => _spriteOff;
        set => _spriteOff = value;
    }

    public IReadOnlyList<Image> Icons => _icons;

    public int CurrentRating => _currentRating;

    public BlinkSpeed CurrentBlinkSpeed => _blinkSpeedCurr;

    /// <summary>The star that blinks; −1 for none.</summary>
    public int BlinkingIndex => _tweenIdBlinkingRating == -1 ? -1 : _blinkIndex;

    /// <summary>Seconds of one full blink at the current speed; 0 when it does not blink.</summary>
    public float BlinkPeriod => _blinkSpeeds[_blinkSpeedCurr] is var b and > 0f ? 1f / b : 0f;

    protected override void OnCreate()
    {
        base.OnCreate();
        foreach (var name in (ReadOnlySpan<string>)["Icon_00", "Icon_01", "Icon_02"])
        {
            if (Transform.Find(name)?.GetComponent<Image>() is { } icon)
            {
                _icons.Add(icon);
            }
        }
    }

    protected override void OnDisable()
    {
        CancelBlink();
        base.OnDisable();
    }

    public void SetRating(int rating)
    {
        if (rating == _currentRating)
        {
            return;
        }

        _currentRating = rating;
        for (var i = 0; i < _icons.Count; i++)
        {
            // A rating of 2 gives on, on, off. A rating above the number of stars lights them all,
            // and one of 0 or less lights none.
            _icons[i].Sprite = i < rating ? _spriteOn : _spriteOff;
        }

        StartBlink();
    }

    public void ToggleRating(int index, bool on)
    {
        // Changes the sprite alone: the stored rating and the blinking star stay as they are. An
        // index outside the row is ignored.
        if (index >= 0 && index < _icons.Count)
        {
            _icons[index].Sprite = on ? _spriteOn : _spriteOff;
        }
    }

    /// <summary>Takes effect at the next blink cycle.</summary>
    public void SetBlinkSpeed(BlinkSpeed speed) => _blinkSpeedCurr = speed;

    private void StartBlink()
    {
        // Cancelling first keeps a single blink running when a new rating arrives in the middle of
        // a cycle.
        CancelBlink();
        // With three stars, rating 2 gives index 1 and rating 5 is held to index 2. Rating 0 gives
        // −1, which the check below turns into no blink.
        _blinkIndex = Math.Min(_currentRating, _icons.Count) - 1;
        var b = _blinkSpeeds[_blinkSpeedCurr];
        // Returning here books no further cycle, so the chain ends until SetRating receives a
        // different rating.
        if (_blinkIndex < 0 || b <= 0f || !SceneObject.ActiveInHierarchy)
        {
            return;
        }

        // One leg lasts half the period and the two ping-pong legs make a full blink: SLOW takes 1
        // s each way, 2 s in all, and FAST takes 0.25 s each way, matching BlinkPeriod.
        _tweenIdBlinkingRating = Tween.Value(0f, 1f, 0.5f / b, _blinkStep)
            .SetEase(EaseType.easeInOutQuad)
            .SetLoops(2, LoopType.PingPong)
            .SetOnComplete(_blinkAgain)
            .Id;
    }

    private void CancelBlink()
    {
        if (_tweenIdBlinkingRating != -1)
        {
            Tween.Cancel(_tweenIdBlinkingRating);
            _tweenIdBlinkingRating = -1;
        }
    }

    /// <summary>The strip's tree: three star images "Icon_00" to "Icon_02".</summary>
    public static RatingUI Build(Transform parent)
    {
        var root = UIBuilder.Rect("Rating", parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 60f));
        UIBuilder.Stack<HorizontalLayoutGroup>(root, 8f, TextAnchor.MiddleCenter);
        var off = HudSprites.Get(HudSprites.STAR_OFF);
        for (var i = 0; i < 3; i++)
        {
            UIBuilder.Image(UIBuilder.Rect("Icon_0" + i, root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56f, 56f)), Color.White, off);
        }

        // Added after the stars, because OnCreate collects them by name.
        var rating = root.SceneObject.AddComponent<RatingUI>();
        rating.SpriteOn = HudSprites.Get(HudSprites.STAR_ON);
        rating.SpriteOff = off;
        return rating;
    }
}
