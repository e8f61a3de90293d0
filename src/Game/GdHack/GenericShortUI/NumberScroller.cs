/*
 * Queues and plays the steps that fade a label in, scroll it to its successor and fade it out,
 * using the step queue inherited from GenericShortUI. A caller fills the labels and the queue
 * through Setup and SetupIntro, or through SetupIntroMultiSpin alone, and then calls PlayIntro.
 * Each step ends in ActionComplete, which starts the next one. After a spin the labels swap roles
 * by copying text and jumping back to their resting places, so two labels serve any number of
 * texts.
 */
using System.Globalization;
using Platform.Mathematics;
using Platform.Objects;
using Platform.UI;

/// <summary>
/// A number or text that scrolls down to the next one inside a mask: the upper text waits above
/// the mask and slides into the main text's place while the main text slides out below.
/// </summary>
public class NumberScroller : GenericShortUI
{
    /// <summary>
    /// ActionSpin gives this to its tween instead of the step's span, so this constant sets the
    /// scrolling pace.
    /// </summary>
    private const float SPIN_SECONDS = 1f;
    private const float MULTI_INTRO = 1.25f;
    private const float MULTI_SPIN = 0.5f;
    private const float MULTI_HOLD = 1f;
    private const float MULTI_LAST_HOLD = 0.01f;
    private const float MULTI_OUTRO = 0.01f;

    private Transform? _transNumberMain;
    private Transform? _transNumberSubTop;
    private Label? _textNumberMain;
    private Label? _textNumberSubTop;
    private int _valueCurr;
    private int _valueNext;
    private List<string> _textQueue = [];
    /// <summary>
    /// Index in _textQueue of the text that the upper label holds during a multi-spin.
    /// </summary>
    private int _textQueueIndex;

