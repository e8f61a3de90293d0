/*
 * Loads the game's tuning constants and spreads a two-column table over typed fields that other
 * code reads directly. The constructor requests the text and passes OnLoadCompleted as the
 * callback; that method hands the shared loader a parser, a row counter and a final callback.
 * ParseData splits the text into rows, and Apply turns each key into an assignment to its field.
 * The final callback records the outcome and raises IsLoadingCompleted, so code that needs table
 * values should wait for that flag. The currency lookup reads the same fields and therefore
 * depends on the load too.
 */
using com.brindle.core;
using Platform.Content;
using Platform.Logging;
using Platform.Tweens;

/// <summary>The kinds of currency that the interface shows.</summary>
public enum ItemUIType
{
    /// <summary>
    /// Has no item id: GetItemIdFromItemUIType logs an error for it and returns -1.
    /// </summary>
    None = 0,
    GoldCoins = 1,
    FreeGem = 2,
    PaidGem = 3,
    Prayer = 4,
}

/// <summary>
/// The game's global tuning constants, from the key/value table "DefineMst": each row sets one
/// field. Until its row is read a constant is zero, false or absent.
/// </summary>
public class DefineMstDictionary : ILoadableTable
{
    public const string MST_NAME = "DefineMst";

    /// <summary>A key and its value.</summary>
    public const int CELLS = 2;

    /// <summary>
    /// Rows handed to Apply without an exception, including those with an empty or unknown key. It
    /// only grows, as one instance loads its table once.
    /// </summary>
    private int _rows;

    public bool IsJoyStickBoolean;
    public TweenDef LevelUpPauseEaseIn;
    public TweenDef LevelUpPauseEaseOut;
    public int MaxSubweapons;
    public int LevelUpUpgradeCount;
    /// <summary>
    /// Stays null after loading too if the table has no such row, so readers must allow for null;
    /// the same goes for the other nullable constants.
    /// </summary>
    public int[]? TotemModWeaponTree;
    public int LevelUpFreeRerollCount;
    public int LevelUpAdsRerollCount;
    public TweenDef TotemSwapSpeedEase;
    public float MinTriggerFrequency;
    public float MinProjectileCount;
    public float MinProjectileDelay;
    public float MinProjectileSpeed;
    public float MinProjectileLifetime;
    public float MinProjectileSize;
    public float MinHitCount;
    public float MinSkillMultiplier;
    public float MinUnitSpeed;
    public float MaxUnitSpeed;
    public float MinSpawnCooldown;
    public float MinimapViewRange;
    public int MinimapMaxShrineArrows;
    public int PrayerBlessingCount;
    public int PrayerXP;
    public int SilverItemId;
    public int FreeGemItemId;
    public int PaidGemItemId;
    public int PrayerItemId;
    public string? DefaultArtifactItemParam;
    public int StartingItemBundle;
    public int[]? StartingPartyIds;
    public int StartingAvatarId;
    public int StartingFrameId;

    public DefineMstDictionary()
    {
        BrMstLoader.Fetch(BrMstLoader.AddressOf(MST_NAME), OnLoadCompleted);
    }

    public bool DisableShop { get; private set; }

    public bool DisableGacha { get; private set; }

    /// <summary>
    /// Raised whether or not the load reported a problem, so true means finished, not successful.
    /// </summary>
    public bool IsLoadingCompleted { get; private set; }

    /// <summary>
    /// Also null while the load is still running, so it tells something only once
    /// IsLoadingCompleted is true.
    /// </summary>
    public string? LoadProblem { get; private set; }

    /// <summary>The easing of the name (exact letter case); linear when the value is empty.</summary>
    public static EaseType ParseTweenType(string? value) =>
        string.IsNullOrWhiteSpace(value) ? default : BrMstCell.Enum<EaseType>(value);

    /// <summary>The item id of an interface currency; -1, with an error, for a type or id that is not set.</summary>
    public int GetItemIdFromItemUIType(ItemUIType type)
    {
        // The ids come from the table, so before its rows are read a known currency yields 0, and
        // no error is logged. GoldCoins takes its id from SilverItemId.
        var id = type switch
        {
            ItemUIType.GoldCoins => SilverItemId,
            ItemUIType.FreeGem => FreeGemItemId,
            ItemUIType.PaidGem => PaidGemItemId,
            ItemUIType.Prayer => PrayerItemId,
            _ => -1,
        };
        // Tests the result, not the type, so a table row that sets an id to -1 is logged as well.
        if (id == -1)
        {
            Log.Error("Case not handled: {0}", type);
        }

        return id;
    }

    private void OnLoadCompleted(ContentHandle<TextAsset> handle)
    {
        // The loader takes its follow-up action by reference, which needs a variable even though
        // this table has no such step.
        Action? none = null;
        // The row count is passed as a function so that it is read when the loader asks for it;
        // passing the value here would fix it at 0, before ParseData has run.
        BrMstLoader.Complete(new BrMstFile(BrMstLoader.AddressOf(MST_NAME), MST_NAME, CELLS), handle, ParseData, () => _rows, ref none, problem =>
        {
            // Stored before the flag is raised, so code that reacts to the flag finds the outcome
            // already in place.
            LoadProblem = problem;
            IsLoadingCompleted = true;
        });
    }

