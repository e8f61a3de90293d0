/*
 * Checks how text keys become displayed strings: generated keys, keys built from enum values and
 * numbers, number formatting with sign and colour, and labels that follow the tables. The
 * constructor starts a runtime over a small content folder and registers a data manager that has
 * read nothing yet, so a test that needs table texts calls InitCore first. The formatting and
 * key-building tests skip that call, because their results do not come from the tables. The label
 * tests also step the runtime and build their scene objects through Text.
 */
using com.brindle.core;
using Game.Tests.Support;
using Platform.Logging;
using Platform.Objects;
using Platform.Tests.Content;
using Platform.Tests.Support;
using Platform.UI;

namespace Game.Tests.Loc;

public sealed class LocHelperTests : IDisposable
{
    /// <summary>
    /// The tests also depend on what these tables leave out: there is no row for unit names, unit
    /// unlocks or graphics settings, so adding one would change the fallback results expected
    /// below.
    /// </summary>
    private readonly TempContent _content = new TempContent()
        .Text("Resources/LocalizationCore/Core.csv", "key,en\nloc_btn_back,Back\nloc_stage_name,Stage {0}-{1}\nloc_pair,{0} is {1}\nloc_three,[{0}|{1}|{2}]\n")
        .Text("Resources/LocalizationCore/More.csv", "key,en\nloc_totem_mod_global_weapon_7,Totem boost\nloc_tier3,Tier III\nloc_stat_atk,ATK\nloc_anti_aliasing_high,High\n");

    private readonly TestRuntime _t;
    private readonly DataManager _data = new();

    /// <summary>
    /// The folder has to exist before the runtime starts on it, and the data manager is registered
    /// last without reading anything, which the test of the missing markers needs.
    /// </summary>
    public LocHelperTests()
    {
        _t = GameRuntime.Start(_content.Folder);
        BrServiceLocator.Register(_data);
    }

    public void Dispose()
    {
        _t.Dispose();
        _content.Dispose();
    }

    [Fact]
    public void GeneratedKeysGiveTheirMissingMarkerUntilTheTablesAreRead()
    {
        Assert.Equal("MISSING_loc_stage_name", LocHelper.GetText(LocKey.loc_stage_name));
        Assert.False(LocHelper.TryGetText(LocKey.loc_stage_name, out var before));
        Assert.Equal("MISSING_loc_stage_name", before);

        _data.InitCore();
        Assert.Equal("Stage 1-3", LocHelper.GetText(LocKey.loc_stage_name, "1", "3"));
        // A number with no generated name is printed as the number itself, so values past the end
        // and below zero both give a marker instead of an index error.
        Assert.Equal("MISSING_5000", _data.LocManager.GetText((LocKey)5000));
        Assert.Equal("MISSING_-1", _data.LocManager.GetText((LocKey)(-1)));
        Assert.False(_data.LocManager.TryGetText((LocKey)5000, out var beyond));
        Assert.Equal("MISSING_5000", beyond);
        Assert.DoesNotContain(_t.Sink.Entries, e => e.Message.StartsWith("MISSING", StringComparison.Ordinal));
    }

    [Fact]
    public void BuiltKeysFindTheirTextsInAnyLetterCaseAndMissesShowTheirKey()
    {
        _data.InitCore();
        // The builders may put capitals in a key, as the next assertion shows with "Weapon", while
        // the table rows are lower case. The text is found only because lookup ignores case.
        Assert.Equal("Totem boost", LocHelper.GetText(LocHelper.LocTotemModUpgradeWeapon(7, isGlobal: true)));
        Assert.Equal("loc_totem_mod_Weapon_7", LocHelper.LocTotemModUpgradeWeapon(7, isGlobal: false));
        Assert.Equal(("Tier III", "ATK", "High"), (LocHelper.GetTierName(Tier.Tier3), LocHelper.GetStatTypeName(StatType.ATK), LocHelper.GetAntiAliasingName(AntiAliasing.High)));
        // A built key that misses is marked NOTEXT_ and logged at info level, unlike a generated
        // key, which is marked MISSING_.
        Assert.Equal("NOTEXT_loc_unit_name_-4", LocHelper.GetUnitName(-4));
        Assert.Contains(_t.Sink.Entries, e => e.Level == LogLevel.Info && e.Message == "[Loc] Key not found: loc_unit_name_-4");
        Assert.False(LocHelper.TryGetUnitUnlock(3, out _));
    }

