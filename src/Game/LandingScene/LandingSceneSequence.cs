/*
 * Plays the splash phases in list order as a coroutine, which LandingScene waits on before it asks
 * for the login scene. Each phase fades in, holds and fades out, with its time counted frame by
 * frame. A tap on the skip button only raises a flag; the running phase polls it and decides when
 * it takes effect. The phases must be in the list before creation, because that is when they are
 * hidden.
 */
using System.Collections;
using Platform.Async;
using Platform.Objects;
using Platform.Tweens;
using Platform.UI;
using Time = Platform.Time.Time;

/// <summary>The splash: its phases one after another; a tap skips a phase once it has shown for its minimum time.</summary>
public class LandingSceneSequence : Component
{
    private const float SKIPPED_FADE_OUT = 0.15f;
    private const float EMPTY_SPLASH_SECONDS = 2f;

    private readonly List<LandingPhaseConfig> _phases = [];
    private Button? _skipButton;
    private CanvasGroup? _mainCanvasGroup;
    private bool _isPhaseSkipRequested;
    private bool _isTransiting;
    private float _currentPhaseTimer;
    private Action? _onTap;

    /// <summary>The phases in display order; the scene sets them before the sequence is created.</summary>
    public List<LandingPhaseConfig> Phases => _phases;

    public bool IsTransiting => _isTransiting;

    protected override void OnCreate()
    {
        base.OnCreate();
        _skipButton = Transform.Find("MainUI/SafeArea/SkipButton")?.SceneObject.GetComponent<Button>();
        _mainCanvasGroup = Transform.Find("MainUI")?.SceneObject.GetComponent<CanvasGroup>();
        // Each phase starts inactive and transparent, so nothing shows until the routine reaches
        // it.
        foreach (var phase in _phases)
        {
            phase.CanvasGroup?.SceneObject.SetActive(false);
            phase.SetAlpha(0f);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // The delegate is kept so that OnDisable removes the same one that was added here.
        _onTap ??= OnTapProgress;
        _skipButton?.OnClick.AddListener(_onTap);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_onTap != null)
        {
            _skipButton?.OnClick.RemoveListener(_onTap);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        CancelAllTweens();
    }

    public void OnTapProgress()
    {
        if (!_isTransiting)
        {
            _isPhaseSkipRequested = true;
        }
    }

    public IEnumerator PlaySequenceRoutine()
    {
        if (_phases.Count == 0)
        {
            yield return new WaitForSeconds(EMPTY_SPLASH_SECONDS);
            yield return ExitRoutine();
            yield break;
        }

        foreach (var phase in _phases)
        {
            // Cleared per phase, so a tap during one phase's fade-out does not skip the next.
            _isPhaseSkipRequested = false;
            _currentPhaseTimer = 0f;
            phase.CanvasGroup?.SceneObject.SetActive(true);
            var skipped = false;
            if (phase.FadeInDuration > 0f)
            {
                phase.Fade(1f, phase.FadeInDuration);
            }

            // With a fade-in of 0.5 and a minimum of 0.5, a tap at 0.2 s stays pending until the
            // timer reaches 0.5; the hold is then skipped. A zero fade-in passes straight through.
            for (var elapsed = 0f; elapsed < phase.FadeInDuration;)
            {
                Count(ref elapsed);
                if (SkipDue(phase))
                {
                    skipped = true;
                    break;
                }

                yield return null;
            }

            // A skip can leave the fade-in running, so it is cancelled before the alpha is pinned
            // to full.
            phase.CancelTweens();
            phase.SetAlpha(1f);
            for (var elapsed = 0f; !skipped && elapsed < phase.DisplayDuration;)
            {
                Count(ref elapsed);
                if (SkipDue(phase))
                {
                    skipped = true;
                    break;
                }

                yield return null;
            }

            // The flag counts even when no skip came due: with a minimum of 3 s and a phase of 2.5
            // s, an early tap still shortens the fade-out to 0.15 s.
            var fadeOut = skipped || _isPhaseSkipRequested ? SKIPPED_FADE_OUT : phase.FadeOutDuration;
            if (fadeOut > 0f)
            {
                phase.Fade(0f, fadeOut);
                yield return new WaitForSeconds(fadeOut);
            }

            // Sets the end value directly, which also hides a phase that has no fade-out time.
            phase.SetAlpha(0f);
        }

        yield return ExitRoutine();
    }

    public IEnumerator ExitRoutine()
    {
        // From here on OnTapProgress ignores taps.
        _isTransiting = true;
        yield break;
    }

    public void CancelAllTweens()
    {
        if (_mainCanvasGroup != null)
        {
            Tween.Cancel(_mainCanvasGroup);
        }

        foreach (var phase in _phases)
        {
            phase.CancelTweens();
        }
    }

    /// <summary>
    /// Advances the caller's step time and the phase timer together, so the minimum time spans
    /// fade-in and hold.
    /// </summary>
    private void Count(ref float elapsed)
    {
        var delta = Time.DeltaTime;
        elapsed += delta;
        _currentPhaseTimer += delta;
    }

    private bool SkipDue(LandingPhaseConfig phase) => _isPhaseSkipRequested && _currentPhaseTimer >= phase.MinDisplayDuration;
}