    private void ParseData(string text) => BrMstLoader.ParseRows(MST_NAME, text, (_, row) =>
    {
        // Plain commas: the constants hold no quoted text.
        var cells = row.Split(',');
        // Shorter rows are skipped without a log entry and not counted. Cells past the second are
        // ignored, so a list value cannot use commas: "StartingPartyIds,1,2" passes on only "1".
        if (cells.Length >= CELLS)
        {
            // Takes effect at once, so constants from earlier rows remain set if a later row
            // fails.
            Apply(cells[0], cells[1]);
            _rows++;
        }
    });

    private void Apply(string key, string value)
    {
        // Keys must match exactly, including letter case and spaces. When a key is repeated, the
        // last row wins.
        switch (key)
        {
            case "IsJoyStickBoolean": IsJoyStickBoolean = BrMstCell.Bool(value); break;
            // One TweenDef is filled by two rows, type and duration, in either order; each sets
            // its own half and leaves the other alone.
            case "LevelUpEaseInType": LevelUpPauseEaseIn.TweenType = ParseTweenType(value); break;
            case "LevelUpEaseInDur": LevelUpPauseEaseIn.Duration = BrMstCell.Float(value); break;
            case "LevelUpEaseOutType": LevelUpPauseEaseOut.TweenType = ParseTweenType(value); break;
            case "LevelUpEaseOutDur": LevelUpPauseEaseOut.Duration = BrMstCell.Float(value); break;
            case "MaxSubweapons": MaxSubweapons = BrMstCell.Int(value); break;
            case "LevelUpUpgradeCount": LevelUpUpgradeCount = BrMstCell.Int(value); break;
            case "TotemModWeaponTree": TotemModWeaponTree = BrMstCell.IntList(value); break;
            case "LevelUpFreeRerollCount": LevelUpFreeRerollCount = BrMstCell.Int(value); break;
            case "LevelUpAdsRerollCount": LevelUpAdsRerollCount = BrMstCell.Int(value); break;
            case "TotemSwapSpeedEaseType": TotemSwapSpeedEase.TweenType = ParseTweenType(value); break;
            case "TotemSwapSpeedEaseDur": TotemSwapSpeedEase.Duration = BrMstCell.Float(value); break;
            case "MinTriggerFrequency": MinTriggerFrequency = BrMstCell.Float(value); break;
            case "MinProjectileCount": MinProjectileCount = BrMstCell.Float(value); break;
            case "MinProjectileDelay": MinProjectileDelay = BrMstCell.Float(value); break;
            case "MinProjectileSpeed": MinProjectileSpeed = BrMstCell.Float(value); break;
            case "MinProjectileLifetime": MinProjectileLifetime = BrMstCell.Float(value); break;
            case "MinProjectileSize": MinProjectileSize = BrMstCell.Float(value); break;
            case "MinHitCount": MinHitCount = BrMstCell.Float(value); break;
            case "MinSkillMultiplier": MinSkillMultiplier = BrMstCell.Float(value); break;
            case "MinUnitSpeed": MinUnitSpeed = BrMstCell.Float(value); break;
            case "MaxUnitSpeed": MaxUnitSpeed = BrMstCell.Float(value); break;
            case "MinSpawnCooldown": MinSpawnCooldown = BrMstCell.Float(value); break;
            case "MinimapViewRange": MinimapViewRange = BrMstCell.Float(value); break;
            case "MinimapMaxShrineArrows": MinimapMaxShrineArrows = BrMstCell.Int(value); break;
            case "PrayerBlessingCount": PrayerBlessingCount = BrMstCell.Int(value); break;
            case "PrayerXP": PrayerXP = BrMstCell.Int(value); break;
            case "SilverItemId": SilverItemId = BrMstCell.Int(value); break;
            case "FreeGemItemId": FreeGemItemId = BrMstCell.Int(value); break;
            case "PaidGemItemId": PaidGemItemId = BrMstCell.Int(value); break;
            case "PrayerItemId": PrayerItemId = BrMstCell.Int(value); break;
            case "DefaultArtifactItemParam": DefaultArtifactItemParam = BrMstCell.Clean(value); break;
            case "StartingItemBundle": StartingItemBundle = BrMstCell.Int(value); break;
            case "StartingPartyIds": StartingPartyIds = BrMstCell.IntList(value); break;
            case "StartingAvatarId": StartingAvatarId = BrMstCell.Int(value); break;
            case "StartingFrameId": StartingFrameId = BrMstCell.Int(value); break;
            case "DisableShop": DisableShop = BrMstCell.Bool(value); break;
            case "DisableGacha": DisableGacha = BrMstCell.Bool(value); break;
            // A row with a blank key, such as a line holding only ",", is passed over silently.
            case "":
                break;
            default:
                // An unknown key is only logged and the remaining rows still load; a new constant
                // therefore needs both a field and a case here.
                Log.Error("Unhandled DefineMst key: {0}", key);
                break;
        }
    }
}
