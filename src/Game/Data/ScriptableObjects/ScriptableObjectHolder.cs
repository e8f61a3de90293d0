using System.Diagnostics.CodeAnalysis;
using com.brindle.core;
using Platform.Content;
using Platform.Logging;
using Platform.Resources;

/// <summary>
/// The configuration assets: the button themes at the core load, then the built-in battle and debug
/// assets and the content loaders at each game loading, once the content location is known.
/// </summary>
public class ScriptableObjectHolder : ILoadableData
{
    /// <summary>The built-in resources folder of configuration assets.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    public const string Folder = "Scriptable/";

    /// <summary>The content folder of configuration assets.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    public const string GameAssetsFolder = "Assets/GameAssets/DLC/ScriptableObjects/";

    public const string TEXT_BUTTON_FOLDER = "TextButton";
    public const string ISLAND_LABEL = "IslandScriptable";
    public const string MAIN_SCENE = "MainScene";
    public const string CHARACTER_SCENE = "CharacterScene";

    public TextButtonThemeDB? TextButtonThemeDB;

    private List<ILoadableData>? _allSOAddressables;

    public PathGridConfig? GridConfig { get; internal set; }

    public DebugConfigScriptable? DebugConfig { get; private set; }

    public UnitIntroScriptable? UnitIntroConfig { get; private set; }

    public ElitePhaseWarningVignetteConfig? ElitePhaseVignetteWarningConfig { get; private set; }

    public BattleSystemsConfig? BattleSystemsConfig { get; private set; }

    public Dictionary<string, SOAddressable<UIModelTransformConfig>> UIModelTransformConfigList { get; private set; } = [];

    public SOAddressable<MapDatabaseScriptable>? MapDatabase { get; private set; }

    public SOAddressable<UIConfig>? UIConfig { get; private set; }

    public SOAddressable<UIHeroIllustConfig>? UIHeroIllustConfig { get; private set; }

    public SOAddressable<ArenaPerimeterConfig>? ArenaPerimeterConfig { get; private set; }

    public SOAddressable<BattleSequenceConfig>? BattleSequenceConfig { get; private set; }

    public SOAddressable<BattleCamConfig>? BattleCamConfig { get; private set; }

    public SOAddressableList<IslandScriptableV2>? IslandScriptableV2 { get; private set; }

    /// <summary>False before the first game loading; then true once every content loader has ended.</summary>
    public bool IsLoadingCompleted => _allSOAddressables != null && _allSOAddressables.TrueForAll(l => l.IsLoadingCompleted);

    public void CoreLoad() => TextButtonThemeDB = new TextButtonThemeDB(Folder + TEXT_BUTTON_FOLDER, false);

    /// <summary>Loads the built-in assets and starts the content loads; returns once they have started.</summary>
    public void LoadAfterContentUrl()
    {
        GridConfig = ScriptableUtil.LoadScriptableObject<PathGridConfig>(Folder + nameof(PathGridConfig), false);
        DebugConfig = LoadDebugConfig();
        UnitIntroConfig = ScriptableUtil.LoadScriptableObject<UnitIntroScriptable>(Folder + "UnitIntroConfigList", false);
        ElitePhaseVignetteWarningConfig = ScriptableUtil.LoadScriptableObject<ElitePhaseWarningVignetteConfig>(Folder + nameof(ElitePhaseWarningVignetteConfig), false);
        BattleSystemsConfig = ScriptableUtil.LoadScriptableObject<BattleSystemsConfig>(Folder + nameof(BattleSystemsConfig), false);
        UIModelTransformConfigList = new Dictionary<string, SOAddressable<UIModelTransformConfig>>
        {
            [MAIN_SCENE] = new(GameAssetsFolder + "UIModelTransformConfigMainScene.asset", false),
            [CHARACTER_SCENE] = new(GameAssetsFolder + "UIModelTransformConfigCharacterScene.asset", false),
        };

        var all = new List<ILoadableData>
        {
            (MapDatabase = CreateSOAddressable<MapDatabaseScriptable>(false)),
            (UIConfig = CreateSOAddressable<UIConfig>(false)),
            (UIHeroIllustConfig = CreateSOAddressable<UIHeroIllustConfig>(false)),
            (ArenaPerimeterConfig = CreateSOAddressable<ArenaPerimeterConfig>(false)),
            (BattleSequenceConfig = CreateSOAddressable<BattleSequenceConfig>(false)),
            (BattleCamConfig = CreateSOAddressable<BattleCamConfig>(false)),
            (IslandScriptableV2 = CreateSOAddressableList<IslandScriptableV2>(ISLAND_LABEL, false)),
        };
        all.Add(UIModelTransformConfigList[MAIN_SCENE]);
        all.Add(UIModelTransformConfigList[CHARACTER_SCENE]);
        _allSOAddressables = all;
    }

