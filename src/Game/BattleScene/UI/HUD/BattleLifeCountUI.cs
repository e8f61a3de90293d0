/*
 * Shows the party's lives as a row of hearts and redraws it on each SetBattleLifeCountEvent.
 * OnCreate finds the label and the heart container by path, OnEnable and OnDisable bracket the bus
 * subscription, and the first update writes the localised label. The first heart under the
 * container is the pattern the others are cloned from, so the tree must hold one before an event
 * can have an effect. Build makes such a tree and adds the component last, when the children it
 * looks up exist.
 */
using System.Numerics;
using com.brindle.core;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

/// <summary>The row of hearts for the party's remaining lives, with its label.</summary>
public class BattleLifeCountUI : BrNode
{
    /// <summary>
    /// Kept in a field so that subscribing and unsubscribing pass the same delegate instance.
    /// </summary>
    private readonly Action<SetBattleLifeCountEvent> _onLives;
    private Label? _text;
    private Transform? _heartsContainer;
    private bool _started;

    public BattleLifeCountUI()
    {
        _onLives = OnLives;
    }

    public Transform? Hearts => _heartsContainer;

    public Label? Text => _text;

    protected override void OnCreate()
    {
        base.OnCreate();
        _text = Transform.Find("Base/Text")?.GetComponent<Label>();
        _heartsContainer = Transform.Find("Base/Hearts");
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        BrEventBusManager.SubscribeEvent(_onLives, owner: this);
    }

    protected override void OnDisable()
    {
        BrEventBusManager.UnsubscribeEvent(_onLives);
        base.OnDisable();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (_started)
        {
            return;
        }

        _started = true;
        var label = LocHelper.GetText("loc_battle_life_count");
        if (_text != null && !string.Equals(_text.Text, label, StringComparison.Ordinal))
        {
            _text.Text = label;
        }
    }

    private void OnLives(SetBattleLifeCountEvent e)
    {
        // GetChild(0) below needs a heart to copy.
        if (_heartsContainer == null || _heartsContainer.ChildCount == 0)
        {
            return;
        }

        var (current, max) = e.LifeCountInfo;
        var first = _heartsContainer.GetChild(0).SceneObject;
        // Hearts are only added here. With one heart and a maximum of 3, two clones are made; a
        // later maximum of 2 leaves all three in place.
        while (_heartsContainer.ChildCount < max)
        {
            Instantiate(first, _heartsContainer, worldPositionStays: false);
        }

        // Each heart's state is set, which also corrects clones copied from a hidden first heart.
        // With 2 lives and three hearts, indexes 0 and 1 show and index 2 is hidden.
        for (var i = 0; i < _heartsContainer.ChildCount; i++)
        {
            _heartsContainer.GetChild(i).SceneObject.SetActive(i < current);
        }
    }

    /// <summary>The widget's tree: "Base/Text" and one heart under "Base/Hearts".</summary>
    public static BattleLifeCountUI Build(Transform parent)
    {
        var root = UIBuilder.Rect(nameof(BattleLifeCountUI), parent, new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(320f, 60f));
        var b = UIBuilder.Stretched("Base", root);
        UIBuilder.Text(UIBuilder.Rect("Text", b, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(120f, 50f)), string.Empty, 24f, Color.White, TextAnchor.MiddleLeft);
        var hearts = UIBuilder.Rect("Hearts", b, new Vector2(0f, 0.5f), new Vector2(124f, 0f), new Vector2(190f, 50f));
        UIBuilder.Stack<HorizontalLayoutGroup>(hearts, 6f, TextAnchor.MiddleLeft);
        UIBuilder.Image(UIBuilder.Rect("Heart", hearts, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(40f, 40f)), new Color(0.9f, 0.2f, 0.3f), HudSprites.Get(HudSprites.HEART));
        return root.SceneObject.AddComponent<BattleLifeCountUI>();
    }
}
