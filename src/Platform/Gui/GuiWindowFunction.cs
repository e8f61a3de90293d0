/*
 * Callback given a window's id, so one method can serve several windows.
 */
namespace Platform.Gui;

public delegate void GuiWindowFunction(int id);
