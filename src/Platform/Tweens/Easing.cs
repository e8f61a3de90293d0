/*
 * Turns a tween's raw progress into eased progress with one closed formula per curve, and reads a
 * curve choice from data text. Evaluate settles both ends of the range first, then picks the
 * formula, leaning on Pow for whole powers and BounceOut for the three bounce curves. Tween calls
 * it for each write that is not exact. TryParse works apart from that, on two arrays taken from
 * the enum. Nothing here changes after start-up, so calls need no order.
 */
using System.Globalization;

namespace Platform.Tweens;

/// <summary>
/// Easing curves. Member names are exactly the names data files use ("linear", "easeOutCubic",
/// …), so parsing, printing and JSON agree with the data without a name table. The zero value
/// is linear.
/// </summary>
#pragma warning disable IDE1006 // lower-case members: they are the data's names
public enum EaseType
{
    /// <summary>
    /// TryParse accepts these numbers as well as the names, so renumbering or renaming a member
    /// changes how existing data is read.
    /// </summary>
    linear = 0,
    easeInQuad = 1,
    easeOutQuad = 2,
    easeInOutQuad = 3,
    easeInCubic = 4,
    easeOutCubic = 5,
    easeInOutCubic = 6,
    easeInQuart = 7,
    easeOutQuart = 8,
    easeInOutQuart = 9,
    easeInQuint = 10,
    easeOutQuint = 11,
    easeInOutQuint = 12,
    easeInSine = 13,
    easeOutSine = 14,
    easeInOutSine = 15,
    easeInExpo = 16,
    easeOutExpo = 17,
    easeInOutExpo = 18,
    easeInCirc = 19,
    easeOutCirc = 20,
    easeInOutCirc = 21,
    easeInBack = 22,
    easeOutBack = 23,
    easeInOutBack = 24,
    easeInElastic = 25,
    easeOutElastic = 26,
    easeInOutElastic = 27,
    easeInBounce = 28,
    easeOutBounce = 29,
    easeInOutBounce = 30,
}
#pragma warning restore IDE1006

public static class Easing
{
    /// <summary>What a tween uses when no easing was set on it.</summary>
    public const EaseType DEFAULT = EaseType.easeOutQuad;

    /// <summary>
    /// Paired by index with the names below: both enum calls return their results in the same value
    /// order, which TryParse relies on.
    /// </summary>
    private static readonly EaseType[] _all = Enum.GetValues<EaseType>();
    private static readonly string[] _names = Enum.GetNames<EaseType>();

    /// <summary>
    /// Sets how far the back curves overshoot: easeInBack dips to about -0.1 near t = 0.42, so
    /// eased values may leave 0..1.
    /// </summary>
    private const float BACK = 1.70158f;
    private const float BACK_IN_OUT = BACK * 1.525f;

    // Elastic with amplitude 1 and period 0.3 (0.45 for in-out, stretched over both halves).
    private const float ELASTIC = 2f * MathF.PI / 3f;
    private const float ELASTIC_IN_OUT = 2f * MathF.PI / 4.5f;

