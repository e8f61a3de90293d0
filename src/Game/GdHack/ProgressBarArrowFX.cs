/*
 * Moves and fades one pooled arrow with two independent tweens, each tracked by an id where -1
 * means none is running. The owner calls ResetState first, then Fade and ActivateMove, and learns
 * from the two events when the arrow has run its distance or faded out. Starting a tween cancels
 * the earlier one of the same kind.
 */
using Platform.Mathematics;
using Platform.Objects;
using Platform.Tweens;
using Platform.UI;
using Time = Platform.Time.Time;

/// <summary>One arrow the spawner sends along the bar: it fades in, runs its distance and fades out.</summary>
public class ProgressBarArrowFX : Component
{
    public Image? image;
    public Color colorDefault = Color.White;
    public int idTweenMove = -1;
    public int idTweenFade = -1;
    private float _speed;

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    public event Action<ProgressBarArrowFX>? onMoveComplete;

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    public event Action<ProgressBarArrowFX>? onFadeOutComplete;

    protected override void OnCreate()
    {
        base.OnCreate();
        image = GetComponent<Image>();
        // The scene's colour is the full-strength end of each fade.
        colorDefault = image?.Color ?? Color.White;
    }

    public void ResetState(float alpha)
    {
        Transform.LocalPosition = System.Numerics.Vector3.Zero;
        if (image != null)
        {
            image.Color = colorDefault with { A = alpha };
        }
    }

    public void ActivateMove(float distance, float speed)
    {
        Cancel(ref idTweenMove);
        _speed = speed;
        // The tween only sets how long the move lasts: 160 at speed 80 takes 2 seconds. Zero speed
        // gives zero duration instead of a division by zero. The steps ignore the tween's value
        // and advance by frame time.
        idTweenMove = Tween.Value(0f, 1f, speed == 0f ? 0f : distance / speed, _ =>
            {
                var p = Transform.Position;
                Transform.Position = p with { X = p.X + _speed * Time.DeltaTime };
            })
            .SetEase(EaseType.linear)
            .SetOnComplete(() =>
            {
                // Cleared before the event, so the id of a move started by a subscriber is not
                // overwritten.
                idTweenMove = -1;
                onMoveComplete?.Invoke(this);
            }).Id;
    }

    public void Fade(bool fadeOut, float duration)
    {
        Cancel(ref idTweenFade);
        var clear = colorDefault with { A = 0f };
        // Fades run from the full or clear default colour, not from the colour currently shown.
        var from = fadeOut ? colorDefault : clear;
        var to = fadeOut ? clear : colorDefault;
        idTweenFade = Tween.Value(0f, 1f, duration, t =>
            {
                if (image != null)
                {
                    image.Color = HudColor.Lerp(from, to, Math.Clamp(t, 0f, 1f));
                }
            })
            .SetEase(EaseType.linear)
            .SetOnComplete(() =>
            {
                idTweenFade = -1;
                // A finished fade-in raises no event.
                if (fadeOut)
                {
                    onFadeOutComplete?.Invoke(this);
                }
            }).Id;
    }

    private static void Cancel(ref int id)
    {
        if (id != -1)
        {
            Tween.Cancel(id);
            id = -1;
        }
    }
}
