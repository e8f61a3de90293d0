/*
 * Loads assets from a temporary content folder by path and type, and checks what is found, shared,
 * copied, refused and forgotten. The constructor writes the files and then starts a runtime on
 * that folder, so every test has the same content and an asset cache of its own to fill. Loading
 * the same path again gives the same object until it is unloaded, which many of the assertions
 * rely on. The last tests cover the low-memory notice, from a report on another thread to
 * listeners on the main one.
 */
using Platform.Audio;
using Platform.Content;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Resources;
using Platform.Tests.Content;
using Platform.Tests.Support;

namespace Platform.Tests.Resources;

public sealed class BuiltInResourcesTests : IDisposable
{
    private readonly TempContent _content = new();
    private readonly TestRuntime _t;

    public BuiltInResourcesTests()
    {
        // Several entries are there to be left out or to fail: the flag image beside the tables,
        // the profile with an unknown value, the density that is not a number and the text file
        // outside the resources folder.
        _content
            .Text("Resources/BundleCode.txt", "B-17")
            .Bytes("Resources/Sound/Bootstrap/LANDING_SCENE_SFX.bytes", [82, 73, 70, 70])
            .Text("Resources/Scriptable/Sample.asset", "{\"count\":11,\"rocks\":\"Rocks\",\"icon\":\"Art/hero\"}")
            .Text("Resources/Scriptable/Rocks.asset", "{\"density\":2}")
            .Png("Resources/Art/hero.png", 2, 2)
            .Text("Resources/LocalizationCore/b.csv", "key,en\nb,B\n")
            .Text("Resources/LocalizationCore/A.csv", "key,en\na,A\n")
            .Text("Resources/LocalizationCore/sub/c.csv", "key,en\nc,C\n")
            .Png("Resources/LocalizationCore/flag.png", 1, 1)
            .Text("Resources/Scriptable/TextButton/Red.asset", "{\"density\":1}")
            .Text("Resources/Scriptable/TextButton/Blue.asset", "{\"density\":3}")
            .Text("Resources/Scriptable/TextButton/Bad.asset", "{\"density\":\"lots\"}")
            .Text("Resources/Materials/Flash.asset", "{\"color\":{\"r\":1,\"g\":0.5,\"b\":0},\"shader\":\"Unlit\"}")
            .Text("Resources/GlobalProfiles/Day.json", "{\"bloom\":{\"active\":true,\"intensity\":2}}")
            .Text("Resources/GlobalProfiles/Broken.json", "{\"bloom\":{\"glow\":1}}")
            .Bytes("Resources/Sounds/beep.wav", new SoundData(new float[2205], 1, 22050).ToWav16())
            .Text("Resources/Scriptable/Cue.asset", "{\"clip\":\"beep\",\"look\":\"GlobalProfiles/Day\"}")
            .Text("Outside.txt", "not a resource");
        // The runtime starts only after the files exist.
        _t = new TestRuntime(_content.Folder);
    }

    public void Dispose()
    {
        // The runtime goes first, since it works on the folder that is deleted next.
        _t.Dispose();
        _content.Dispose();
    }

