using Platform.Logging;
using Platform.Objects;

/// <summary>
/// The looks of one hero: its own (box 0, also the template of the others) and every skin of the
/// skin table for it, marked in use and locked as the player's data says.
/// </summary>
public class SkinGridViewUI : Component
{
    private static readonly HashSet<int> _skinsWithoutItem = [];

    private readonly List<SkinGridBoxUI> _boxes = [];
    private Transform? _contentTrf;
    private int _currHeroId = -1;

    public event Action<int>? OnUiClicked;

    /// <summary>The boxes in list order, hidden ones included.</summary>
    public IReadOnlyList<SkinGridBoxUI> Boxes => _boxes;

    public IEnumerable<SkinGridBoxUI> ShownBoxes => _boxes.Where(b => b.SceneObject.ActiveSelf);

    protected override void OnCreate()
    {
        base.OnCreate();
        _contentTrf = Transform.Find("Viewport/Content");
        if (_contentTrf?.ChildCount > 0 && _contentTrf.GetChild(0).SceneObject.GetComponent<SkinGridBoxUI>() is { } first)
        {
            _boxes.Add(first);
            first.OnToggleOn += OnSkinSelected;
        }
    }

    /// <summary>
    /// Whether the player owns a look: the hero's own always; a skin when the item list holds its
    /// item. A skin without an item row cannot be owned: it counts as not owned, said once per skin.
    /// </summary>
    public static bool IsSkinOwned(int skinId)
    {
        if (skinId == -1)
        {
            return true;
        }

        var game = GameManager.Shared;
        if (game.MstData.ItemMst?.TryGetItemFromSkinId(skinId, out var item) != true)
        {
            if (_skinsWithoutItem.Add(skinId))
            {
                Log.Error("ItemMst with SkinID: {0} not found", skinId);
            }

            return false;
        }

        return game.PlayerData.ItemList?.HasItem(item!.ID) == true;
    }

    [Platform.BeforeFirstScene]
    private static void ResetWarnings() => _skinsWithoutItem.Clear();

    public void SetUp(int heroId, int? skinIdOverride)
    {
        _currHeroId = heroId;
        var game = GameManager.Shared;
        if (!game.MstData.SkinMst.TryGetAvailableSkinMstList(heroId, out var skins))
        {
            skins = [];
        }

        PrepUIs(skins.Length + 1);
        var hero = game.PlayerData.HeroList?.GetHero(heroId);
        var equipped = hero?.skinId ?? -1;
        var animConfig = (game.MstData.Scriptables.UIConfig?.Scriptable ?? new UIConfig()).PartySelectAndSkinEntryAnimConfig;
        if (_boxes.Count == 0)
        {
            return;
        }

        _boxes[0].SceneObject.SetActive(true);
        _boxes[0].Setup(-1, false, equipped == -1, game.MstData.UnitMst.GetMst(heroId)?.AssetMst, animConfig, 0);
        for (var i = 0; i < skins.Length; i++)
        {
            var skin = skins[i];
            var box = _boxes[i + 1];
            box.SceneObject.SetActive(true);
            box.Setup(skin.ID, !IsSkinOwned(skin.ID), skin.ID == equipped, skin.AssetMst, animConfig, i + 1);
            if (skinIdOverride is { } chosen && chosen == skin.ID)
            {
                box.SelectWithoutNotify();
            }
        }
    }

    private void PrepUIs(int count)
    {
        for (var i = count; i < _boxes.Count; i++)
        {
            _boxes[i].Disable();
        }

        while (_boxes.Count < count && _boxes.Count > 0 && _contentTrf != null)
        {
            var copy = EngineObject.Instantiate(_boxes[0].SceneObject, _contentTrf);
            copy.Name = _boxes[0].Name;
            var box = copy.GetComponent<SkinGridBoxUI>()!;
            box.OnToggleOn += OnSkinSelected;
            _boxes.Add(box);
        }
    }

    public void Refresh()
    {
        var equipped = GameManager.Shared.PlayerData.HeroList?.GetHero(_currHeroId)?.skinId ?? -1;
        foreach (var box in _boxes)
        {
            box.UpdateIsInUse(equipped);
            if (box.SkinId != -1 && IsSkinOwned(box.SkinId))
            {
                box.UnlockSkin();
            }
        }
    }

    public void OnSkinSelected(int skinId) => OnUiClicked?.Invoke(skinId);
}
