/*
 * Connects a hero's slot tiles to the rest of the tab. OnCreate finds the tiles by name and
 * subscribes to their toggles; a tile going on raises OnEquipmentSlotSelect, and the last one
 * going off raises OnDeselectEquipment. UpdateVisual is the opposite direction, painting the tiles
 * from a map of slot number to artifact key. The slot number is the shared index into the tile
 * names, the tile array and the slot map.
 */
using Platform.Objects;
using Platform.UI;

/// <summary>
/// The six slot tiles of a hero (two accessory slots share one slot type), on a canvas of their own
/// that a hero not owned switches off. At most one slot is chosen; the deselect button beside them
/// turns it off.
/// </summary>
public class EquipmentUI : Component
{
    /// <summary>
    /// Needs an entry for each index of TILE_NAMES, because OnCreate and UpdateVisual index it
    /// directly and a missing key throws. Numbers 4 and 5 give the same type, so the type alone
    /// can't identify a tile.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, ArtifactSlot> EQUIPMENT_SLOT_MAP = new Dictionary<int, ArtifactSlot>
    {
        [0] = ArtifactSlot.MainArm,
        [1] = ArtifactSlot.OffHand,
        [2] = ArtifactSlot.Armor,
        [3] = ArtifactSlot.Boots,
        [4] = ArtifactSlot.Accessory,
        [5] = ArtifactSlot.Accessory,
    };

    /// <summary>The tiles' object names by slot number.</summary>
    public static readonly string[] TILE_NAMES =
    [
        "ArtifactUI_MainArm", "ArtifactUI_OffHand", "ArtifactUI_Armor", "ArtifactUI_Boots", "ArtifactUI_Accessory1", "ArtifactUI_Accessory2",
    ];

    /// <summary>
    /// An entry stays null when its tile isn't found, which keeps the other tiles at their own slot
    /// numbers.
    /// </summary>
    private readonly ArtifactUI?[] _artifactUIs = new ArtifactUI?[TILE_NAMES.Length];
    private ToggleGroup? _toggleGroup;
    private TextButtonUI? _deselectBtn;
    /// <summary>
    /// Kept so that OnDestroy removes the same delegate that OnCreate added.
    /// </summary>
    private Action? _onDeselectClick;

    public event Action<ArtifactSlot, int>? OnEquipmentSlotSelect;

    public event Action? OnDeselectEquipment;

    public Canvas? Canvas { get; private set; }

    public IReadOnlyList<ArtifactUI?> Tiles => _artifactUIs;

    public bool IsDeselectButtonShown => _deselectBtn?.SceneObject.ActiveSelf ?? false;

    protected override void OnCreate()
    {
        base.OnCreate();
        _toggleGroup = GetComponent<ToggleGroup>();
        Canvas = GetComponent<Canvas>();
        for (var i = 0; i < TILE_NAMES.Length; i++)
        {
            var tile = Transform.Find(TILE_NAMES[i])?.SceneObject.GetComponent<ArtifactUI>();
            _artifactUIs[i] = tile;
            if (tile == null)
            {
                continue;
            }

            // A copy per pass: the lambda would otherwise capture the loop variable itself and
            // report 6 for any tile.
            var slotNumber = i;
            var slot = EQUIPMENT_SLOT_MAP[i];
            tile.OnToggleOn += () => OnEquipmentSelected(slot, slotNumber);
            tile.OnToggleOff += OnEquipmentDeselected;
        }

        _deselectBtn = Transform.Parent?.Find("DeselectEquipmentButton")?.SceneObject.GetComponent<TextButtonUI>();
        _onDeselectClick = OnDeselectButtonClicked;
        _deselectBtn?.onClick.AddListener(_onDeselectClick);
    }

    protected override void OnStart()
    {
        base.OnStart();
        _deselectBtn?.SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_onDeselectClick != null)
        {
            _deselectBtn?.onClick.RemoveListener(_onDeselectClick);
        }
    }

    public void UpdateVisual(IReadOnlyDictionary<int, ArtifactKey> artifacts)
    {
        var list = GameManager.Shared.PlayerData.ArtifactList;
        foreach (var (slotNumber, key) in artifacts)
        {
            // Unknown slot numbers and absent tiles are skipped. Slots missing from the map aren't
            // visited, so they keep their last look.
            if (slotNumber < 0 || slotNumber >= _artifactUIs.Length || _artifactUIs[slotNumber] is not { } tile)
            {
                continue;
            }

            tile.InitSlot(EQUIPMENT_SLOT_MAP[slotNumber]);
            // An empty key, or an artifact list not there yet, passes null and so paints the tile
            // without an artifact.
            tile.UpdateVisual(key == ArtifactKey.Empty ? null : list?.GetArtifact(key), showName: false);
        }
    }

    public void OnEquipmentSelected(ArtifactSlot slot, int slotNumber)
    {
        _deselectBtn?.SceneObject.SetActive(true);
        OnEquipmentSlotSelect?.Invoke(slot, slotNumber);
    }

    public void OnEquipmentDeselected()
    {
        // Moving to another slot turns this one off with the new one already on.
        if (_toggleGroup != null && _toggleGroup.AnyTogglesOn())
        {
            return;
        }

        _deselectBtn?.SceneObject.SetActive(false);
        OnDeselectEquipment?.Invoke();
    }

    public void OnDeselectButtonClicked()
    {
        if (_toggleGroup?.GetFirstActiveToggle() is { } on)
        {
            // Raises nothing itself: the tile's off event leads to OnEquipmentDeselected, which
            // hides the button and tells the listeners.
            on.IsOn = false;
        }
    }
}
