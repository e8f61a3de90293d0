using System.Numerics;
using com.brindle.core;
using Platform.Async;
using Platform.Logging;
using Platform.Objects;
using Platform.Physics;

/// <summary>
/// The character scene's controller: the hero models on the turntable (made once per hero and look,
/// kept hidden afterwards), turning them by drag while the interface is hidden, and the interface's
/// requests as server calls, the favourite in the local save and the scene changes.
/// </summary>
public class CharacterScene : BrNode
{
    public const string MODEL_SUFFIX = MainScene.MODEL_SUFFIX;
    public const string LOCKED_MODEL_SUFFIX = "VariantLocked";

    private static readonly Quaternion _facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    private readonly Dictionary<int, Dictionary<int, SceneObject?>> _heroIdModelsMap = [];
    private CharacterSceneUI? _ui;
    private PhysicsBody? _modelRb;
    private SceneObject? _currActiveModel;
    private bool _isSceneReady;
    private Func<Task>? _onSceneLoadDone;
    private BrSceneTransitioner? _subscribed;

    /// <summary>Makes a model by its address name under the parent; the asset factory's by default.</summary>
    public Func<string, Transform, Task<object?>> ModelLoader { get; set; } = (name, parent) => BrAddressableFactory.Shared.Get(name, parent);

    public CharacterSceneUI? UI => _ui;

    public PhysicsBody? Turntable => _modelRb;

    public bool IsSceneReady => _isSceneReady;

    /// <summary>The model now shown; none while a load runs or none could be made.</summary>
    public SceneObject? CurrentModel => _currActiveModel;

    /// <summary>The models made so far by hero and look (-1 the hero's own); an empty entry is still loading or failed.</summary>
    public IReadOnlyDictionary<int, Dictionary<int, SceneObject?>> Models => _heroIdModelsMap;

    /// <summary>The last model load started; done when it has ended.</summary>
    public Task LastModelLoad { get; private set; } = Task.CompletedTask;

    protected override void OnCreate()
    {
        base.OnCreate();
        _modelRb = Transform.Find("Model")?.SceneObject.GetComponent<PhysicsBody>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!_isSceneReady && BrSceneTransitioner.Instance is { } transitioner)
        {
            _onSceneLoadDone ??= OnSceneLoadDone;
            transitioner.OnSceneLoadDone += _onSceneLoadDone;
            _subscribed = transitioner;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Unhook();
    }

    /// <summary>
    /// Finds and wires the interface and, once it has built its tab table (at the end of its first
    /// frame, which may come after this notice), builds its roster; the turning starts afterwards.
    /// </summary>
    public async Task OnSceneLoadDone()
    {
        Unhook();
        _ui = FindObject(nameof(CharacterSceneUI))?.GetComponent<CharacterSceneUI>();
        if (_ui == null)
        {
            Log.Error("[CharacterScene] There is no CharacterSceneUI to set up.");
            return;
        }

        await _ui.Built;
        if (!this.IsAlive() || !_ui.IsAlive())
        {
            return;
        }

        _ui.OnBackClick += OnBackClick;
        _ui.OnCharacterSelect += OnCharacterSelect;
        if (_ui.EquipmentTab is { } equipment)
        {
            equipment.OnArtifactEnhanceClick += OnArtifactEnhanceClicked;
            equipment.OnFavWaifuToggle += OnFavWaifuToggle;
            equipment.OnConfirmClick += (state, heroId, slot, key) => OnEquipmentConfirmBtnClicked(state, heroId, slot, key).Forget("[CharacterScene] equipment");
        }

        if (_ui.SkinTab is { } skins)
        {
            skins.OnSkinSelect += OnSkinSelected;
            skins.OnSkinSwitch += (heroId, skinId) => OnSkinSwitchClicked(heroId, skinId).Forget("[CharacterScene] skin switch");
        }

        if (_ui.HeroUnlockText is { } unlock && _modelRb != null)
        {
            // The model's pivot lives in this scene: the box over it is placed from here.
            unlock.ModelPivot = _modelRb.Transform;
        }

        _ui.Init();
        _isSceneReady = true;
    }

