using Platform.Rendering;
using Platform.Resources;

/// <summary>
/// The sprites of the shared interface's own frames (panels, badges, the spinner), from the
/// built-in atlas so that the overlays look right from the first scene on, before any content
/// is loaded. A sprite the atlas lacks is none, and its image draws as a flat colour.
/// </summary>
public static class UISprites
{
    public const string ATLAS = "UI/CoreUI";
    public const string PANEL = "ui_panel";
    public const string SPINNER = "ui_spinner";
    public const string BADGE = "ui_badge";
    public const string CIRCLE = "ui_circle";
    public const string STAR = "ui_star";
    public const string OUTLINE = "ui_outline";
    public const string STAR_HOLLOW = "ui_star_hollow";
    public const string LOCK = "ui_lock";
    public const string LOCK_OPEN = "ui_lock_open";
    public const string HEART = "ui_heart";
    public const string EYE = "ui_eye";
    public const string INFO = "ui_info";
    public const string CHEVRON = "ui_chevron";
    public const string ICON_HERO = "ui_icon_hero";
    public const string ICON_SHOP = "ui_icon_shop";
    public const string ICON_PRAYER = "ui_icon_prayer";
    public const string ICON_CALENDAR = "ui_icon_calendar";
    public const string ICON_ARTIFACT = "ui_icon_artifact";
    public const string ICON_MAIL = "ui_icon_mail";
    public const string ICON_GEAR = "ui_icon_gear";
    public const string ICON_PLAY = "ui_icon_play";

    public const string BUTTON_FOLDER = "UI/Buttons/";
    public const string TILE = "btn_tile";
    public const string ROUND_DARK = "btn_round_dark";

    public static Sprite? Get(string name) => BuiltInResources.Load<SpriteAtlas>(ATLAS)?.GetSprite(name);

    /// <summary>A whole button picture (coloured, not tinted) of the built-in button folder.</summary>
    public static Sprite? Button(string name) => BuiltInResources.Load<Sprite>(BUTTON_FOLDER + name);
}
