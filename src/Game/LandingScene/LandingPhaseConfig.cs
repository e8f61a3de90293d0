using Platform.Tweens;
using Platform.UI;

/// <summary>One splash phase: its content, faded in, held and faded out; a tap ends it once its minimum time has passed.</summary>
public class LandingPhaseConfig
{
    public CanvasGroup? CanvasGroup;

    /// <summary>Faded together with the phase's content; empty entries are skipped.</summary>
    public List<CanvasGroup?> AdditionalFadeTargets = [];

    public float FadeInDuration = 0.5f;
    public float DisplayDuration = 2f;
    public float FadeOutDuration = 0.5f;

    /// <summary>The phase time before a tap is honoured.</summary>
    public float MinDisplayDuration = 0.5f;

    public void SetAlpha(float alpha)
    {
        if (CanvasGroup != null)
        {
            CanvasGroup.Alpha = alpha;
        }

        foreach (var target in AdditionalFadeTargets)
        {
            if (target != null)
            {
                target.Alpha = alpha;
            }
        }
    }

    public void Fade(float targetAlpha, float duration)
    {
        if (duration <= 0f)
        {
            SetAlpha(targetAlpha);
            return;
        }

        if (CanvasGroup != null)
        {
            Tween.Alpha(CanvasGroup, targetAlpha, duration);
        }

        foreach (var target in AdditionalFadeTargets)
        {
            if (target != null)
            {
                Tween.Alpha(target, targetAlpha, duration);
            }
        }
    }

    public void CancelTweens()
    {
        if (CanvasGroup != null)
        {
            Tween.Cancel(CanvasGroup);
        }

        foreach (var target in AdditionalFadeTargets)
        {
            if (target != null)
            {
                Tween.Cancel(target);
            }
        }
    }
}
