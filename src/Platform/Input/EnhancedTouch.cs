namespace Platform.Input;

/// <summary>
/// The switch of the finger-tracking touch interface: <see cref="ActiveTouches"/> refuses to
/// answer until it is enabled (as the platform's enhanced touch support does).
/// </summary>
public static class EnhancedTouch
{
    public static bool Enabled => InputState.Current.EnhancedTouchEnabled;

    public static void Enable() => InputState.Current.EnhancedTouchEnabled = true;

    public static void Disable() => InputState.Current.EnhancedTouchEnabled = false;

    /// <summary>The touches of this frame; throws while the switch is off.</summary>
    public static IReadOnlyList<Touch> ActiveTouches
    {
        get
        {
            var state = InputState.Current;
            if (!state.EnhancedTouchEnabled)
            {
                throw new InvalidOperationException("Enhanced touch support has not been enabled: call EnhancedTouch.Enable() first.");
            }

            return state.Touches;
        }
    }
}