    public void OnBackClick()
    {
        if (!GameSceneManager.Shared.IsLoadingScene)
        {
            GameSceneManager.Shared.LoadPreviousScene(SceneTransitionMode.Fade);
        }
    }

    public void OnCharacterSelect(int heroId, bool owned)
    {
        if (!owned)
        {
            LastModelLoad = GetAndSetModel(heroId, -1, false);
            return;
        }

        var hero = GameManager.Shared.PlayerData.HeroList?.GetHero(heroId);
        hero?.HasEquippedValidSkin(out _, out _);
        LastModelLoad = GetAndSetModel(heroId, ShownSkinOf(hero), true);
    }

    public void OnSkinSelected(int heroId, int skinId)
    {
        _currActiveModel?.SetActive(false);
        _currActiveModel = null;
        LastModelLoad = GetAndSetModel(heroId, skinId, true);
    }

    /// <summary>
    /// The look the scene shows for an owned hero: its equipped skin, or its own look (-1) when the
    /// skin has no row to build a model from (the skin check has logged why).
    /// </summary>
    public static int ShownSkinOf(HeroDto? hero)
    {
        if (hero == null || hero.skinId == -1)
        {
            return -1;
        }

        return MstData.Current?.SkinMst?.ContainsKey(hero.skinId) == true ? hero.skinId : -1;
    }

    /// <summary>The model of a hero in a look: the kept one, else loaded once and shown only if it is still the selection.</summary>
    public async Task GetAndSetModel(int heroId, int skinId, bool ownedHero)
    {
        if (_heroIdModelsMap.TryGetValue(heroId, out var looks) && looks.TryGetValue(skinId, out var kept))
        {
            SetActiveModel(kept);
            return;
        }

        if (_modelRb == null || AddressName(heroId, skinId, ownedHero) is not { } name)
        {
            return;
        }

        if (looks == null)
        {
            looks = [];
            _heroIdModelsMap[heroId] = looks;
        }

        looks[skinId] = null;
        var result = await ModelLoader(name, _modelRb.Transform);
        if (result is not SceneObject model)
        {
            return;
        }

        if (!this.IsAlive())
        {
            Destroy(model);
            return;
        }

        model.SetActive(false);
        var selected = _ui != null && _ui.SelectedHeroID == heroId && _ui.SelectedSkinID == skinId;
        var entry = looks.GetValueOrDefault(skinId);
        if (entry != null)
        {
            if (selected)
            {
                SetActiveModel(entry);
            }

            Destroy(model);
            return;
        }

        looks[skinId] = model;
        model.Transform.LocalScale = Vector3.One;
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalRotation = Quaternion.Identity;
        if (selected)
        {
            SetActiveModel(model);
        }
    }

    private static string? AddressName(int heroId, int skinId, bool ownedHero)
    {
        var data = GameManager.Shared.MstData;
        int assetId;
        string suffix;
        if (skinId == -1)
        {
            if (data.UnitMst.GetMst(heroId) is not { } unit)
            {
                return null;
            }

            assetId = unit.AssetID;
            suffix = ownedHero ? MODEL_SUFFIX : LOCKED_MODEL_SUFFIX;
        }
        else
        {
            if (data.SkinMst.GetMst(skinId) is not { } skin)
            {
                return null;
            }

            assetId = skin.AssetID;
            suffix = MODEL_SUFFIX;
        }

        if (!data.AssetMst.TryGetMst(assetId, out var asset))
        {
            Log.Info("AssetMst for ID {0} missing!", assetId);
            return null;
        }

        return asset.AssetName3D + suffix;
    }

    private void SetActiveModel(SceneObject? model)
    {
        foreach (var looks in _heroIdModelsMap.Values)
        {
            foreach (var kept in looks.Values)
            {
                kept?.SetActive(false);
            }
        }

        _currActiveModel = model;
        model?.SetActive(true);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!_isSceneReady || _ui == null || _modelRb == null)
        {
            return;
        }

        if (!_ui.IsUiHidden)
        {
            // The model faces the camera while the interface shows.
            _modelRb.AngularVelocity = Vector3.Zero;
            _modelRb.Transform.LocalRotation = _facing;
            return;
        }

