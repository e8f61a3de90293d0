using Platform.Rendering;

/// <summary>
/// The battle HUD's pictures. Every one comes from the interface atlas of the content, so a bar,
/// an icon and a frame drawn one after another never switch textures and the HUD stays at a
/// few draws however many enemies carry bars.
/// </summary>
public static class HudSprites
{
    public const string BAR = "hud_bar";
    public const string FILL = "hud_fill";
    public const string CIRCLE = "hud_circle";
    public const string HEART = "hud_heart";
    public const string ARROW = "hud_arrow";
    public const string STAR_ON = "hud_star_on";
    public const string STAR_OFF = "hud_star_off";
    public const string RING = "hud_ring";
    public const string FRAME = "hud_frame";
    public const string CROSS = "hud_cross";

    // The touch controls and the experience bar: whole coloured pictures, not tinted.
    public const string BUTTON_DASH = "hud_btn_dash";
    public const string BUTTON_SWAP = "hud_btn_swap";
    public const string BUTTON_PAUSE = "hud_btn_pause";
    public const string JOYSTICK_BASE = "hud_joystick_base";
    public const string JOYSTICK_KNOB = "hud_joystick_knob";
    public const string XP_BACK = "hud_xp_back";
    public const string XP_FILL = "hud_xp_fill";

    /// <summary>A white capsule that slices to any width.</summary>
    public const string PILL = "hud_pill";

    /// <summary>Every name above; each is a row of the asset table, so the atlas generator draws it.</summary>
    public static readonly string[] Names = [
        BAR, FILL, CIRCLE, HEART, ARROW, STAR_ON, STAR_OFF, RING, FRAME, CROSS,
        BUTTON_DASH, BUTTON_SWAP, BUTTON_PAUSE, JOYSTICK_BASE, JOYSTICK_KNOB, XP_BACK, XP_FILL, PILL,
    ];

    /// <summary>The sprite of the name from the loaded content; none before the content is loaded.</summary>
    public static Sprite? Get(string name) =>
        GameManager.Shared.ResourceCache.TryGetSprite(name, out var sprite) ? sprite : null;
}