    [Theory]
    [InlineData(nameof(LocHelper.LocArtifactSlot), "loc_arti_slot_mainarm")]
    [InlineData(nameof(LocHelper.LocTier), "loc_none")]
    [InlineData(nameof(LocHelper.LocQualityPreset), "loc_quality_preset_custom")]
    [InlineData(nameof(LocHelper.LocAntiAliasing), "loc_anti_aliasing_0")]
    [InlineData(nameof(LocHelper.LocUnitModUpgrade), "loc_unit_mod_up_hpstat")]
    [InlineData(nameof(LocHelper.LocTotemModUpgrade), "loc_totem_mod_totemduration")]
    [InlineData(nameof(LocHelper.LocStageRatingType), "loc_stage_rating_time")]
    [InlineData(nameof(LocHelper.LocInventoryConfirmBtnState), "loc_btn_equip")]
    public void EnumerationKeysAppendTheLowerCaseNameOfTheValue(string builder, string key)
    {
        // Reflection lets one test cover builders with different enum parameters. The created
        // value is the enum's zero, so a zero without a name ends up as a digit, as in
        // loc_anti_aliasing_0. A listed builder must be public, not overloaded, and take exactly
        // one argument.
        var method = typeof(LocHelper).GetMethod(builder)!;
        var zero = Activator.CreateInstance(method.GetParameters()[0].ParameterType)!;
        Assert.Equal(key, method.Invoke(null, [zero]));
    }

    [Fact]
    public void GraphicsSettingNamesFallBackToFixedLabels()
    {
        _data.InitCore();
        // No row exists for this setting, so the label comes from code. An undefined value such as
        // 9 falls back to its bare number.
        Assert.Equal("Dynamic Resolution (DRS)", LocHelper.GetGraphicsSettingName(GraphicsSetting.Drs));
        Assert.Equal("loc_setting_graph_anti_alias", LocHelper.LocGraphicsSetting(GraphicsSetting.AntiAliasing));
        Assert.Equal("loc_setting_graph_9", LocHelper.LocGraphicsSetting((GraphicsSetting)9));
        Assert.Equal("9", LocHelper.GetGraphicsSettingName((GraphicsSetting)9));
    }

    /// <summary>
    /// Digits are cut towards zero, not rounded: 1.239 gives +1.23 and -1.239 gives -1.23. The
    /// float 0.29 is stored slightly below 0.29, so cutting its exact value would show 0.28; this
    /// row guards against that. Zero and NaN carry no sign.
    /// </summary>
    [Theory]
    [InlineData(0f, true, "0%")]
    [InlineData(0.5f, false, "+0.5")]
    [InlineData(-3f, true, "-3%")]
    [InlineData(1.239f, false, "+1.23")]
    [InlineData(-1.239f, false, "-1.23")]
    [InlineData(2f, false, "+2")]
    [InlineData(0.29f, false, "+0.29")]
    [InlineData(float.NaN, false, "NaN")]
    public void ValuesAreTruncatedAtTwoDecimalsAndSigned(float value, bool isPercent, string text) =>
        Assert.Equal(text, LocHelper.FormatValue(value, isPercent));

    /// <summary>
    /// A fraction of a multiplier kind is scaled by 100, so 0.25 becomes 25 percent, but a value
    /// already flagged as a percentage is not scaled again. Flat kinds such as AtkStat keep both
    /// value and flag.
    /// </summary>
    [Theory]
    [InlineData(UnitModType.Damage, 0.25f, false, 25f, true)]
    [InlineData(UnitModType.Damage, 25f, true, 25f, true)]
    [InlineData(UnitModType.AtkStat, 10f, false, 10f, false)]
    [InlineData(UnitModType.None, 1f, true, 1f, true)]
    public void MultiplierModifiersShowAsPercentages(UnitModType type, float value, bool isPercent, float shown, bool asPercent) =>
        Assert.Equal((shown, asPercent), LocHelper.GetUnitModDisplayValue(type, value, isPercent));