    /// <summary>The eased value of <paramref name="t"/> (clamped to 0..1); exactly 0 at 0 and 1 at 1.</summary>
    public static float Evaluate(EaseType ease, float t)
    {
        // Written as a negation so that NaN also gives 0. The early return also makes the start
        // exact: easeInExpo's formula would give 2^-10, about 0.001, at 0.
        if (!(t > 0f))
        {
            return 0f;
        }

        // Without this, easeOutExpo would end at about 0.999 instead of 1.
        if (t >= 1f)
        {
            return 1f;
        }

        switch (ease)
        {
            case EaseType.easeInQuad: return t * t;
            case EaseType.easeOutQuad: return 1f - (1f - t) * (1f - t);
            // The in-out powers join two halves at 0.5. At t = 0.75 the base is 0.5, its square
            // 0.25, and the result 1 - 0.125 = 0.875.
            case EaseType.easeInOutQuad: return t < 0.5f ? 2f * t * t : 1f - Pow(-2f * t + 2f, 2) / 2f;
            case EaseType.easeInCubic: return t * t * t;
            case EaseType.easeOutCubic: return 1f - Pow(1f - t, 3);
            case EaseType.easeInOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Pow(-2f * t + 2f, 3) / 2f;
            case EaseType.easeInQuart: return Pow(t, 4);
            case EaseType.easeOutQuart: return 1f - Pow(1f - t, 4);
            case EaseType.easeInOutQuart: return t < 0.5f ? 8f * Pow(t, 4) : 1f - Pow(-2f * t + 2f, 4) / 2f;
            case EaseType.easeInQuint: return Pow(t, 5);
            case EaseType.easeOutQuint: return 1f - Pow(1f - t, 5);
            case EaseType.easeInOutQuint: return t < 0.5f ? 16f * Pow(t, 5) : 1f - Pow(-2f * t + 2f, 5) / 2f;
            case EaseType.easeInSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case EaseType.easeOutSine: return MathF.Sin(t * MathF.PI / 2f);
            case EaseType.easeInOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case EaseType.easeInExpo: return MathF.Pow(2f, 10f * t - 10f);
            case EaseType.easeOutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case EaseType.easeInOutExpo:
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case EaseType.easeInCirc: return 1f - MathF.Sqrt(1f - t * t);
            case EaseType.easeOutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case EaseType.easeInOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                    : (MathF.Sqrt(1f - Pow(-2f * t + 2f, 2)) + 1f) / 2f;
            case EaseType.easeInBack: return (BACK + 1f) * t * t * t - BACK * t * t;
            case EaseType.easeOutBack: return 1f + (BACK + 1f) * Pow(t - 1f, 3) + BACK * Pow(t - 1f, 2);
            case EaseType.easeInOutBack:
                return t < 0.5f
                    ? Pow(2f * t, 2) * ((BACK_IN_OUT + 1f) * 2f * t - BACK_IN_OUT) / 2f
                    : (Pow(2f * t - 2f, 2) * ((BACK_IN_OUT + 1f) * (2f * t - 2f) + BACK_IN_OUT) + 2f) / 2f;
            case EaseType.easeInElastic: return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ELASTIC);
            // Swings past 1 before settling: at t = 0.15 the sine is 1 and the result is 1 +
            // 2^-1.5, about 1.35.
            case EaseType.easeOutElastic: return MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ELASTIC) + 1f;
            case EaseType.easeInOutElastic:
                return t < 0.5f
                    ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ELASTIC_IN_OUT)) / 2f
                    : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ELASTIC_IN_OUT) / 2f + 1f;
            case EaseType.easeInBounce: return 1f - BounceOut(1f - t);
            case EaseType.easeOutBounce: return BounceOut(t);
            case EaseType.easeInOutBounce:
                // Each half squeezes a whole bounce into half the range: t = 0.25 gives (1 -
                // BounceOut(0.5)) / 2, about 0.117.
                return t < 0.5f ? (1f - BounceOut(1f - 2f * t)) / 2f : (1f + BounceOut(2f * t - 1f)) / 2f;
            // Linear lands here, and so does a number cast to EaseType that no member has.
            default: return t;
        }
    }

    /// <summary>
    /// Multiplies n - 1 times, so n must be at least 1. A negative x keeps its sign for odd n,
    /// which easeOutBack needs with t - 1.
    /// </summary>
    private static float Pow(float x, int n)
    {
        var r = x;
        for (var i = 1; i < n; i++)
        {
            r *= x;
        }

        return r;
    }

    /// <summary>
    /// Four parabolas that meet at height 1; t must be in 0..1. The first reaches 7.5625 / 2.75²,
    /// which is 1, at t = 1 / 2.75.
    /// </summary>
    private static float BounceOut(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            // Moves t to the arc's centre, where it dips to 0.75; at either edge the square adds
            // 0.25 and brings it back to 1.
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }

        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    /// <summary>
    /// Reads an easing as data writes it: its exact, case-sensitive name (surrounding white space
    /// allowed) or its number. Empty text gives the zero value, linear.
    /// </summary>
    public static bool TryParse(string? text, out EaseType ease)
    {
        // Set first, so a failed parse also leaves linear in the out value.
        ease = EaseType.linear;
        var s = text?.Trim();
        if (string.IsNullOrEmpty(s))
        {
            return true;
        }

        // Numbers go before names: "5" gives easeOutCubic. One too large for an int fails here,
        // matches no name below and is refused.
        if (int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
        {
            // The cast alone would accept a number without a member, such as 31.
            if (!Enum.IsDefined((EaseType)number))
            {
                return false;
            }

            ease = (EaseType)number;
            return true;
        }

        // Enum.TryParse would also take "EaseOutQuad" or "1,2": only the exact name counts.
        for (var i = 0; i < _names.Length; i++)
        {
            if (string.Equals(_names[i], s, StringComparison.Ordinal))
            {
                ease = _all[i];
                return true;
            }
        }

        return false;
    }
}
