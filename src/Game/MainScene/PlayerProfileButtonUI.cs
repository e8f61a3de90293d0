/*
 * Fills a profile button, or a picture made by PlayerProfileButtonLayout.Build, from the player's
 * shared data. OnCreate looks the child widgets up by name, so the children must exist under those
 * names before it runs. InitMainScene adds the player's name to what InitProfileScene draws, and
 * both come down to InitPreview, which sets the pictures and then the level. A missing child,
 * profile or sprite leaves that piece as it was.
 */
using Platform.UI;

/// <summary>The hub's profile button: the player's avatar in its frame, the level and the name.</summary>
public class PlayerProfileButtonUI : MainSceneButtonUI
{
    private Label? _lvlText;
    private Image? _frameImage;

    public Label? LevelText => _lvlText;

    public Image? FrameImage => _frameImage;

    protected override void OnCreate()
    {
        base.OnCreate();
        _lvlText = Transform.Find("PlayerLvlText")?.SceneObject.GetComponent<Label>();
        _frameImage = Transform.Find("Frame")?.SceneObject.GetComponent<Image>();
    }

    protected override Image? FindIcon() => Transform.Find("Mask/PlayerProfileContent")?.SceneObject.GetComponent<Image>();

    public void InitMainScene()
    {
        InitProfileScene();
        if (Text != null && GameManager.Shared.PlayerData.PlayerProfile is { } profile)
        {
            Text.Text = profile.playerName;
        }
    }

    public void InitProfileScene() => InitPreview(null);

    public void InitPreview(ProfileCosmeticMst? mst)
    {
        if (GameManager.Shared.PlayerData.PlayerProfile is { } profile)
        {
            SetAvatarImageAndFrame(profile, mst);
        }

        SetLevel();
    }

    /// <summary>The equipped avatar and frame; a preview of a frame replaces the frame, one of an avatar the picture.</summary>
    public void SetAvatarImageAndFrame(PlayerProfileDto dto, ProfileCosmeticMst? preview)
    {
        // The rows for the profile's own ids are looked up first and a preview replaces at most
        // one of them, so previewing a frame still shows the equipped avatar. The table is null
        // until DataManager.LoadTables has run.
        var cosmetics = GameManager.Shared.MstData.ProfileCosmeticMst;
        var avatar = cosmetics.GetMst(dto.avatarId);
        var frame = cosmetics.GetMst(dto.frameId);
        if (preview is { ProfileCosmeticType: ProfileCosmeticType.Frame })
        {
            frame = preview;
        }

        var picture = preview is { ProfileCosmeticType: ProfileCosmeticType.Avatar } ? preview : avatar;
        // A null row or a sprite that fails to load keeps the picture already shown.
        if (picture != null && _iconImg != null && GameUtils.TryLoadSprite(picture.AssetId, out var icon))
        {
            _iconImg.Sprite = icon;
        }

        if (frame != null && _frameImage != null && GameUtils.TryLoadSprite(frame.AssetId, out var frameSprite))
        {
            _frameImage.Sprite = frameSprite;
        }
    }

    public void SetLevel()
    {
        if (_lvlText != null && GameManager.Shared.PlayerData.Progression is { } progression)
        {
            _lvlText.Text = LocHelper.GetText(LocKey.loc_level_short, progression.GetLevel().ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }
}
