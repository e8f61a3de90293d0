/*
 * Checks how configuration assets are read from JSON, loaded with the assets they refer to, and
 * copied. The small classes at the top are the test data: their fields have telling defaults, so a
 * test can see whether a value came from the JSON or was left alone. The constructor writes a
 * content folder, registers a template and starts a runtime on the folder. Two tests call
 * ConfigurationJson.Read directly; the others load through ContentDelivery, let the runtime finish
 * the operation and release the handle.
 */
using System.Numerics;
using Platform.Content;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tests.Support;

namespace Platform.Tests.Content;

public enum SampleMode
{
    A = 0,
    B = 1,
    C = 2,
}

public sealed class IntroEntry
{
    /// <summary>
    /// An entry holds -1 until its owner's OnAfterLoad replaces it with the position in the list.
    /// </summary>
    public int ID = -1;
    public float Duration = 1.5f;
    public Vector3 Offset = new(0, 1, 0);
}

public sealed class Tuning
{
    public int Cadence = 5;
    public string Label = "x";
}

public sealed class RockConfig : ConfigurationAsset
{
    public int Density = 4;
}

public sealed class SampleConfig : ConfigurationAsset
{
    public int Count = 3;
    public SampleMode Mode = SampleMode.B;
    public Vector2 Size = new(1, 2);
    public Color Tint = Color.White;
    /// <summary>
    /// The 7 differs from the 5 that Tuning sets itself, so a test can tell whether a partly stored
    /// record was laid over this object or built anew.
    /// </summary>
    public Tuning Tuning = new() { Cadence = 7 };
    public List<IntroEntry> Intros = [new()];
    public Sprite? Icon;
    public Template? Prefab;
    public TextAsset? Table;
    public RockConfig? Rocks;
    public List<RockConfig> MoreRocks = [];

    /// <summary>
    /// A private field that is stored under its own name, underscore included; Speed only exposes
    /// it for reading.
    /// </summary>
    private float _speed = 2.5f;

    public float Speed => _speed;

    /// <summary>
    /// Counts the calls to OnAfterLoad, so a test can prove that one read runs it exactly once.
    /// </summary>
    public int LoadedTimes { get; private set; }

    // Ids follow the list order, as the editor numbered them.
    protected internal override void OnAfterLoad()
    {
        base.OnAfterLoad();
        LoadedTimes++;
        for (var i = 0; i < Intros.Count; i++)
        {
            Intros[i].ID = i;
        }
    }
}

public sealed class ConfigurationAssetTests : IDisposable
{
    private readonly TempContent _content = new();
    private readonly TestRuntime _t;

    /// <summary>
    /// Pebbles is an empty object, so its density stays at the default 4 against the 9 of Rocks.
    /// Full.asset holds a comment and a trailing comma, so loading it also shows that the reader
    /// accepts both.
    /// </summary>
    public ConfigurationAssetTests()
    {
        _content
            .Text("Assets/Config/Rocks.asset", "{ \"density\": 9 }")
            .Text("Assets/Config/Pebbles.asset", "{}")
            .Png("Assets/Art/hero.png", 8, 8)
            .Text("Assets/Data/UnitMst.csv", "id\n1\n")
            .Text("Assets/Config/Full.asset", """
                {
                  // references by short name and by key
                  "count": 9, "_speed": 4, "mode": 2,
                  "tuning": { "label": "y" },
                  "intros": [ { "duration": 3 }, {} ],
                  "size": { "x": 5 },
                  "icon": "hero", "prefab": "Barrel", "table": "Assets/Data/UnitMst.csv",
                  "rocks": "Rocks", "moreRocks": [ "Rocks", "Assets/Config/Pebbles.asset" ],
                }
                """);
        Templates.Register("Barrel", () => new SceneObject("Barrel"));
        _t = new TestRuntime(_content.Folder);
    }

    /// <summary>
    /// The runtime goes first, since it works on the folder that is deleted next.
    /// </summary>
    public void Dispose()
    {
        _t.Dispose();
        _content.Dispose();
    }

    /// <summary>
    /// Keys match whatever their case, as _SPEED shows. Fields that the JSON leaves out keep the
    /// value they had after construction.
    /// </summary>
    [Fact]
    public void StoredFieldsOverlayTheConstructorDefaults()
    {
        var config = ConfigurationJson.Read<SampleConfig>("{\"count\":9,\"_SPEED\":4,\"mode\":2,\"tuning\":{\"label\":\"y\"},\"intros\":[{\"duration\":3},{}],\"size\":{\"x\":5}}", "Sample");

        Assert.Equal(("Sample", 9, 4f, SampleMode.C), (config.Name, config.Count, config.Speed, config.Mode));
        Assert.Equal((7, "y"), (config.Tuning.Cadence, config.Tuning.Label)); // the nested record keeps its own defaults
        Assert.Equal([0, 1], config.Intros.Select(i => i.ID)); // replaced list, renumbered once at load
        Assert.Equal([3f, 1.5f], config.Intros.Select(i => i.Duration));
        // The second entry was stored as {}, so it takes the defaults of IntroEntry itself.
        Assert.Equal(new Vector3(0, 1, 0), config.Intros[1].Offset);
        // A vector is replaced as a whole: the y that was left out becomes 0 and not the default
        // 2, unlike the nested record above.
        Assert.Equal(new Vector2(5, 0), config.Size);
        Assert.Equal(Color.White, config.Tint);
        Assert.Equal(1, config.LoadedTimes);

        var empty = ConfigurationJson.Read<SampleConfig>("{}");
        Assert.Equal((3, 2.5f, SampleMode.B, 1), (empty.Count, empty.Speed, empty.Mode, empty.Intros.Count));
    }

