/*
 * Pins down what the local save, wish-list, graphics and sound settings records write as JSON,
 * read back and return from their lookups. Most tests build a record in memory and compare it, or
 * the text that Json makes with the game's serializer settings, with literal values. Only the
 * missing wish-list test starts a game runtime, because it has to inspect the log.
 */
using Game.Tests.Support;
using Platform.Json;
using Platform.Tests.Content;

namespace Game.Tests.Data.LocalSave;

public sealed class LocalSaveRecordsTests
{
    /// <summary>
    /// The record arrives as object, so its runtime type is passed along to make the writer use the
    /// real class's members.
    /// </summary>
    private static string Json(object record) => JsonText.Write(record, record.GetType(), GameUtils.SerializerSettings);

    [Fact]
    public void ANewLocalSaveAndAnUnsetWishListWriteOnlyWhatTheyHold()
    {
        Assert.Equal("{\"favHeroID\":-1,\"lastSeenDailyLogin\":-1,\"wishlistSelections\":[]}", Json(new LocalSaveData()));

        // The entry's selections list is left unset and is missing from the text, whereas the
        // save's own empty list above is still written as [].
        var save = new LocalSaveData { wishlistSelections = [new WishlistSelectionLocalSave { key = new WishlistSelectionKey(3, 40, 2) }] };
        Assert.Equal("{\"favHeroID\":-1,\"lastSeenDailyLogin\":-1,\"wishlistSelections\":[{\"key\":{\"id\":3,\"wishlistBundleID\":40,\"selectionCount\":2}}]}", Json(save));
    }

    [Fact]
    public void WishListsAreToldApartByAllThreeKeyFields()
    {
        var key = new WishlistSelectionKey(3, 40, 2);
        var save = new LocalSaveData { wishlistSelections = [new WishlistSelectionLocalSave { key = key, selections = [7, 9] }] };

        Assert.True(save.HasWishlistSelection(new WishlistSelectionKey(3, 40, 2)));
        Assert.False(save.HasWishlistSelection(new WishlistSelectionKey(3, 40, 1)));
        Assert.Equal(new WishlistSelectionKey(-1, -1, -1), WishlistSelectionKey.Empty);
        Assert.False(key.Equals("3"));
        // The hash is the plain sum of the three fields, 3 + 40 + 2 = 45.
        Assert.Equal(45, key.GetHashCode());
        // The sum wraps on overflow instead of throwing: int.MaxValue + 1 becomes int.MinValue.
        Assert.Equal(int.MinValue, new WishlistSelectionKey(int.MaxValue, 1, 0).GetHashCode());

        // Writing 99 into the returned list must not reach the save, so this getter has to hand
        // out a copy.
        var picks = save.GetReadOnlyWishListSelection(key);
        picks[0] = 99;
        Assert.Equal([7, 9], save.GetWishlistSelection(key)!.selections!);
    }

    [Fact]
    public void AMissingWishListIsAnErrorWithNothingReturned()
    {
        using var content = new TempContent();
        using var t = GameRuntime.Start(content.Folder);
        t.ExpectError(string.Empty);
        // A failed lookup returns null and logs exactly one error; it does not throw.
        Assert.Null(new LocalSaveData().GetWishlistSelection(WishlistSelectionKey.Empty));
        Assert.Single(t.Sink.Entries, e => e.Level == Platform.Logging.LogLevel.Error && e.Message.Length == 0);
    }

    /// <summary>
    /// Factories are passed as delegates, not as finished objects, so the theory can call each one
    /// twice and compare the instances.
    /// </summary>
    public static TheoryData<Func<LocalGraphicsSettings>, QualityPreset, int, float, int, bool> Presets => new()
    {
        { LocalGraphicsSettings.GetLowPreset, QualityPreset.Low, 30, 0.7f, 1, false },
        { LocalGraphicsSettings.GetMediumPreset, QualityPreset.Medium, 60, 0.8f, 1, false },
        { LocalGraphicsSettings.GetHighPreset, QualityPreset.High, 60, 0.9f, 2, true },
        { LocalGraphicsSettings.GetUltraPreset, QualityPreset.Ultra, 60, 1.0f, 2, true },
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void GraphicsPresetsHoldTheirTableValues(Func<LocalGraphicsSettings> make, QualityPreset preset, int fps, float scale, int msaa, bool post)
    {
        var s = make();
        Assert.Equal((preset, fps, scale, msaa, post), (s.qualityPreset, s.targetFps, s.renderScale, s.antiAliasing, s.enablePostProcessing));
        // Texture and shadow quality are numbered one below the preset: Ultra is 4, so both are 3.
        Assert.Equal(((int)preset - 1, (int)preset - 1), ((int)s.textureQuality, (int)s.shadowQuality));
        Assert.True(s.enableDrs && s.enableShadow && !s.enableSSAO);
        // Each call makes a new object, so a caller that edits its settings does not alter the
        // preset for others.
        Assert.NotSame(s, make());
    }

    [Fact]
    public void GraphicsSettingsStoreTheirEnumerationsAsNumbers()
    {
        Assert.Contains("\"qualityPreset\":4,", Json(LocalGraphicsSettings.GetUltraPreset()), StringComparison.Ordinal);
        var fresh = new LocalGraphicsSettings();
        Assert.Equal((QualityPreset.Custom, true, 0), (fresh.qualityPreset, fresh.enableShadow, fresh.targetFps));
    }

    [Fact]
    public void ASoundFileWithOnlyTheMasterVolumeLeavesTheOthersSilent()
    {
        // Fields absent from the JSON read as 0, not as the 1 that Default holds.
        var read = JsonText.Read<LocalSoundSettings>("{\"masterVolume\":0.5}", GameUtils.SerializerSettings);
        Assert.Equal((0.5f, 0f, 0f), (read.masterVolume, read.bgmVolume, read.sfxVolume));
        Assert.Equal((1f, 1f, 1f), (LocalSoundSettings.Default.masterVolume, LocalSoundSettings.Default.bgmVolume, LocalSoundSettings.Default.sfxVolume));
    }
}
