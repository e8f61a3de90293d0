using System.Numerics;
using com.brindle.core;
using Platform;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The first scene, "@StartHere": the process-wide interface services, the landing background
/// that stays up through the login, and the splash with its two phases (the title card, then a
/// word on where the game keeps its progress) over a full-screen skip button.
/// </summary>
public static class LandingSceneLayout
{
    public const int SORTING_ORDER = 10;

    public static readonly Color BackgroundTop = new(0.09f, 0.13f, 0.24f);
    public static readonly Color BackgroundGlow = new(0.25f, 0.42f, 0.7f, 0.35f);
    public static readonly Color Sea = new(0.06f, 0.2f, 0.3f);

    private static readonly Vector2 _center = new(0.5f, 0.5f);
    private static readonly Vector2 _bottom = new(0.5f, 0f);

    [BeforeFirstScene]
    private static void Register() => SceneRegistry.Register(GameAssembly.LANDING_SCENE, _ => Build());

    public static void Build()
    {
        ShellServices.Ensure();
        BuildBackground();

        // Built inactive, so the sequence finds its phases when it is created.
        var root = UIBuilder.Root(nameof(LandingScene), SORTING_ORDER);
        root.SetActive(false);
        var main = UIBuilder.Stretched("MainUI", root.Transform);
        main.SceneObject.AddComponent<CanvasGroup>();
        var safe = UIBuilder.Stretched("SafeArea", main);
        var title = Phase("TitlePhase", safe);
        UIBuilder.Text(UIBuilder.Rect("Title", title.Transform, _center, new Vector2(0f, 60f), new Vector2(1600f, 220f)), "BRINDLE", 180f, UIPalette.Accent, style: FontStyle.Bold);
        UIBuilder.Text(UIBuilder.Rect("Tagline", title.Transform, _center, new Vector2(0f, -100f), new Vector2(1600f, 80f)), "Heroes of the drifting isles", 52f, UIPalette.Text);
        var note = Phase("NoticePhase", safe);
        var card = UIBuilder.Rect("Card", note.Transform, _center, Vector2.Zero, new Vector2(1200f, 360f));
        UIBuilder.Image(card, UIPalette.Panel with { A = 0.85f }, UISprites.Get(UISprites.PANEL));
        UIBuilder.Text(UIBuilder.Stretched("Text", card), "Your progress is kept on this device.\nA built-in server plays the game server's part.", 46f, UIPalette.Text);
        var skip = UIBuilder.Blocker("SkipButton", safe, Color.Clear);
        UIBuilder.Text(UIBuilder.Rect("Hint", skip.Transform, _bottom, new Vector2(0f, 60f), new Vector2(800f, 50f)), "Tap to skip", 32f, UIPalette.SubtleText);

        var sequence = root.AddComponent<LandingSceneSequence>();
        sequence.Phases.Add(new LandingPhaseConfig { CanvasGroup = title });
        sequence.Phases.Add(new LandingPhaseConfig { CanvasGroup = note });
        root.AddComponent<LandingScene>();
        root.SetActive(true);
    }

    /// <summary>The background: a night sky with a soft glow and a band of sea, under every landing and login screen.</summary>
    public static SceneObject BuildBackground()
    {
        var bg = UIBuilder.Root(nameof(LandingBG), -10);
        UIBuilder.Image(UIBuilder.Stretched("Sky", bg.Transform), BackgroundTop);
        var glow = UIBuilder.Rect("Glow", bg.Transform, _center, new Vector2(0f, 60f), new Vector2(1000f, 1000f));
        UIBuilder.Image(glow, BackgroundGlow, UISprites.Get(UISprites.CIRCLE));
        var sea = UIBuilder.Rect("Sea", bg.Transform, _bottom, Vector2.Zero, new Vector2(1920f, 300f));
        sea.SetPlacement(Vector2.Zero, new Vector2(1f, 0f), Vector2.Zero, new Vector2(0f, 300f));
        UIBuilder.Image(sea, Sea);
        bg.AddComponent<LandingBG>();
        return bg;
    }

    private static CanvasGroup Phase(string name, Transform parent)
    {
        var phase = UIBuilder.Stretched(name, parent);
        var group = phase.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        return group;
    }
}