    [Fact]
    public void ResourcesLoadByPathWhateverTheirExtension()
    {
        Assert.Equal("B-17", BuiltInResources.Load<TextAsset>("BundleCode")!.Text);
        // Content that is not text also loads as a text asset and gives its bytes unchanged.
        Assert.Equal([82, 73, 70, 70], BuiltInResources.Load<TextAsset>("Sound/Bootstrap/LANDING_SCENE_SFX")!.Bytes);
        Assert.Equal(2, BuiltInResources.Load<Texture2D>("Art/hero")!.Width);

        var sample = BuiltInResources.Load<SampleConfig>("Scriptable/Sample")!;
        Assert.Equal(("Sample", 11, 2), (sample.Name, sample.Count, sample.Rocks!.Density));
        // A reference inside an asset leads to the same object as loading that asset by its path.
        Assert.Same(BuiltInResources.Load<RockConfig>("Scriptable/Rocks"), sample.Rocks);
        Assert.Equal("hero", sample.Icon!.Name);
        // Slashes at either end do not count, so this is the same cached asset.
        Assert.Same(sample, BuiltInResources.Load<SampleConfig>("/Scriptable/Sample/"));

        // Engine types load through the same model.
        var flash = BuiltInResources.Load<Material>("Materials/Flash")!;
        Assert.Equal((new Color(1, 0.5f, 0, 1), Shader.Unlit), (flash.Color, flash.Shader));

        // Profiles, clips and mixers have formats of their own, and configuration assets refer to them by name.
        var day = BuiltInResources.Load<VolumeProfile>("GlobalProfiles/Day")!;
        Assert.Equal((true, 2f), (day.Bloom!.Active, day.Bloom.Intensity.Value));
        var cue = BuiltInResources.Load<SoundCue>("Scriptable/Cue")!;
        // The file holds 2205 samples of one channel at 22050 a second, which makes 0.1 s. The cue
        // names the clip just "beep", without its folder.
        Assert.Equal(("beep", 0.1f), (cue.Clip!.Name, cue.Clip.Length));
        Assert.Same(day, cue.Look);
    }

    [Fact]
    public void AProfileThatCannotBeReadYieldsNoneWithAnError()
    {
        _t.ExpectError("has no value 'glow'");
        Assert.Null(BuiltInResources.Load<VolumeProfile>("GlobalProfiles/Broken"));
        Assert.Single(_t.Sink.Entries, e => e.Message.Contains("GlobalProfiles/Broken.json", StringComparison.Ordinal));
    }

    /// <summary>
    /// Covers a name that does not exist, a folder, an empty path, ways out of the resources
    /// folder, a drive path and a name given with its extension. No error is announced here, since
    /// these paths are to be refused without one.
    /// </summary>
    [Theory]
    [InlineData("Nothing")]
    [InlineData("Scriptable")]
    [InlineData("")]
    [InlineData("../Outside")]
    [InlineData("Scriptable/../../Outside")]
    [InlineData("C:/Windows/win")]
    [InlineData("BundleCode.txt")]
    public void AMissingOrUnsafePathYieldsNoneQuietly(string path)
    {
        Assert.Null(BuiltInResources.Load<TextAsset>(path));
        // The empty path is tried with the single load only; here a missing name takes its place.
        Assert.Empty(BuiltInResources.LoadAll<TextAsset>(path.Length == 0 ? "Nothing" : path));
    }

    [Fact]
    public void AResourceOfAnotherTypeIsNotReturned()
    {
        Assert.Null(BuiltInResources.Load<TextAsset>("Art/hero"));
        Assert.Null(BuiltInResources.Load<Sprite>("BundleCode"));
    }

    [Fact]
    public void LoadingAFolderGivesFileNameOrderAndOnlyTheTypeAskedFor()
    {
        // Subfolders are searched too, which is where "c" comes from, and the image is skipped
        // because it is no text asset. The files were written with "b" before "A", so the order
        // comes from sorting.
        Assert.Equal(["A", "b", "c"], BuiltInResources.LoadAll<TextAsset>("LocalizationCore").Select(a => a.Name));
        Assert.Equal(["A", "b", "c"], BuiltInResources.LoadAll<TextAsset>("LocalizationCore/").Select(a => a.Name));

        // The asset that cannot be read costs one error and is left out, while its neighbours
        // still load.
        _t.ExpectError("Scriptable/TextButton/Bad.asset cannot be loaded");
        Assert.Equal(["Blue", "Red"], BuiltInResources.LoadAll<RockConfig>("Scriptable/TextButton").Select(r => r.Name));
    }