    /// <summary>
    /// Unknown keys are refused, so a misspelt field can't pass unnoticed, and an enum has to be
    /// stored as its number. Some rows expect a JSON path and others a piece of wording, so the
    /// fragment is looked for in message and path together.
    /// </summary>
    [Theory]
    [InlineData("{\"count\":1,\"cuont\":2}", "cuont")]
    [InlineData("{\"mode\":\"C\"}", "$.mode")]
    [InlineData("{\"tuning\":[1]}", "$.tuning")]
    [InlineData("null", "cannot be null")]
    [InlineData("{\"icon\":7}", "stored as the name")]
    public void BadStoredDataIsAClearError(string json, string fragment)
    {
        var e = Assert.Throws<Platform.Json.JsonFormatException>(() => ConfigurationJson.Read<SampleConfig>(json, "Bad"));
        Assert.Contains(fragment, e.Message + " " + e.Path);
    }

    [Fact]
    public void ReferencesResolveAtLoadAndAreHeldWithTheAsset()
    {
        var handle = _t.Done(ContentDelivery.LoadAssetAsync<SampleConfig>("Assets/Config/Full.asset"));
        Assert.True(handle.Status == AsyncOperationStatus.Succeeded, handle.OperationException?.Message);
        var config = handle.Result!;

        Assert.Equal("Full", config.Name);
        Assert.Equal(("hero", 8), (config.Icon!.Name, config.Icon.Texture.Width));
        Assert.Same(Templates.Get("Barrel"), config.Prefab);
        Assert.Equal("id\n1\n", config.Table!.Text);
        Assert.Equal(("Rocks", 9), (config.Rocks!.Name, config.Rocks.Density));
        Assert.Equal(["Rocks", "Pebbles"], config.MoreRocks.Select(r => r.Name));
        // The same asset reached by two fields is one object, and so is the one a separate load
        // returns below.
        Assert.Same(config.Rocks, config.MoreRocks[0]);

        var rocks = _t.Done(ContentDelivery.LoadAssetAsync<RockConfig>("Assets/Config/Rocks.asset"));
        Assert.Same(config.Rocks, rocks.Result);

        handle.Release();
        rocks.Release();
        // The referenced assets have no handles of their own here. They must go when the last
        // asset that holds them is released, or the count would stay above 0.
        Assert.Equal(0, ContentDelivery.System.LoadedAssetCount);
    }

    /// <summary>
    /// A reference that can't be resolved costs one error each but does not fail the load: the
    /// field stays null and the rest of the asset is usable.
    /// </summary>
    [Fact]
    public void AMissingReferenceIsLoggedAndLeftEmpty()
    {
        _content.Text("Assets/Config/Ghostly.asset", "{\"icon\":\"ghost\",\"rocks\":\"Boulders\",\"count\":1}");
        _t.ExpectError("no Sprite named 'ghost'");
        _t.ExpectError("no RockConfig named 'Boulders'");

        var handle = _t.Done(ContentDelivery.LoadAssetAsync<SampleConfig>("Assets/Config/Ghostly.asset"));

        Assert.Equal(AsyncOperationStatus.Succeeded, handle.Status);
        Assert.Null(handle.Result!.Icon);
        Assert.Null(handle.Result.Rocks);
        Assert.Equal(2, _t.Sink.Entries.Count(e => e.Level == Platform.Logging.LogLevel.Error));
        handle.Release();
    }

    /// <summary>
    /// Results come in the order of the keys given, which here is not alphabetical, so a sorted
    /// result would fail.
    /// </summary>
    [Fact]
    public void ALabelOfConfigurationAssetsLoadsThemTypedInOrder()
    {
        var handle = _t.Done(ContentDelivery.LoadAssetsAsync<RockConfig>(new object[] { "Assets/Config/Rocks.asset", "Assets/Config/Pebbles.asset" }, null));

        Assert.Equal([("Rocks", 9), ("Pebbles", 4)], handle.Result!.Select(r => (r.Name, r.Density)));
        handle.Release();
    }

    /// <summary>
    /// Lists and plain records belong to the copy, while sprites and other configurations stay
    /// shared with the original. The changes made to the copy below must therefore leave the
    /// original's 3, 7 and 2 as they were.
    /// </summary>
    [Fact]
    public void ADeepCopyOwnsItsRecordsAndSharesOtherAssets()
    {
        var handle = _t.Done(ContentDelivery.LoadAssetAsync<SampleConfig>("Assets/Config/Full.asset"));
        var original = handle.Result!;
        var copy = AssetCopy.Deep(original);

        Assert.Equal("Full(Clone)", copy.Name);
        Assert.NotSame(original.Intros, copy.Intros);
        Assert.NotSame(original.Intros[0], copy.Intros[0]);
        Assert.NotSame(original.Tuning, copy.Tuning);
        Assert.Same(original.Icon, copy.Icon);
        Assert.Same(original.Rocks, copy.Rocks);
        Assert.Equal(original.Speed, copy.Speed);

        copy.Intros[0].Duration = 99;
        copy.Tuning.Cadence = 1;
        copy.MoreRocks.Clear();
        Assert.Equal(3f, original.Intros[0].Duration);
        Assert.Equal(7, original.Tuning.Cadence);
        Assert.Equal(2, original.MoreRocks.Count);
        handle.Release();
    }
}
