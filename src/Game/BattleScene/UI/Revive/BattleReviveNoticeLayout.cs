/*
 * Assembles the pop-up back to front: the full-screen dim, the bordered prompt on it, then the
 * header, message, button row and close button inside the prompt. The title and message start
 * empty, because BattleReviveNoticeUI fills them for each offer. That component finds its parts by
 * child path, such as Contents/PromptUI/Buttons/ButtonOne, so renaming or moving an object here
 * leaves it without that part. It is added last, once the tree it searches exists.
 */
using System.Numerics;
using com.brindle.core;
using Platform.Rendering;
using Platform.Objects;
using Platform.UI;

/// <summary>The battle's revive pop-up: a dimmed screen, the prompt with its title, message, two offers and close button, and the gem counters.</summary>
public static class BattleReviveNoticeLayout
{
    public const string NAME = "BattleReviveNoticeUI";

    private static readonly Vector2 _center = new(0.5f, 0.5f);
    private static readonly Vector2 _size = new(1000f, 620f);

    public static BattleReviveNoticeUI Build(Transform parent)
    {
        var popup = UIBuilder.Stretched(NAME, parent);
        var contents = UIBuilder.Stretched("Contents", popup);
        UIBuilder.Image(contents, UIPalette.Dim, raycast: true);

        var prompt = UIBuilder.Rect("PromptUI", contents, _center, Vector2.Zero, _size);
        UIBuilder.Image(prompt, UIPalette.PanelEdge, UISprites.Get(UISprites.PANEL));
        var body = UIBuilder.Stretched("Body", prompt);
        // The 6-unit inset on each side lets the edge image show as a border and leaves the body
        // 988 by 608; the header takes the same 988 width.
        body.OffsetMin = new Vector2(6f, 6f);
        body.OffsetMax = new Vector2(-6f, -6f);
        UIBuilder.Image(body, UIPalette.Panel, UISprites.Get(UISprites.PANEL));

        var header = UIBuilder.Rect("HeaderUI", prompt, new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(_size.X - 12f, 100f));
        UIBuilder.Image(header, UIPalette.Header, UISprites.Get(UISprites.PANEL));
        UIBuilder.Text(UIBuilder.Stretched("Header", header), string.Empty, 46f, UIPalette.Accent, style: FontStyle.Bold);

        var message = UIBuilder.Rect("NoticeText", prompt, _center, new Vector2(0f, 70f), new Vector2(_size.X - 100f, 200f));
        UIBuilder.Text(message, string.Empty, 36f, UIPalette.Text);

        // The row is 900 wide; two buttons of 360 and the gap of 60 take 780, which leaves 60 free
        // on each side.
        var buttons = UIBuilder.Rect("Buttons", prompt, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(_size.X - 100f, 120f));
        UIBuilder.Stack<HorizontalLayoutGroup>(buttons, 60f, TextAnchor.MiddleCenter);
        IGCShopButtonLayout.Build("ButtonOne", buttons, new Vector2(360f, 110f));
        IGCShopButtonLayout.Build("ButtonTwo", buttons, new Vector2(360f, 110f));

        var close = UIBuilder.Rect("CloseButton", prompt, new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(72f, 72f));
        UIBuilder.Button(close, UIPalette.Toast with { A = 1f }, UISprites.Get(UISprites.CIRCLE));
        UIBuilder.Text(UIBuilder.Stretched("X", close), "X", 40f, UIPalette.Text, style: FontStyle.Bold);
        close.SceneObject.AddComponent<ButtonBaseUI>();

        // Hangs on the full-screen contents, not the prompt, so the counters sit in the screen's
        // corner.
        CurrencyUILayout.HeaderRow("HeaderUIDynamic", contents, new Vector2(1f, 1f), new Vector2(-40f, -40f));
        return popup.SceneObject.AddComponent<BattleReviveNoticeUI>();
    }
}