        ModelTurntable.FollowInput(_modelRb);
    }

    public void RotateModel(float velY)
    {
        if (_modelRb != null)
        {
            ModelTurntable.Spin(_modelRb, velY);
        }
    }

    public void OnArtifactEnhanceClicked(ArtifactKey key, int heroId)
    {
        var game = GameManager.Shared;
        game.SetArtifactEnhanceSetupInfo(key);
        game.SetCharacterSceneInfo(heroId, CharacterSceneTabs.Equipment, -1);
        GameSceneManager.Shared.LoadScene(GameScene.ArtifactEnhance, true, SceneTransitionMode.Fade);
    }

    public void OnFavWaifuToggle(int heroId) => GameManager.Shared.LocalSave.UpdateFavHero(heroId);

    /// <summary>The pop-up's confirm as its request, built from the player data of this moment; the tab redraws after a success.</summary>
    public async Task OnEquipmentConfirmBtnClicked(InventoryPopUpUI.ConfirmButtonState state, int heroId, int slotNumber, ArtifactKey key)
    {
        var game = GameManager.Shared;
        if (game.Server?.Hero is not { } api)
        {
            return;
        }

        var slotKey = SlotKey(heroId, slotNumber);
        bool success;
        switch (state)
        {
            case InventoryPopUpUI.ConfirmButtonState.Equip:
                success = (await api.EquipArtifactRequest(heroId, slotNumber, key)).Base!.IsSuccess;
                break;
            case InventoryPopUpUI.ConfirmButtonState.Unequip:
                success = (await api.UnequipArtifactRequest(heroId, slotNumber, key)).Base!.IsSuccess;
                break;
            case InventoryPopUpUI.ConfirmButtonState.Switch:
                success = (await api.SwitchArtifactRequest(heroId, slotNumber, key, slotKey)).Base!.IsSuccess;
                break;
            case InventoryPopUpUI.ConfirmButtonState.Swap:
                var bHeroId = game.PlayerData.ArtifactList?.GetArtifact(key)?.equippedOnHeroId ?? -1;
                var bSlot = SlotOf(bHeroId, key);
                if (bSlot == -1)
                {
                    // Swapping with slot 0 of that hero would move another artifact than the one picked.
                    Log.Error("[CharacterScene] Swap of {0} refused: hero {1} wears it in none of its slots.", key, bHeroId);
                    return;
                }

                success = (await api.SwapArtifactRequest(heroId, slotNumber, key, bHeroId, bSlot, slotKey)).Base!.IsSuccess;
                break;
            default:
                return;
        }

        if (success && this.IsAlive())
        {
            _ui?.EquipmentTab?.Refresh(true);
        }
    }

    public async Task OnSkinSwitchClicked(int heroId, int skinId)
    {
        var game = GameManager.Shared;
        if (game.PlayerData.HeroList?.GetHero(heroId) is { } hero && hero.skinId == skinId)
        {
            GlobalUIManager.Shared?.ErrorToast?.DoErrorToast(LocHelper.GetText(LocKey.loc_warn_skin_already_equipped));
            return;
        }

        if (game.Server?.Hero is not { } api)
        {
            return;
        }

        var result = await api.ChangeSkinRequest(heroId, skinId);
        if (result.Base!.IsSuccess && this.IsAlive())
        {
            _ui?.SkinTab?.Refresh();
        }
    }

    private static ArtifactKey SlotKey(int heroId, int slotNumber) =>
        GameManager.Shared.PlayerData.HeroList?.GetHero(heroId)?.equippedArtifacts.GetValueOrDefault(slotNumber, ArtifactKey.Empty) ?? ArtifactKey.Empty;

    // The first slot of the hero that holds the key; -1 when none does.
    private static int SlotOf(int heroId, ArtifactKey key)
    {
        if (heroId == -1 || GameManager.Shared.PlayerData.HeroList?.GetHero(heroId) is not { } hero)
        {
            return -1;
        }

        foreach (var (slot, held) in hero.equippedArtifacts.OrderBy(e => e.Key))
        {
            if (held == key)
            {
                return slot;
            }
        }

        return -1;
    }

    private void Unhook()
    {
        if (_subscribed != null && _onSceneLoadDone != null)
        {
            _subscribed.OnSceneLoadDone -= _onSceneLoadDone;
        }

        _subscribed = null;
    }
}
