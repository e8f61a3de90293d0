using System.Numerics;
using com.brindle.core;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

/// <summary>The object trees of a currency counter and of a header row of counters.</summary>
public static class CurrencyUILayout
{
    public static readonly Vector2 CounterSize = new(280f, 64f);

    /// <summary>A counter: a pill with the "CurrencyIcon" on its left and the "QuantityText" beside it.</summary>
    public static CurrencyUI Counter(string name, Transform parent, ItemUIType type = ItemUIType.None, bool active = true)
    {
        var rect = UIBuilder.Rect(name, parent);
        rect.SizeDelta = CounterSize;

        // Inactive while it is put together, so the counter wakes with its type set.
        rect.SceneObject.SetActive(false);
        UIBuilder.Button(rect, UIPalette.Badge, UISprites.Get(UISprites.BADGE));
        var icon = UIBuilder.Rect("CurrencyIcon", rect, new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(56f, 56f));
        UIBuilder.Image(icon, Platform.Mathematics.Color.White).PreserveAspect = true;
        var text = UIBuilder.Stretched("QuantityText", rect);
        text.OffsetMin = new Vector2(70f, 0f);
        text.OffsetMax = new Vector2(-18f, 0f);
        UIBuilder.Text(text, string.Empty, 34f, UIPalette.Text, TextAnchor.MiddleRight, FontStyle.Bold).WordWrapping = false;
        var counter = rect.SceneObject.AddComponent<CurrencyUI>();
        counter.ItemUIType = type;
        rect.SceneObject.SetActive(active);
        return counter;
    }

    /// <summary>A right-aligned row of counters from its "Pool".</summary>
    public static CurrencyHeaderRowDynamicUI HeaderRow(string name, Transform parent, Vector2 anchor, Vector2 position)
    {
        var row = UIBuilder.Rect(name, parent, anchor, position, new Vector2(CounterSize.X * 3f + 40f, CounterSize.Y));
        UIBuilder.Stack<HorizontalLayoutGroup>(row, 20f, TextAnchor.MiddleRight);
        var pool = UIBuilder.Rect("Pool", row);
        pool.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        var template = Counter("CurrencyUI", pool, active: false);
        UIBuilder.Pool(pool, template.SceneObject);
        return row.SceneObject.AddComponent<CurrencyHeaderRowDynamicUI>();
    }
}