    [Fact]
    public void CopiesAreDeepAndUnloadingForgetsTheAsset()
    {
        var sample = BuiltInResources.Load<SampleConfig>("Scriptable/Sample")!;
        var copy = BuiltInResources.Copy(sample);
        Assert.NotSame(sample, copy);
        // The copy has its own list, but assets it refers to, such as the rocks, stay shared with
        // the source.
        Assert.NotSame(sample.Intros, copy.Intros);
        Assert.Same(sample.Rocks, copy.Rocks);
        // A missing asset loads as null, and copying null throws instead of passing the null on.
        Assert.Throws<ArgumentNullException>(() => BuiltInResources.Copy(BuiltInResources.Load<SampleConfig>("Scriptable/None")!));

        // A material copy is a material of its own over the same shader.
        var flash = BuiltInResources.Load<Material>("Materials/Flash")!;
        var own = BuiltInResources.Copy(flash);
        // Written to the copy only; the source still reads 0 below, so the two share no property
        // values.
        own.SetFloat("_Visibility", 1f);
        Assert.Equal(("Flash(Clone)", flash.Color), (own.Name, own.Color));
        Assert.Same(flash.Shader, own.Shader);
        Assert.NotEqual(flash.Id, own.Id);
        Assert.Equal(0f, flash.GetFloat("_Visibility"));

        BuiltInResources.UnloadAsset(sample);
        // The unloaded object is no longer cached, so loading reads the asset again into a new
        // object.
        Assert.NotSame(sample, BuiltInResources.Load<SampleConfig>("Scriptable/Sample"));
    }

    [Fact]
    public void UnloadingUnusedAssetsKeepsWhatIsStillReferredTo()
    {
        // This local is what keeps the asset referred to; its use in the last comparison keeps it
        // alive across the collection.
        var held = BuiltInResources.Load<TextAsset>("BundleCode")!;
        var operation = BuiltInResources.UnloadUnusedAssets();
        // The work is spread over later frames, so the operation cannot be finished yet.
        Assert.False(operation.IsDone);

        _t.Until(() => operation.IsDone);

        Assert.Equal(AsyncOperationStatus.Succeeded, operation.Status);
        Assert.Same(held, BuiltInResources.Load<TextAsset>("BundleCode"));
        operation.Release();
    }

    [Fact]
    public void TheLowMemoryNoticeReachesListeners()
    {
        var told = 0;
        BuiltInResources.LowMemory += () => told++;
        BuiltInResources.NotifyLowMemory();
        Assert.Equal(1, told);
    }

    [Fact]
    public void MemoryWarningsReachListenersOnTheMainThreadOncePerFrame()
    {
        var told = new List<int>();
        BuiltInResources.LowMemory += () => told.Add(Environment.CurrentManagedThreadId);
        // A notice that is already waiting is delivered here, before the count is taken, so that
        // it does not spoil the difference.
        _t.Step();
        var before = told.Count;

        // As the watcher does from the collector's thread, twice before the next frame.
        var collector = new Thread(() =>
        {
            MemoryPressure.Report();
            MemoryPressure.Report();
        });
        collector.Start();
        // Both reports are in before the next frame begins, so they must merge into one notice.
        collector.Join();
        // The first frame delivers the notice and the second shows that none is left over.
        _t.Step();
        _t.Step();

        Assert.Equal(1, told.Count - before);
        Assert.All(told, id => Assert.Equal(Environment.CurrentManagedThreadId, id));
    }

    /// <summary>
    /// Reaching the threshold already counts as high. A threshold of zero never does, whatever the
    /// load, as the last case shows.
    /// </summary>
    [Theory]
    [InlineData(900L, 1000L, false)]
    [InlineData(1000L, 1000L, true)]
    [InlineData(5000L, 0L, false)]
    public void MemoryIsShortAtTheCollectorsHighLoadThreshold(long load, long threshold, bool high) =>
        Assert.Equal(high, MemoryPressure.IsHigh(load, threshold));
}

/// <summary>
/// Refers to two assets with formats of their own; the loader fills the fields from the JSON keys
/// "clip" and "look" by looking up the names given there.
/// </summary>
public sealed class SoundCue : ConfigurationAsset
{
    public AudioClip? Clip;
    public VolumeProfile? Look;
}