    [Fact]
    public void AModifierKindOutsideTheGroupingIsLoggedAndShownPlain()
    {
        _t.ExpectError("UnitModType(99) not covered in grouping");
        Assert.Equal((3f, false), LocHelper.GetUnitModDisplayValue((UnitModType)99, 3f, false));
    }

    [Fact]
    public void UnfavourableValuesAndSignsTakeTheNegativeColour()
    {
        // Only the unfavourable side is wrapped in a colour tag. With negativeIsGood set, -5 stays
        // plain and +5 turns red; without it, -5 turns red.
        Assert.Equal("-5", LocHelper.FormatValueColoured(-5f, false, negativeIsGood: true));
        Assert.Equal("<color=#FF0000>+5</color>", LocHelper.FormatValueColoured(5f, false, negativeIsGood: true));
        Assert.Equal("<color=#FF0000>-5</color>", LocHelper.FormatValueColoured(-5f, false, negativeIsGood: false));
        Assert.Equal("+", LocHelper.FormatSignageColoured(true, negativeIsGood: false));
        Assert.Equal("<color=#FF0000>-</color>", LocHelper.FormatSignageColoured(false, negativeIsGood: false));
    }

    [Fact]
    public void PerLanguageTextsPreferTheCurrentLanguageThenAny()
    {
        // "en" wins although "fr" was added first. With no "en" entry the first one added is
        // expected, and an empty dictionary gives a fixed text.
        Assert.Equal("y", LocHelper.GetTextFromCustomDict(new Dictionary<string, string> { ["fr"] = "z", ["en"] = "y" }));
        Assert.Equal("x", LocHelper.GetTextFromCustomDict(new Dictionary<string, string> { ["ko"] = "x", ["de"] = "w" }));
        Assert.Equal("Missing Text", LocHelper.GetTextFromCustomDict(new Dictionary<string, string>()));
    }

    /// <summary>
    /// Arguments are split at semicolons and empty ones keep their place, so "a;;b" fills three
    /// slots. Spaces around the key and its letter case do not matter.
    /// </summary>
    [Theory]
    [InlineData("loc_pair", "red;55", "red is 55")]
    [InlineData("loc_three", "a;;b", "[a||b]")]
    [InlineData(" Loc_Btn_Back ", "", "Back")]
    public void LocalizedTextsShowTheirKeyWithItsStaticArguments(string key, string args, string shown)
    {
        _data.InitCore();
        var label = Text(key, args, out _);
        _t.Step();
        Assert.Equal(shown, label.Text);
    }

    [Fact]
    public void LocalizedTextsRefreshOnEveryReloadWhileEnabledAndKeepTheirTextOnAMiss()
    {
        _data.InitCore();
        var label = Text("loc_btn_back", "", out var localized);
        var missing = Text("loc_nowhere", "", out _);
        // This text is set before the first step, so the assertion can tell a label left alone
        // from one overwritten with a missing marker.
        missing.Text = "as built";
        _t.Step();
        Assert.Equal(("Back", "as built"), (label.Text, missing.Text));

        label.Text = "changed";
        // Reading the tables again refreshes the label within the call, with no step needed. The
        // altered text proves that it was written anew.
        _data.InitCore();
        Assert.Equal("Back", label.Text);

        // An inactive object must miss the reload, so the altered text stays.
        localized.SceneObject.SetActive(false);
        label.Text = "changed";
        _data.InitCore();
        Assert.Equal("changed", label.Text);
    }

    private static Label Text(string key, string args, out LocalizedText localized)
    {
        var go = new SceneObject("Text");
        var label = go.AddComponent<Label>();
        localized = go.AddComponent<LocalizedText>();
        localized.Setup(key, args);
        return label;
    }
}