    public static SOAddressable<T> CreateSOAddressable<T>(bool isReadonly) where T : class =>
        new(GameAssetsFolder + typeof(T).Name + ".asset", isReadonly);

    public static SOAddressableList<T> CreateSOAddressableList<T>(string label, bool isReadonly) where T : ConfigurationAsset =>
        new(label, isReadonly);

    // A fresh copy of the stored asset, reset: every game loading starts with the switches off,
    // then the switches asked for at launch.
    private static DebugConfigScriptable LoadDebugConfig()
    {
        const string PATH = Folder + nameof(DebugConfigScriptable);
        DebugConfigScriptable config;
        if (BuiltInResources.Load<DebugConfigScriptable>(PATH) == null)
        {
            Log.Error("[Scriptable] {0} is missing; the debug switches use a new configuration", PATH);
            config = new DebugConfigScriptable();
        }
        else
        {
            config = ScriptableUtil.LoadScriptableObject<DebugConfigScriptable>(PATH, true)!;
        }

        config.ResetToDefaults();
        config.SetSwitches(DebugConfigScriptable.LaunchSwitches);
        return config;
    }
}

/// <summary>One configuration asset of the content, loaded in the background.</summary>
public class SOAddressable<T> : ILoadableData where T : class
{
    public SOAddressable(string address, bool isReadonly)
    {
        LoadScriptableContent(address, isReadonly);
    }

    /// <summary>The asset; null until loaded, and when it could not be loaded.</summary>
    public T? Scriptable { get; private set; }

    public bool IsLoadingCompleted { get; private set; }

    public void LoadScriptableContent(string address, bool isReadonly) =>
        ContentDelivery.LoadAssetAsync<T>(address).Completed += handle =>
        {
            try
            {
                if (handle.Status == AsyncOperationStatus.Succeeded && handle.Result != null)
                {
                    Scriptable = isReadonly ? BuiltInResources.Copy(handle.Result) : handle.Result;
                }
                else
                {
                    ScriptableUtil.LogFailedLoad(address, typeof(T), handle.OperationException);
                }
            }
            finally
            {
                IsLoadingCompleted = true;
            }
        };
}

/// <summary>Every configuration asset of a type that carries a content label, in the order delivered.</summary>
public class SOAddressableList<T> : ILoadableData where T : ConfigurationAsset
{
    public SOAddressableList(string label, bool isReadonly)
    {
        LoadScriptableContent(label, isReadonly);
    }

    public List<T> Scriptable { get; } = [];

    public bool IsLoadingCompleted { get; private set; }

    public void LoadScriptableContent(string label, bool isReadonly) =>
        ContentDelivery.LoadAssetsAsync<T>(label, null).Completed += handle =>
        {
            try
            {
                if (handle.Status == AsyncOperationStatus.Succeeded && handle.Result != null)
                {
                    foreach (var asset in handle.Result)
                    {
                        Scriptable.Add(isReadonly ? BuiltInResources.Copy(asset) : asset);
                    }

                    OnLoadingSuccess();
                }
                else
                {
                    ScriptableUtil.LogFailedLoad(label, typeof(T), handle.OperationException);
                }
            }
            finally
            {
                IsLoadingCompleted = true;
            }
        };

    /// <summary>The first asset whose object name is exactly the name.</summary>
    public bool TryGetScriptable(string name, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? asset)
    {
        asset = Scriptable.Find(s => string.Equals(s.Name, name, StringComparison.Ordinal));
        return asset != null;
    }

    protected virtual void OnLoadingSuccess()
    {
    }
}

/// <summary>Configuration assets of the built-in resources, loaded at once.</summary>
public static class ScriptableUtil
{
    /// <summary>The resource at the path (a copy when read-only); null when missing, but a copy of a missing one is an error.</summary>
    public static T? LoadScriptableObject<T>(string path, bool isReadonly) where T : class
    {
        var asset = BuiltInResources.Load<T>(path);
        if (!isReadonly)
        {
            return asset;
        }

        return asset == null
            ? throw new InvalidOperationException("No built-in " + typeof(T).Name + " at " + path + " to copy.")
            : BuiltInResources.Copy(asset);
    }

    public static T[] LoadAllScriptableObject<T>(string folder, bool isReadonly) where T : class
    {
        var assets = BuiltInResources.LoadAll<T>(folder);
        return isReadonly ? Array.ConvertAll(assets, BuiltInResources.Copy) : assets;
    }

    /// <summary>A content asset that is not there is a warning; one that is there but unreadable is an error.</summary>
    internal static void LogFailedLoad(string key, Type type, Exception? error)
    {
        var present = ContentDelivery.System.Catalog?.Resolve(key).Count > 0;
        if (present)
        {
            Log.Error("[Scriptable] {0} cannot be loaded as {1}: {2}", key, type.Name, error?.Message);
        }
        else
        {
            Log.Warning("[Scriptable] {0} is missing: {1}", key, error?.Message);
        }
    }
}
