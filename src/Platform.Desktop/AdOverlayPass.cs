/*
 * While AdsService reports a showing advert, this pass covers the window and turns each left press
 * into either closing the advert or clicking it. BeforeFrame and Draw both ask Showing afresh and
 * do nothing on null, so only the countdown text is kept between frames. Both take the button from
 * CloseButton, which keeps the clickable area under the drawn one.
 */
using System.Numerics;
using Platform.Services;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>Draws the advert on screen as a full-screen overlay with a countdown and a close button.</summary>
internal sealed class AdOverlayPass : IDesktopPass
{
    private const int BUTTON = 56;
    private const int MARGIN = 24;

    private int _countdownSeconds = -1;
    private string _countdown = string.Empty;

    public int Order => 950;

    public void Initialize(DesktopContext context)
    {
    }

    public void BeforeFrame(DesktopContext context)
    {
        if (Showing(context) is not { } showing || !context.WasMouseButtonPressed(MouseButton.Left))
        {
            return;
        }

        var mouse = Raylib.GetMousePosition();
        if (Raylib.CheckCollisionPointRec(mouse, CloseButton(context)))
        {
            context.Runtime.GetModule<AdsService>().CloseShowingAd();
        }
        else
        {
            // A press anywhere outside the button counts as a click on the advert, the title and
            // countdown included.
            showing.Unit.Click();
        }
    }

    public void Draw(DesktopContext context)
    {
        if (Showing(context) is not { } showing)
        {
            return;
        }

        var width = context.Width;
        var height = context.Height;
        Raylib.DrawRectangle(0, 0, width, height, new Raylib_cs.Color(18, 22, 40, 245));
        var font = Fonts.Regular;
        var title = showing.Format == AdFormat.Rewarded ? "Rewarded advert" : "Advert";
        DrawCentred(font, title, height / 2f - 60f, 56f, new Raylib_cs.Color(250, 210, 90, 255), width);
        DrawCentred(font, Countdown(showing.Remaining), height / 2f + 20f, 32f, Raylib_cs.Color.RayWhite, width);

        var button = CloseButton(context);
        Raylib.DrawRectangleRec(button, new Raylib_cs.Color(60, 64, 84, 255));
        Raylib.DrawRectangleLinesEx(button, 2f, Raylib_cs.Color.RayWhite);
        DrawCentred(font, "X", button.Y + 10f, 36f, Raylib_cs.Color.RayWhite, width, button.X + button.Width / 2f);
        // Background, title, countdown, button fill, outline and X make six; keep the number in
        // step when adding or removing a draw.
        context.DrawCalls += 6;
    }

    public void Dispose()
    {
    }

    // Made once per second shown, not once per frame.
    private string Countdown(float remaining)
    {
        // Rounding up shows 4.2 s as 5, and "Finished" appears only once nothing remains.
        var seconds = (int)Math.Ceiling(remaining);
        if (seconds != _countdownSeconds)
        {
            _countdownSeconds = seconds;
            _countdown = seconds > 0 ? "Ends in " + seconds + " s" : "Finished";
        }

        return _countdown;
    }

    /// <summary>
    /// A runtime without the adverts module yields null, which callers treat as no advert showing.
    /// </summary>
    private static ShowingAd? Showing(DesktopContext context) =>
        context.Runtime.HasModule<AdsService>() ? context.Runtime.GetModule<AdsService>().Showing : null;

    /// <summary>
    /// Measured from the right edge on each call, so it follows a resize: a width of 1280 puts it
    /// at 1200.
    /// </summary>
    private static Rectangle CloseButton(DesktopContext context) =>
        new(context.Width - BUTTON - MARGIN, MARGIN, BUTTON, BUTTON);

    private static void DrawCentred(Font font, string text, float y, float size, Raylib_cs.Color color, int width, float? centreX = null)
    {
        var measure = Raylib.MeasureTextEx(font, text, size, 1f);
        var x = (centreX ?? width / 2f) - measure.X / 2f;
        Raylib.DrawTextEx(font, text, new Vector2(x, y), size, 1f, color);
    }
}
