namespace Platform.Gui;

/// <summary>Width of <paramref name="length"/> characters of <paramref name="text"/> from <paramref name="start"/>.</summary>
public delegate float GuiMeasure(string text, int start, int length, float size, bool bold);
