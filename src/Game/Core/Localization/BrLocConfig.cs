namespace com.brindle.core;

public enum BrLanguage
{
    English = 0,
}

/// <summary>Which languages the tables offer (in the order of their columns) and where the tables are.</summary>
public class BrLocConfig
{
    public BrLanguage[] LanguageOptions;
    public string LocMstLabel;
    public string CoreLocPath;

    /// <summary>Read by the authoring tools only.</summary>
    public string[] EditorLoadFolders;

    public BrLocConfig(BrLanguage[] languageOptions, string locMstLabel, string[] editorLoadFolders, string coreLocPath)
    {
        LanguageOptions = languageOptions;
        LocMstLabel = locMstLabel;
        EditorLoadFolders = editorLoadFolders;
        CoreLocPath = coreLocPath;
    }

    public bool HasLanguage(BrLanguage language) => Array.IndexOf(LanguageOptions, language) >= 0;

    /// <summary>The table column of a language (column 0 is the key); 1 for a language not offered.</summary>
    public int GetLanguageTextColumn(BrLanguage language)
    {
        var index = Array.IndexOf(LanguageOptions, language);
        return index < 0 ? 1 : index + 1;
    }
}
