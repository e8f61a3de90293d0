using Platform.Objects;

namespace Platform.UI;

/// <summary>Clips children to the graphic on the same object; the graphic itself may be hidden.</summary>
public sealed class Mask : UiClipper
{
    [field: Saved]
    public bool ShowMaskGraphic { get; set; } = true;

    public Graphic? Graphic => RectTransform.GraphicSlot;
}
