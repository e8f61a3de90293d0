namespace Platform.Gui;

/// <summary>A fixed size or a stretch rule for one automatically laid out control.</summary>
public readonly record struct GuiLayoutOption(GuiLayoutOptionKind Kind, float Value);
