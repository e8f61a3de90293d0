/*
 * Fills a shop card for a skin bundle and leads from it to the character scene.
 * ReloadObjectReferences finds the banner image and preview button and wires the click, SetupUI
 * matches the bundle to a skin, and SetBannerArt places the art. The three share the fields for
 * the button, the image and the skin, so the references must be loaded before the other two have
 * anything to act on.
 */
using com.brindle.core;
using Platform.Logging;
using Platform.UI;

/// <summary>
/// A storefront card for a skin: the hero's illustration placed for the shop's crop, and a preview
/// button that opens the character scene on that skin (coming back to the shop's skins tab).
/// </summary>
public class SkinBundleUI : ShopBundleUI
{
    private ButtonBaseUI? _previewBtn;
    private SkinMst? _skinMst;

    public SkinMst? Skin => _skinMst;

    public ButtonBaseUI? PreviewButton => _previewBtn;

    public bool IsPreviewShown => _previewBtn?.SceneObject.ActiveSelf ?? false;

    public override void ReloadObjectReferences()
    {
        base.ReloadObjectReferences();
        BannerArtImg = Banner?.Transform.Find("SoftMask/HeroIllust")?.SceneObject.GetComponent<Image>();
        _previewBtn = Transform.Find("LayoutGroup/PreviewButton")?.SceneObject.GetComponent<ButtonBaseUI>();
        if (_previewBtn == null)
        {
            return;
        }

        // The button is turned on and wired here; SetupUI only takes it away.
        if (!_previewBtn.SceneObject.ActiveSelf)
        {
            _previewBtn.SceneObject.SetActive(true);
        }

        // Clearing first keeps one handler per button when references are loaded again; otherwise
        // a single click would run OnPreviewClicked several times.
        _previewBtn.onClick.RemoveAllListeners();
        _previewBtn.onClick.AddListener(OnPreviewClicked);
    }

    public override void SetBannerArt(AssetMst? assetMst)
    {
        if (assetMst == null || BannerArtImg == null)
        {
            return;
        }

        var name = assetMst.GetCroppedPortraitName(UnitIllustCrop.SkinShopBundle);
        if (name == null)
        {
            return;
        }

        if (GameManager.Shared.ResourceCache.TryGetSprite(name, out var sprite) && sprite != null)
        {
            BannerArtImg.Sprite = sprite;
        }
        else
        {
            Log.Error("Could not load sprite: " + name);
        }

        // The placement is looked up by the same cropped name as the sprite, and it is applied
        // even when the sprite failed to load. With no entry, the image gets zero offset and unit
        // scale.
        var placement = GameManager.Shared.MstData.Scriptables.UIHeroIllustConfig?.Scriptable?.GetConfig(UnitIllustCrop.SkinShopBundle, name)
            ?? new UIHeroIllustConfigData { AssetName = name, Offset = System.Numerics.Vector3.Zero, Scale = System.Numerics.Vector3.One };
        BannerArtImg.Transform.LocalScale = placement.Scale;
        BannerArtImg.Transform.LocalPosition = placement.Offset;
    }

    public override void SetupUI(ShopBundleDto bundleDto, MoveFadeEntryAnimConfig animConfig, int indexInList)
    {
        base.SetupUI(bundleDto, animConfig, indexInList);
        // Cleared before the lookup so that a card set up again for another bundle can't keep the
        // earlier skin.
        _skinMst = null;
        if (MstData.Current?.SkinMst is { } skins && skins.TryGetSkinMstWithShopBundleID(bundleDto.id, out var skin))
        {
            _skinMst = skin;
        }
        else if (_previewBtn != null)
        {
            _previewBtn.SceneObject.SetActive(false);
            _previewBtn.onClick.RemoveAllListeners();
        }
    }

    /// <summary>The skin on its hero in the character scene, when the player owns the hero; a toast otherwise.</summary>
    public void OnPreviewClicked()
    {
        if (_skinMst == null)
        {
            return;
        }

        var game = GameManager.Shared;
        // Comparing with true makes a missing hero list count as not owning the hero.
        if (game.PlayerData.HeroList?.HasHero(_skinMst.UnitID) != true)
        {
            GlobalUIManager.Shared?.ErrorToast?.DoErrorToast(LocHelper.GetText(LocKey.loc_warn_no_hero_to_proceed));
            return;
        }

        // Both scene infos are set before the load is requested, so they are in place when the
        // character scene starts.
        game.SetCharacterSceneInfo(_skinMst.UnitID, CharacterSceneTabs.Skin, _skinMst.ID);
        game.SetShopSceneInfo(ShopTabs.Skins);
        GameSceneManager.Shared.LoadScene(GameScene.Character, true, SceneTransitionMode.Fade);
    }
}
