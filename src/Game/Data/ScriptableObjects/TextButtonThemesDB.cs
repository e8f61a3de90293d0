using Platform.Content;
using Platform.Logging;
using Platform.Mathematics;
using Platform.Rendering;

/// <summary>The looks of text buttons.</summary>
public enum TextBtnTheme
{
    Button_Orange_L = 0,
    Button_Orange_R = 1,
    Button_Blue_L = 2,
    Button_Blue_R = 3,
    Button_Red_L = 4,
    Button_Red_R = 5,
    Button_Orange_Special_R = 6,
    Button_Orange_Special_R_NoVFX = 7,
    Button_Round_Orange = 8,
}

/// <summary>
/// One button theme. Its <see cref="ConfigurationAsset.Name"/> (the asset's name) is the
/// <see cref="TextBtnTheme"/> value it serves.
/// </summary>
public class TextButtonThemeScriptable : ConfigurationAsset
{
    public TextButtonStateVisual Normal = new();
    public TextButtonStateVisual Disabled = new();
}

/// <summary>The look of a text button in one state.</summary>
public class TextButtonStateVisual
{
    public Sprite? Sprite;
    public Color TextColor = new(1f, 1f, 1f, 1f);
    public bool HasUIEffect;
    public bool HasPathFX;
}

/// <summary>The button themes of a built-in folder, by theme.</summary>
public class TextButtonThemeDB
{
    public TextButtonThemeDB(string folderPath, bool isReadonly)
    {
        ResourcesLoad(folderPath, isReadonly);
    }

    public Dictionary<TextBtnTheme, TextButtonThemeScriptable> EnumThemeMap { get; private set; } = [];

    public void ResourcesLoad(string folderPath, bool isReadonly)
    {
        EnumThemeMap = [];
        foreach (var theme in ScriptableUtil.LoadAllScriptableObject<TextButtonThemeScriptable>(folderPath, isReadonly))
        {
            if (!Enum.TryParse<TextBtnTheme>(theme.Name, ignoreCase: false, out var value) || !Enum.IsDefined(value))
            {
                continue;
            }

            if (!EnumThemeMap.TryAdd(value, theme))
            {
                Log.Error("[TextButtonThemeDB] {0} has a second theme in {1}; the first is kept", value, folderPath);
            }
        }
    }

    public bool TryGetTheme(TextBtnTheme theme, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out TextButtonThemeScriptable? themeScriptable) =>
        EnumThemeMap.TryGetValue(theme, out themeScriptable);
}