    public int ValueCurr
    {
        get => _valueCurr;
        set
        {
            _valueCurr = value;
            if (_textNumberMain != null)
            {
                _textNumberMain.Text = value.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    public int ValueNext
    {
        get => _valueNext;
        set
        {
            _valueNext = value;
            if (_textNumberSubTop != null)
            {
                _textNumberSubTop.Text = value.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    public string TextCurr => _textNumberMain?.Text ?? string.Empty;

    public string TextNext => _textNumberSubTop?.Text ?? string.Empty;

    public Label? MainText => _textNumberMain;

    public Label? UpperText => _textNumberSubTop;

    protected override void OnCreate()
    {
        _transNumberMain = Transform.Find("Mask/TextNumberMain");
        _transNumberSubTop = Transform.Find("Mask/TextNumberSubTop");
        _textNumberMain = _transNumberMain?.SceneObject.GetComponent<Label>();
        _textNumberSubTop = _transNumberSubTop?.SceneObject.GetComponent<Label>();
        base.OnCreate();
        // Both labels start transparent, so activating the object in PlayIntro shows no text
        // before the intro step raises the alpha.
        SetAlpha(_textNumberMain, 0f);
        SetAlpha(_textNumberSubTop, 0f);
    }

    public void Setup(int value)
    {
        // Both labels get the same number, so a spin shows a change only if ValueNext is assigned
        // afterwards.
        ValueCurr = value;
        ValueNext = value;
    }

    public override void SetupIntro(float introDur, float spinDelayDur, float spinDur, float outroDelayDur, float outroDur)
    {
        // Setting up replaces the whole queue, so extra steps from AddAction must be appended
        // after this call.
        ClearSetup();
        _listActionQueue.Add(new ActionQueue(ActionIntro, introDur));
        _listActionQueue.Add(new ActionQueue(null, spinDelayDur));
        _listActionQueue.Add(new ActionQueue(d => ActionSpin(d, false), spinDur));
        _listActionQueue.Add(new ActionQueue(null, outroDelayDur));
        _listActionQueue.Add(new ActionQueue(ActionOutro, outroDur));
    }

    /// <summary>Scrolls through the texts in turn; the last spin fades out, so the last text arrives unseen.</summary>
    public void SetupIntroMultiSpin(List<string> texts)
    {
        ClearSetup();
        _textQueueIndex = 0;
        _listActionQueue.Add(new ActionQueue(ActionIntro, MULTI_INTRO));
        // One spin per pair of neighbours, each made of a wait, a scroll and a hold. Three texts
        // give 1 + 2 * 3 + 1 = 8 steps, lasting about 1.25 + 1 + 1 + 1 + 0.01 + 0.01 = 4.27
        // seconds. With one text or none, only the intro and outro remain.
        for (var i = 0; i < texts.Count - 1; i++)
        {
            var last = i == texts.Count - 2;
            _listActionQueue.Add(new ActionQueue(null, 0f));
            _listActionQueue.Add(new ActionQueue(last ? d => ActionSpin(d, true) : d => ActionSpin(d, false), MULTI_SPIN));
            _listActionQueue.Add(new ActionQueue(null, last ? MULTI_LAST_HOLD : MULTI_HOLD));
        }

        // The list is kept by reference and read again after each spin, so the caller shouldn't
        // change it while the steps play.
        _textQueue = texts;
        SetText(_textNumberMain, texts.Count > 0 ? texts[0] : string.Empty);
        SetText(_textNumberSubTop, texts.Count > 1 ? texts[1] : string.Empty);
        if (texts.Count > 1)
        {
            _textQueueIndex = 1;
        }

        _listActionQueue.Add(new ActionQueue(ActionOutro, MULTI_OUTRO));
    }

    public override void PlayIntro()
    {
        base.PlayIntro();
        // Needed here because this class's ActionIntro only changes alphas, unlike the base fade,
        // which activates the object itself.
        SceneObject.SetActive(true);
    }

    public override void ActionIntro(float span)
    {
        // The upper label can be opaque at once, since the mask hides it until a spin moves it
        // down.
        SetAlpha(_textNumberSubTop, 1f);
        TweenStep(0f, 1f, span, a => SetAlpha(_textNumberMain, a));
    }

    public override void ActionOutro(float span) => TweenStep(1f, 0f, span, a => SetAlpha(_textNumberMain, a), () =>
    {
        SetAlpha(_textNumberMain, 0f);
        SetAlpha(_textNumberSubTop, 0f);
    });

    /// <summary>One scroll to the next text; it always takes a second, whatever the step's span.</summary>
    public void ActionSpin(float span, bool fadeOut)
    {
        if (_transNumberMain == null || _transNumberSubTop == null)
        {
            // The queue advances only through ActionComplete, so returning without it would stall
            // every later step.
            ActionComplete();
            return;
        }

        var upper = _transNumberSubTop;
        var main = _transNumberMain;
        var topStart = upper.LocalPosition.Y;
        // Keeps the labels a fixed distance apart. With the upper one resting at 40 and the main
        // one at 0, the offset is -40: halfway through they stand at 20 and -20, at the end at 0
        // and -40.
        var offset = main.LocalPosition.Y - topStart;
        // Colours are captured before the tween, because each fading update scales the starting
        // alpha rather than the one it last wrote.
        var mainColor = _textNumberMain?.Color ?? Color.White;
        var upperColor = _textNumberSubTop?.Color ?? Color.White;
        TweenStep(0f, 1f, SPIN_SECONDS, t =>
        {
            var y = topStart * (1f - Math.Clamp(t, 0f, 1f));
            var at = upper.LocalPosition;
            upper.LocalPosition = at with { Y = y };
            main.LocalPosition = at with { Y = y + offset };
            if (fadeOut)
            {
                // Doubling t finishes the fade at the halfway point; at t = 0.25 half of the alpha
                // is left.
                var k = Math.Clamp(2f * t, 0f, 1f);
                if (_textNumberMain != null)
                {
                    _textNumberMain.Color = mainColor.WithAlpha(mainColor.A * (1f - k));
                }

                if (_textNumberSubTop != null)
                {
                    _textNumberSubTop.Color = upperColor.WithAlpha(upperColor.A * (1f - k));
                }
            }
        }, () =>
        {
            // Runs before the next step starts. For A, B, C the first spin leaves B in the main
            // label and C above; the second leaves C and an empty upper label.
            SetText(_textNumberMain, TextNext);
            _textQueueIndex++;
            SetText(_textNumberSubTop, _textQueueIndex < _textQueue.Count ? _textQueue[_textQueueIndex] : string.Empty);
            upper.LocalPosition = upper.LocalPosition with { Y = topStart };
            // The main label returns to 0, the height where the upper one finished, so the
            // arriving text doesn't appear to jump.
            main.LocalPosition = main.LocalPosition with { Y = 0f };
        });
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
