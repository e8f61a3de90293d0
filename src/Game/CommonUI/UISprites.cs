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

    public static Sprite? Get(string name) => BuiltInResources.Load<SpriteAtlas>(ATLAS)?.GetSprite(name);
}
