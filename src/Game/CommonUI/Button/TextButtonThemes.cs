using Platform.Resources;

/// <summary>Button themes read straight from the built-in folder, for interface trees built before the game's core data has loaded.</summary>
public static class TextButtonThemes
{
    public const string FOLDER = "Scriptable/TextButton/";

    public static TextButtonThemeScriptable? Load(TextBtnTheme theme) => BuiltInResources.Load<TextButtonThemeScriptable>(FOLDER + theme);

    /// <summary>The button with the theme's look, when the theme is there.</summary>
    public static TextButtonUI Themed(this TextButtonUI button, TextBtnTheme theme)
    {
        if (Load(theme) is { } found)
        {
            button.ApplyTheme(found);
        }

        return button;
    }
}
