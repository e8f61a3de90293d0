/*
 * Stacks three button variants on one spot between two banners and puts IGCShopButtonUI on the
 * root, which later shows one variant at a time. The object names are the paths that component
 * searches, so they must change together.
 */
using System.Numerics;
using com.brindle.core;
using Platform.Objects;
using Platform.UI;

/// <summary>The object tree of a shop button: its free, advert and price variants stacked in one place, and the banners above and below.</summary>
public static class IGCShopButtonLayout
{
    private static readonly Vector2 _center = new(0.5f, 0.5f);

    public static IGCShopButtonUI Build(string name, Transform parent, Vector2 size)
    {
        var root = UIBuilder.Rect(name, parent, _center, Vector2.Zero, size);
        // The banners' centres lie 22 units beyond the button's edges: for a size of 300 by 100
        // they are at 72 and -72, each 240 wide and 40 high, leaving a gap of 2.
        foreach (var (banner, y) in (ReadOnlySpan<(string, float)>)[("TopBanner", size.Y * 0.5f + 22f), ("BottomBanner", -size.Y * 0.5f - 22f)])
        {
            var rect = UIBuilder.Rect(banner, root, _center, new Vector2(0f, y), new Vector2(size.X * 0.8f, 40f));
            UIBuilder.Image(rect, UIPalette.Badge, UISprites.Get(UISprites.PANEL));
            UIBuilder.Text(UIBuilder.Stretched("Text", UIBuilder.Stretched("Content", rect)), string.Empty, 26f, UIPalette.Text);
        }

        TextButtonLayout.Build("ButtonUI_Free", root, _center, Vector2.Zero, size).Themed(TextBtnTheme.Button_Orange_R);
        TextButtonLayout.Build("ButtonUI_WatchAds", root, _center, Vector2.Zero, size).Themed(TextBtnTheme.Button_Orange_R);
        var price = UIBuilder.Rect("ButtonUI_Currency", root, _center, Vector2.Zero, size);
        // The pieces are added without TextButtonLayout.Build, since that would attach a plain
        // TextButtonUI instead of the currency kind.
        TextButtonLayout.AddPieces(price, string.Empty, 36f);
        // Hangs under the "Visual" object that AddPieces has just made.
        var cost = UIBuilder.Rect("CurrencyBase", price.Find("Visual")!, new Vector2(0.5f, 0f), new Vector2(0f, -26f), new Vector2(size.X * 0.6f, 44f));
        UIBuilder.Image(cost, UIPalette.Badge, UISprites.Get(UISprites.PANEL));
        UIBuilder.Image(UIBuilder.Rect("Icon", cost, new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(40f, 40f)), Platform.Mathematics.Color.White);
        UIBuilder.Text(UIBuilder.Rect("CostText", cost, _center, new Vector2(16f, 0f), new Vector2(size.X * 0.4f, 44f)), string.Empty, 30f, UIPalette.Text);
        price.SceneObject.AddComponent<TextButtonUI_Currency>().Themed(TextBtnTheme.Button_Orange_R);
        // Comes last because its OnCreate looks up the variants and banners by name.
        return root.SceneObject.AddComponent<IGCShopButtonUI>();
    }
}
