using System.Diagnostics.CodeAnalysis;
using com.brindle.core;

/// <summary>
/// The game's localisation manager: English only, the core tables of the built-in resources and
/// the content label of the downloadable tables; texts by generated key.
/// </summary>
public class LocManager : BrLocManager
{
    [SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    public const string LocAddressableLabel = "LocMasterData";
    [SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    public const string LocCoreResources = "LocalizationCore";
    private const string MISSING_PREFIX = "MISSING_";

    /// <summary>Where the source tables live for the authoring tools; the running game never reads them.</summary>
    public static readonly string[] LocFolders = ["Assets/GameData/Localization/", "Assets/GameData/Resources/LocalizationCore"];

    // Entry i is the key of the LocKey numbered i, so a lookup formats no enumeration name.
    [SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    private string[] LocKeysToString = [];

    protected override BrLocConfig GetLanguageOptions() =>
        new([BrLanguage.English], LocAddressableLabel, LocFolders, LocCoreResources);

    public override void InitCore(BrLanguage startingLanguage)
    {
        base.InitCore(startingLanguage);
        RefreshLocKeysToString();
    }

    public void RefreshLocKeysToString()
    {
        var values = Enum.GetValues<LocKey>();
        var keys = new string[values.Length];
        foreach (var value in values)
        {
            var number = (int)value;
            if (number >= 0 && number < keys.Length)
            {
                keys[number] = value.ToString();
            }
        }

        LocKeysToString = keys;
    }

    /// <summary>The text of the key, formatted; "MISSING_" + the key when it has no key string yet.</summary>
    public string GetText(LocKey key, params string[]? args) =>
        TryGetKeyString(key, out var keyString) ? GetText(keyString, args) : MissingText(key);

    public bool TryGetText(LocKey key, [NotNullWhen(true)] out string? text, params string[]? args)
    {
        if (TryGetKeyString(key, out var keyString) && TryGetText(keyString, out text, args))
        {
            return true;
        }

        text = MissingText(key);
        return false;
    }

    private bool TryGetKeyString(LocKey key, [NotNullWhen(true)] out string? keyString)
    {
        var number = (int)key;
        keyString = number >= 0 && number < LocKeysToString.Length ? LocKeysToString[number] : null;
        return !string.IsNullOrEmpty(keyString);
    }

    private static string MissingText(LocKey key) => MISSING_PREFIX + key;
}
