/*
 * Covers interface configuration: button themes loaded from asset files, and illustration
 * placements, model placements and animation timings read from JSON. The theme and illustration
 * tests start a game runtime over a temporary content folder, because they load assets or read the
 * log; the others need only the JSON reader. Misses are tested beside hits, since callers get a
 * neutral or default value and not an exception.
 */
using System.Numerics;
using Game.Tests.Support;
using Platform.Content;
using Platform.Logging;
using Platform.Tests.Content;
using Platform.Tweens;

namespace Game.Tests.Data.ScriptableObjects;

public sealed class InterfaceConfigTests
{
    /// <summary>
    /// An asset's file name is turned into a theme value. The lower-case button_red_l matches no
    /// theme and is left out, while the numeric name 8 is taken as the enum's value and yields
    /// Button_Round_Orange, so two of the three files end up in the map.
    /// </summary>
    [Fact]
    public void ButtonThemesAreFoundByTheExactThemeNameOfTheirAsset()
    {
        using var content = new TempContent()
            .Text("Resources/Scriptable/TextButton/Button_Blue_L.asset", "{ \"disabled\": { \"textColor\": { \"r\": 0.5, \"g\": 0.5, \"b\": 0.5 } } }")
            .Text("Resources/Scriptable/TextButton/button_red_l.asset", "{}")
            .Text("Resources/Scriptable/TextButton/8.asset", "{}");
        using var t = GameRuntime.Start(content.Folder);
        var db = new TextButtonThemeDB("Scriptable/TextButton", false);

        Assert.True(db.TryGetTheme(TextBtnTheme.Button_Blue_L, out var blue));
        // Only r, g and b of the disabled text are stored. Its alpha and the whole normal state
        // keep their defaults of 1.
        Assert.Equal((0.5f, 1f, 1f), (blue.Disabled.TextColor.R, blue.Disabled.TextColor.A, blue.Normal.TextColor.G));
        Assert.False(db.TryGetTheme(TextBtnTheme.Button_Red_L, out _));
        Assert.True(db.TryGetTheme(TextBtnTheme.Button_Round_Orange, out _));
        Assert.Equal(2, db.EnumThemeMap.Count);
    }

    [Fact]
    public void HeroIllustrationsArePlacedByCropAndAMissingOneIsNeutral()
    {
        using var content = new TempContent();
        using var t = GameRuntime.Start(content.Folder);
        var config = ConfigurationJson.Read<UIHeroIllustConfig>("""
            { "_levelUpConfig": [ { "assetName": "Hero_A", "offset": { "x": 1 }, "scale": { "x": 2, "y": 2, "z": 2 } } ],
              "_partySelectFullConfig": [ { "assetName": "Hero_A", "offset": { "y": 5 }, "scale": { "x": 1, "y": 1, "z": 1 } } ] }
            """);

        // Roster has no list of its own in this JSON and gets its offset from _levelUpConfig, the
        // same entry LvlUp reads. Changing that list moves both crops.
        Assert.Equal(new Vector3(1, 0, 0), config.GetConfig(UnitIllustCrop.Roster, "Hero_A").Offset);
        Assert.Equal(new Vector3(2, 2, 2), config.GetConfig(UnitIllustCrop.LvlUp, "Hero_A").Scale);
        Assert.Equal(new Vector3(0, 5, 0), config.GetConfig(UnitIllustCrop.PartySelectFull, "Hero_A").Offset);

        // A crop without an entry gives zero offset and a scale of one, so the picture still shows
        // at its natural size. The miss is logged as information, not as an error.
        var missing = config.GetConfig(UnitIllustCrop.SkinShopBundle, "Hero_A");
        Assert.Equal(("Hero_A", Vector3.Zero, Vector3.One), (missing.AssetName, missing.Offset, missing.Scale));
        Assert.Contains(t.Sink.Entries, e => e.Level == LogLevel.Info && e.Message == "[UIHeroIllustConfig] Key not found: Hero_A");
    }

    /// <summary>
    /// Matching asks whether the model name contains the entry's name, which lets an instance with
    /// the "(Clone)" suffix be found. List order decides between overlapping names:
    /// "Knight_Gold(Clone)" contains "Knight", so the first entry wins with x = 1 and the more
    /// specific second one is not reached.
    /// </summary>
    [Fact]
    public void ModelPlacementsMatchTheFirstEntryWhoseNameIsInTheModelName()
    {
        var config = ConfigurationJson.Read<UIModelTransformConfig>("""
            { "_modelTransformList": { "mainObjectRelativePath": "Holder", "mainObjectOrigin": { "y": -1 },
              "transformConfigList": [ { "prefabRefName": "Knight", "relativePosition": { "x": 1 } },
                                       { "prefabRefName": "Knight_Gold", "relativePosition": { "x": 2 } } ] } }
            """);

        Assert.Equal(("Holder", new Vector3(0, -1, 0)), (config.ModelGoRelativePath, config.ModelGoOrigin));
        Assert.True(config.TryGetConfig("Knight_Gold(Clone)", out var found));
        Assert.Equal(1f, found.RelativePosition.X);
        Assert.False(config.TryGetConfig("Mage(Clone)", out var none));
        Assert.Equal(default, none);
    }

    [Fact]
    public void InterfaceTimingsDefaultToTheirDesignedValuesAndStoredOnesOverlayThem()
    {
        // Only showInterval is stored. The flip angle beside it in the same nested object must
        // survive, which shows that reading fills in an existing object and does not replace it
        // with an empty one.
        var config = ConfigurationJson.Read<UIConfig>("{ \"blessingAnimConfig\": { \"showInterval\": 0.2 } }");

        Assert.Equal((0.2f, 360f), (config.BlessingAnimConfig.ShowInterval, config.BlessingAnimConfig.CardFlipDegrees));
        Assert.Equal((0.5f, EaseType.easeOutElastic, 0f), (config.BlessingAnimConfig.ScaleTween.Duration, config.BlessingAnimConfig.ScaleTween.TweenType, config.BlessingAnimConfig.ScaleTween.Delay));
        Assert.Equal(0.125f, config.GenericFadeInTween.GetTotalDuration(), 5);
        Assert.Equal(new Vector3(50, 0, 0), config.ShopBundleEntryAnimConfig.SlideInStartPos);
        Assert.Equal(default, config.BlessingAnimConfig.JitterShake);
    }
}
