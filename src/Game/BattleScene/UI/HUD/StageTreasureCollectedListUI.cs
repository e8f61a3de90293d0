/*
 * Turns treasure notices from the event bus into a row of on-screen counters. While enabled it
 * listens for three events: the list notice reuses the template counter for row 0, clones it for
 * the later rows and files each counter under its treasure key. Update and maxed notices then look
 * their key up in that dictionary and pass the text or the shake on to the counter found. Build
 * creates the tree in code, and its child names have to match the paths that OnCreate searches
 * for, here and in the counter.
 */
using System.Numerics;
using com.brindle.core;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

/// <summary>The counters of the stage's limited treasures, one per kind, built from the first treasure-list notice.</summary>
public class StageTreasureCollectedListUI : Component
{
    public const string TEMPLATE = "StageTreasureCollectedListUI";

    private readonly Dictionary<int, StageTreasureCollectedUI> _uis = [];
    /// <summary>
    /// Kept in fields so that unsubscribing passes the same delegate instances that OnEnable
    /// subscribed.
    /// </summary>
    private readonly Action<InitTreasureListEvent> _onInit;
    private readonly Action<UpdateTreasureCollectedEvent> _onUpdate;
    private readonly Action<MaxedTreasureCollectedEvent> _onMaxed;
    private StageTreasureCollectedUI? _uiTemplate;

    public StageTreasureCollectedListUI()
    {
        _onInit = OnInit;
        // A key without a counter gets null from Find, so its notice is dropped.
        _onUpdate = e => Find(e.TreasureKey)?.UpdateText(e.CountText);
        _onMaxed = e => Find(e.TreasureKey)?.ShakeText();
    }

    public IReadOnlyDictionary<int, StageTreasureCollectedUI> Counters => _uis;

    public StageTreasureCollectedUI? Template => _uiTemplate;

    protected override void OnCreate()
    {
        base.OnCreate();
        _uiTemplate = Transform.Find("StageTreasureCollectedUI")?.GetComponent<StageTreasureCollectedUI>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        BrEventBusManager.SubscribeEvent(_onInit, owner: this);
        BrEventBusManager.SubscribeEvent(_onUpdate, owner: this);
        BrEventBusManager.SubscribeEvent(_onMaxed, owner: this);
    }

    protected override void OnDisable()
    {
        BrEventBusManager.UnsubscribeEvent(_onInit);
        BrEventBusManager.UnsubscribeEvent(_onUpdate);
        BrEventBusManager.UnsubscribeEvent(_onMaxed);
        base.OnDisable();
    }

    private StageTreasureCollectedUI? Find(int key) => _uis.TryGetValue(key, out var ui) ? ui : null;

    private void OnInit(InitTreasureListEvent e)
    {
        // One list notice is handled per enable; a second one would clone the counters again.
        BrEventBusManager.UnsubscribeEvent(_onInit);
        if (_uiTemplate == null)
        {
            return;
        }

        // Without a treasure group there is nothing to count: the template is hidden, the other
        // two notices are given up as well, and the dictionary gains no entry.
        if (e.GroupMst is not { } group)
        {
            _uiTemplate.SceneObject.SetActive(false);
            BrEventBusManager.UnsubscribeEvent(_onUpdate);
            BrEventBusManager.UnsubscribeEvent(_onMaxed);
            return;
        }

        for (var i = 0; i < group.List.Count; i++)
        {
            var row = group.List[i];
            // Row 0 takes the template itself, so three rows need only two clones.
            var ui = i == 0 ? _uiTemplate : Instantiate(_uiTemplate.SceneObject, Transform, worldPositionStays: false).GetComponent<StageTreasureCollectedUI>()!;
            ui.SceneObject.SetActive(true);
            var name = row.BCMst?.AssetMst?.AssetName2D ?? string.Empty;
            // A sprite that is not found is passed as null, so a clone does not keep the icon
            // copied from row 0.
            ui.SetVisual(GameManager.Shared.ResourceCache.TryGetSprite(name, out var sprite) ? sprite : null);
            _uis[row.BCTreasureKey] = ui;
        }
    }

    /// <summary>The list's tree: a row holding the first counter ("Mask/Icon", "TextPivot/Text").</summary>
    public static StageTreasureCollectedListUI Build(Transform parent)
    {
        // Wide enough for five counters: the row is laid out from its left edge once it overflows.
        var root = UIBuilder.Rect(TEMPLATE, parent, new Vector2(1f, 1f), new Vector2(-40f, -120f), new Vector2(600f, 60f));
        // Five counters of 110 and four gaps of 10 take 590 of the 600 units; a sixth would bring
        // the row to 710.
        UIBuilder.Stack<HorizontalLayoutGroup>(root, 10f, TextAnchor.MiddleRight);
        var counter = UIBuilder.Rect("StageTreasureCollectedUI", root, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(110f, 56f));
        UIBuilder.Image(counter, new Color(0f, 0f, 0f, 0.5f), HudSprites.Get(HudSprites.BAR));
        var mask = UIBuilder.Rect("Mask", counter, new Vector2(0f, 0.5f), new Vector2(4f, 0f), new Vector2(48f, 48f));
        UIBuilder.Image(UIBuilder.Stretched("Icon", mask), Color.White);
        var pivot = UIBuilder.Rect("TextPivot", counter, new Vector2(1f, 0.5f), new Vector2(-30f, 0f), Vector2.Zero);
        UIBuilder.Text(UIBuilder.Rect("Text", pivot, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60f, 40f)), "0", 28f, Color.White);
        counter.SceneObject.AddComponent<StageTreasureCollectedUI>();
        return root.SceneObject.AddComponent<StageTreasureCollectedListUI>();
    }
}
