/*
 * Builds the intro part of the battle interface in code and attaches the components that run it.
 * Build makes the full-size root, adds the plain text and then calls the two banner builders,
 * which can also be called alone with another parent. Both banners share the Title and Scroller
 * helpers, so a change there affects both. In each builder the child objects are created before
 * the component that sits above them, so that component finds a complete tree.
 */
using com.brindle.core;
using System.Numerics;
using Platform.Objects;
using Platform.UI;

/// <summary>
/// The battle interface's "IntroUI": the plain intro text, the opening banner with its clock and
/// the post-elite banner, their art from the interface atlas.
/// </summary>
public static class IntroBannersLayout
{
    public const string INTRO_UI = "IntroUI";
    public const string INTRO_TEXT = "IntroText";
    public const string INTRO_TIMER = "IntroTextTimerSubScene";
    public const string POST_ELITE = "PostEliteSubScene";

    private static readonly Vector2 _center = new(0.5f, 0.5f);

    public static RectTransform Build(Transform parent)
    {
        var intro = UIBuilder.Stretched(INTRO_UI, parent);
        var text = UIBuilder.Rect(INTRO_TEXT, intro, _center, new Vector2(0f, 160f), new Vector2(1200f, 120f));
        // Alpha 0 keeps the text invisible until something raises it.
        UIBuilder.Text(text, string.Empty, 72f, UIPalette.Text with { A = 0f }, style: Platform.UI.FontStyle.Bold);
        BuildIntroTimer(intro);
        BuildPostElite(intro);
        return intro;
    }

    public static IntroTextTimerSubScene BuildIntroTimer(Transform parent)
    {
        var banner = UIBuilder.Rect(INTRO_TIMER, parent, _center, new Vector2(0f, 120f), new Vector2(1920f, 320f));
        // Title and clock do not overlap: the title is 102.4 high around 70 and ends at 18.8,
        // while the clock is 110 high around -60 and starts at -5.
        Title(banner, new Vector2(0f, 70f), 64f);
        Scroller(banner, new Vector2(0f, -60f), new Vector2(360f, 110f), 88f);
        // This banner starts inactive; the post-elite banner is left active by its builder.
        banner.SceneObject.SetActive(false);
        return banner.SceneObject.AddComponent<IntroTextTimerSubScene>();
    }

    public static PostEliteSubScene BuildPostElite(Transform parent)
    {
        var banner = UIBuilder.Rect(POST_ELITE, parent, _center, new Vector2(0f, 120f), new Vector2(1920f, 360f));
        var bg = UIBuilder.Stretched("PhaseBG", banner);
        var band = UIBuilder.Stretched("BG", bg);
        UIBuilder.Image(band, UIPalette.Tint, UISprites.Get(UISprites.PANEL));
        band.SceneObject.AddComponent<UiShaderEffect>().TransitionRate = 1f;
        bg.SceneObject.AddComponent<PhaseBG>();

        var icon = UIBuilder.Rect("VerticalSlashImage", banner, _center, new Vector2(-220f, 20f), new Vector2(160f, 160f));
        var full = UIBuilder.Stretched("FullImage", icon);
        UIBuilder.Image(full, Platform.Mathematics.Color.White, UISprites.Get(UISprites.BADGE));
        full.SceneObject.AddComponent<UiShaderEffect>();
        // Splits the icon into two halves that can move apart. Each mask is 80 wide, so the left
        // one covers -80 to 0 and the right one 0 to 80 of the 160-wide icon.
        foreach (var (side, x) in (ReadOnlySpan<(string, float)>)[("MaskLeft", -40f), ("MaskRight", 40f)])
        {
            var mask = UIBuilder.Rect(side, icon, _center, new Vector2(x, 0f), new Vector2(80f, 160f));
            mask.SceneObject.AddComponent<RectMask>();
            // Shifting by -x cancels the mask's own offset: in the left mask -40 + 40 = 0. Both
            // full-size images are therefore centred on the icon, and each mask shows just its own
            // half.
            var masked = UIBuilder.Rect("Masked", mask, _center, new Vector2(-x, 0f), new Vector2(160f, 160f));
            UIBuilder.Image(masked, Platform.Mathematics.Color.White);
        }

        icon.SceneObject.AddComponent<VerticalSlashImage>();
        Scroller(banner, new Vector2(40f, 20f), new Vector2(220f, 150f), 120f);
        Title(banner, new Vector2(0f, -120f), 56f);
        // Added once the slash, the scroller and the title exist, because the title text is set
        // right away.
        banner.SceneObject.AddComponent<PostEliteSubScene>().SetTitle(LocHelper.GetText(LocKey.loc_post_elite_title));
        return banner.SceneObject.GetComponent<PostEliteSubScene>()!;
    }

    private static void Title(RectTransform parent, Vector2 position, float size)
    {
        // The box is 1.6 times the font size, which leaves room around the line: size 56 gives a
        // height of 89.6.
        var title = UIBuilder.Rect("PhaseTitle", parent, _center, position, new Vector2(1400f, size * 1.6f));
        var text = UIBuilder.Rect("Text", title, _center, Vector2.Zero, new Vector2(1400f, size * 1.6f));
        UIBuilder.Text(text, string.Empty, size, UIPalette.Accent, style: Platform.UI.FontStyle.Bold);
        title.SceneObject.AddComponent<PhaseTitle>();
    }

    private static void Scroller(RectTransform parent, Vector2 position, Vector2 size, float fontSize)
    {
        var scroller = UIBuilder.Rect("NumberScroller", parent, _center, position, size);
        var mask = UIBuilder.Stretched("Mask", scroller);
        mask.SceneObject.AddComponent<RectMask>();
        var main = UIBuilder.Rect("TextNumberMain", mask, _center, Vector2.Zero, size);
        UIBuilder.Text(main, string.Empty, fontSize, UIPalette.Text, style: Platform.UI.FontStyle.Bold);
        // Waits exactly one height above the main number, outside the mask. With a height of 110
        // the mask ends at 55, where this label begins, so it appears only once it is moved down.
        var top = UIBuilder.Rect("TextNumberSubTop", mask, _center, new Vector2(0f, size.Y), size);
        UIBuilder.Text(top, string.Empty, fontSize, UIPalette.Text, style: Platform.UI.FontStyle.Bold);
        scroller.SceneObject.AddComponent<NumberScroller>();
    }
}
