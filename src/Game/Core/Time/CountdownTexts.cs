using System.Collections;
using Platform;

/// <summary>
/// The texts of one countdown label, made when its countdown starts. The label steps on a fixed
/// schedule of game time, so the whole seconds left at each coming step are known ahead and a step
/// finds its text without making one; a step that lands elsewhere (the time scale changed) makes
/// and keeps its own.
/// </summary>
public sealed class CountdownTexts
{
    // A countdown below ten days at one step a second at most: an hour of steps, far fewer at the longer intervals.
    private const int MAX_STEPS = 4000;

    private readonly Dictionary<long, string> _bySecond = [];
    private readonly Func<string, string> _format;

    /// <param name="format">The label's text from the remaining-time text ("3d 4h", "59s").</param>
    /// <param name="remainingMs">The time left when the countdown starts.</param>
    /// <param name="intervalSeconds">The countdown's step.</param>
    public CountdownTexts(Func<string, string> format, long remainingMs, float intervalSeconds)
    {
        _format = format;
        var stepMs = Math.Max(1L, (long)(intervalSeconds * 1000f));
        var r = remainingMs;
        for (var i = 0; i < MAX_STEPS && r > 0; i++, r -= stepMs)
        {
            // A step comes at its moment or up to a frame later, when a second more may have passed.
            Make(r / 1000);
            if (r / 1000 > 0)
            {
                Make((r / 1000) - 1);
            }
        }
    }

    /// <summary>The label's text for the time left.</summary>
    public string Get(long remainingMs)
    {
        var second = Math.Max(0L, remainingMs / 1000);
        return _bySecond.TryGetValue(second, out var text) ? text : Make(second);
    }

    /// <summary>
    /// Steps a countdown label: at once and then every <paramref name="interval"/> seconds of game
    /// time (on a fixed schedule, so the steps do not drift), hands the text of the time left to
    /// <paramref name="show"/>; ends, leaving the last text, once the end has come.
    /// </summary>
    public static IEnumerator Run(DateTimeOffset end, float interval, Func<long, string> textOf, Action<string> show)
    {
        var clock = GameManager.Shared.TimeManager;
        var time = Runtime.Current.Time;
        var next = time.ScaledTimeSinceStartDouble;
        while (true)
        {
            var remaining = clock.GetRemainingTimeToDate(end);
            if (remaining <= 0)
            {
                yield break;
            }

            show(textOf(remaining));
            next += interval;
            while (time.ScaledTimeSinceStartDouble < next)
            {
                yield return null;
            }
        }
    }

    private string Make(long second)
    {
        if (!_bySecond.TryGetValue(second, out var text))
        {
            text = _format(BrTimeUtil.GetRemainingTimeAsString(second * 1000));
            _bySecond[second] = text;
        }

        return text;
    }
}
