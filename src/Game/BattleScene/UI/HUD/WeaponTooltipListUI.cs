/*
 * Maintains a queue of weapon slots driven by three bus events. OnCreate queues the slot found in
 * the tree, which later serves as the model for copies. The init notice brings the queue to the
 * requested count, update notices fill the slots from the front, and layer notices switch the
 * parent canvas between its own sorting order and the top one.
 */
using com.brindle.core;
using Platform.Objects;
using Platform.UI;

/// <summary>The row of owned sub-weapon icons: as many slots as the battle allows, filled in inventory order, raised above the level-up screen while it shows.</summary>
public class WeaponTooltipListUI : Component
{
    public const int TOP_SORTING_ORDER = 999;

    private readonly Queue<WeaponTooltipUI> _tooltipQue = new();
    private Canvas? _parentCanvas;
    private int _ogSortingOrder;
    private Action<InitWeaponListTooltipEvent>? _onInit;
    private Action<UpdateWeaponListTooltipEvent>? _onUpdate;
    private Action<LayerSortWeaponListTooltipEvent>? _onLayerSort;

    public IReadOnlyCollection<WeaponTooltipUI> Slots => _tooltipQue;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (Transform.Find("WeaponTooltipUI")?.SceneObject.GetComponent<WeaponTooltipUI>() is { } first)
        {
            _tooltipQue.Enqueue(first);
        }

        _parentCanvas = GetComponentInParent<Canvas>(true);
        // Read once at creation, before any raise, so that OnLayerSort can put the canvas back
        // afterwards.
        _ogSortingOrder = _parentCanvas?.SortingOrder ?? 0;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Created once and reused, because OnDisable has to unsubscribe the same instances.
        _onInit ??= OnInit;
        _onUpdate ??= OnUpdate;
        _onLayerSort ??= OnLayerSort;
        BrEventBusManager.SubscribeEvent(_onInit);
        BrEventBusManager.SubscribeEvent(_onUpdate);
        BrEventBusManager.SubscribeEvent(_onLayerSort);
    }

    protected override void OnDisable()
    {
        BrEventBusManager.UnsubscribeEvent(_onInit!);
        BrEventBusManager.UnsubscribeEvent(_onUpdate!);
        BrEventBusManager.UnsubscribeEvent(_onLayerSort!);
        base.OnDisable();
    }

    private void OnInit(InitWeaponListTooltipEvent evt)
    {
        // Stops at one slot, since the copies below need a model.
        while (_tooltipQue.Count > 1)
        {
            Destroy(_tooltipQue.Dequeue().SceneObject);
        }

        if (_tooltipQue.TryPeek(out var slot))
        {
            // Starts at 1 because the kept slot counts too: a TooltipCount of 4 adds three copies,
            // and 0 or 1 adds none.
            for (var i = 1; i < evt.TooltipCount; i++)
            {
                var copy = Instantiate(slot.SceneObject, slot.Transform.Parent);
                copy.Transform.LocalScale = System.Numerics.Vector3.One;
                _tooltipQue.Enqueue(copy.GetComponent<WeaponTooltipUI>()!);
            }
        }

        BrEventBusManager.UnsubscribeEvent(_onInit!);
    }

    private void OnUpdate(UpdateWeaponListTooltipEvent evt)
    {
        var i = 0;
        foreach (var slot in _tooltipQue)
        {
            // Slots past the end of the list are left as they are, and a null list changes
            // nothing; weapons beyond the last slot are not shown.
            if (evt.WeaponList == null || i >= evt.WeaponList.Count)
            {
                break;
            }

            slot.SetWeapon(evt.WeaponList[i++].WeaponMst);
        }
    }

    private void OnLayerSort(LayerSortWeaponListTooltipEvent evt)
    {
        if (_parentCanvas != null)
        {
            _parentCanvas.SortingOrder = evt.PushToTop ? TOP_SORTING_ORDER : _ogSortingOrder;
        }
    }
}
