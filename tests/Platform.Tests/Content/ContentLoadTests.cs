/*
 * Exercises content loading end to end: a temporary folder is filled with small files and a label
 * map, a TestRuntime is opened over it, and assets are requested through ContentDelivery. A
 * request returns a handle that finishes only while frames are stepped, so tests start an
 * operation, step with Done or Until, and then inspect the handle. Loaded assets stay held until
 * their handles are released, which the live-handle and loaded-asset counts of the content system
 * make visible. The folder must outlive the runtime reading it, and template registrations go
 * through a static registry. The closing class runs the same initialization against the content a
 * runtime uses when no folder is given.
 */
using Platform.Content;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tests.Support;

namespace Platform.Tests.Content;

public sealed class ContentLoadTests : IDisposable
{
    /// <summary>
    /// Only paths under Assets/ become keys, so the files written below Resources/ and Other/ stay
    /// unreachable. Empty has no patterns, giving a label that exists with nothing behind it. The
    /// order of the labels matters, because the catalogue test expects them in this order after the
    /// file keys.
    /// </summary>
    private const string LABELS = """
        // which files are keys, and the labels over them
        { "keys": ["Assets/**"],
          "labels": { "PreloadAll": ["Assets/**"], "Tables": ["Assets/Data/*.csv"], "Art": ["Assets/Art/**"], "Empty": [] } }
        """;

    private readonly TempContent _content = new();
    private readonly TestRuntime _t;

    public ContentLoadTests()
    {
        // Later expectations are worked out from these sizes: the 64x32 sheet holds two 32x32
        // atlas sprites side by side and also the two video frames, and 441 samples at 44100 Hz
        // make a 0.01 s sound.
        _content.Labels(LABELS)
            .Text("Assets/Data/UnitMst.csv", "id,name\n1,Knight\n")
            .Text("Assets/Data/StageMst.csv", "id\n1\n")
            .Text("Assets/Data/notes.json", "{\"title\":\"t\",\"count\":2}")
            .Png("Assets/Art/hero.png", 4, 2)
            .Png("Assets/Art/sheet.png", 64, 32)
            .Text("Assets/Art/Icons.atlas", "{\"texture\":\"sheet.png\",\"sprites\":[{\"name\":\"gold\",\"x\":0,\"y\":0,\"width\":32,\"height\":32},{\"name\":\"gem\",\"x\":32,\"y\":0,\"width\":32,\"height\":32,\"pivot\":{\"x\":0,\"y\":1}}]}")
            .Text("Assets/Art/Intro.video", "{\"sheet\":\"sheet.png\",\"columns\":2,\"rows\":1,\"frameRate\":4}")
            .Text("Assets/Units/Knight.template", string.Empty)
            .Bytes("Assets/Sound/Master.bank", [1, 2, 3, 0, 255])
            .Bytes("Assets/Sound/beep.wav", new Platform.Audio.SoundData(new float[441], 1, 44100).ToWav16())
            .Text("Assets/Look/Night.json", "{\"vignette\":{\"active\":true,\"intensity\":0.4}}")
            .Text("Assets/Sound/Mixer.json", "{\"groups\":[{\"name\":\"Master\",\"volume\":\"MasterVolume\"}]}")
            .Text("Resources/Hidden.txt", "built in")
            .Text("Other/Outside.txt", "not a key");
        // Knight.template is an empty file; loading it yields the template registered here under
        // the file's name, so the registration has to exist before that load.
        Templates.Register("Knight", () => new SceneObject("Knight"));
        _t = new TestRuntime(_content.Folder);
    }

    /// <summary>
    /// The runtime goes first so that it is shut down before the folder it reads from is deleted.
    /// </summary>
    public void Dispose()
    {
        _t.Dispose();
        _content.Dispose();
    }

    /// <summary>
    /// Read afresh on each use rather than stored. In expressions this property hides the System
    /// namespace, while type names such as System.Numerics.Vector2 still resolve to the namespace,
    /// since type lookup ignores properties.
    /// </summary>
    private static ContentSystem System => ContentDelivery.System;

    /// <summary>
    /// Steps frames until the load ends and fails with the load's own error message if it did not
    /// succeed. The handle is not released, so the asset stays held for the rest of the test;
    /// comparisons by reference between two loads rely on that.
    /// </summary>
    private T Load<T>(string key)
    {
        var handle = _t.Done(ContentDelivery.LoadAssetAsync<T>(key));
        Assert.True(handle.Status == AsyncOperationStatus.Succeeded, handle.OperationException?.Message);
        return handle.Result!;
    }

    /// <summary>A context that counts the operations registered with it, as a test host's does before it lets a test end.</summary>
    private sealed class CountingContext : SynchronizationContext
    {
        /// <summary>
        /// Started minus completed operations. It is changed with Interlocked because a completion
        /// can be reported from another thread.
        /// </summary>
        public int Open;

        /// <summary>
        /// The runtime calls this when an async void method starts under the context, so a load
        /// built on one would raise the count.
        /// </summary>
        public override void OperationStarted() => Interlocked.Increment(ref Open);

        public override void OperationCompleted() => Interlocked.Decrement(ref Open);
    }

    [Fact]
    public void AnOperationLeftUnfinishedDoesNotHoldItsCallersContextOpen()
    {
        // A caller that stops stepping frames leaves the load waiting for a pump that never comes;
        // a context that waits for its operations to end would wait for ever.
        var previous = SynchronizationContext.Current;
        var context = new CountingContext();
        // Must be current before the load starts, because an async operation captures the context
        // at its start.
        SynchronizationContext.SetSynchronizationContext(context);
        try
        {
            var handle = ContentDelivery.LoadAssetAsync<TextAsset>("Assets/Data/UnitMst.csv");
            // Checked before any frame is stepped, while the load is still pending: a registered
            // operation would show here as 1.
            Assert.Equal(0, context.Open);
            Assert.Equal(AsyncOperationStatus.Succeeded, _t.Done(handle).Status);
        }
        finally
        {
            // Restored even when an assertion throws, so that the thread does not carry the
            // counting context into other code.
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    [Fact]
    public void CatalogueComesFromTheFolderAndItsLabelMap()
    {
        // The handle releases itself by default, yet its status remains readable afterwards.
        var init = _t.Done(ContentDelivery.InitializeAsync());
        Assert.Equal(AsyncOperationStatus.Succeeded, init.Status);
        Assert.False(init.IsValid); // released on its own

        var locator = Assert.Single(ContentDelivery.ResourceLocators);
        var keys = locator.Keys.Cast<string>().ToArray();
        // File keys come in ordinal order, where capitals sort before small letters (Icons, Intro,
        // then hero), followed by the labels in the order of the label map.
        Assert.Equal(
        [
            "Assets/Art/Icons.atlas", "Assets/Art/Intro.video", "Assets/Art/hero.png", "Assets/Art/sheet.png",
            "Assets/Data/StageMst.csv", "Assets/Data/UnitMst.csv", "Assets/Data/notes.json", "Assets/Look/Night.json",
            "Assets/Sound/Master.bank", "Assets/Sound/Mixer.json", "Assets/Sound/beep.wav", "Assets/Units/Knight.template", "PreloadAll", "Tables", "Art", "Empty",
        ], keys);

        // A label resolves to the locations of its matching files, in catalogue order.
        Assert.True(locator.Locate("Tables", typeof(TextAsset), out var tables));
        Assert.Equal(["Assets/Data/StageMst.csv", "Assets/Data/UnitMst.csv"], tables.Select(l => l.PrimaryKey));
        Assert.True(locator.Locate("Assets/Art/hero.png", typeof(object), out var hero));
        Assert.Equal(typeof(Texture2D), hero[0].ResourceType);
        Assert.Equal(_content.PathOf("Assets/Art/hero.png"), hero[0].InternalId);
        // A known key still gives no location when its content cannot be had as the requested
        // type.
        Assert.False(locator.Locate("Assets/Art/hero.png", typeof(TextAsset), out _));
        // The label is listed among the keys, but with no files behind it there is nothing to
        // locate.
        Assert.False(locator.Locate("Empty", null, out _));
        Assert.False(locator.Locate("Resources/Hidden.txt", null, out _));
    }

    [Fact]
    public void EachKindLoadsAsItsAsset()
    {
        var table = Load<TextAsset>("Assets/Data/UnitMst.csv");
        Assert.Equal("UnitMst", table.Name);
        Assert.Equal("id,name\n1,Knight\n", table.Text);
        // The bytes include 0 and 255, which is not valid UTF-8, so this shows that a TextAsset
        // keeps the raw file content and not only decoded text.
        Assert.Equal([1, 2, 3, 0, 255], Load<TextAsset>("Assets/Sound/Master.bank").Bytes);

        var texture = Load<Texture2D>("Assets/Art/hero.png");
        Assert.Equal((4, 2, "hero"), (texture.Width, texture.Height, texture.Name));
        Assert.Equal(_content.PathOf("Assets/Art/hero.png"), texture.FilePath);
        var sprite = Load<Sprite>("Assets/Art/hero.png");
        // One key serves two types: the sprite wraps the texture already held from the previous
        // load and covers its full 4x2 area.
        Assert.Same(texture, sprite.Texture);
        Assert.Equal(new RectangleF(0, 0, 4, 2), sprite.Rect);

        var atlas = Load<SpriteAtlas>("Assets/Art/Icons.atlas");
        Assert.Equal(2, atlas.SpriteCount);
        // GetSprite hands out a sprite whose name carries the "(Clone)" suffix, though it is
        // looked up by the plain name.
        Assert.Equal("gem(Clone)", atlas.GetSprite("gem")!.Name);
        Assert.Equal(new RectangleF(32, 0, 32, 32), atlas.GetSprite("gem")!.Rect);
        Assert.Equal(new System.Numerics.Vector2(0, 1), atlas.GetSprite("gem")!.Pivot);

        var video = Load<VideoClip>("Assets/Art/Intro.video");
        // 2 columns x 1 row gives 2 frames, and 2 frames at 4 per second last 0.5 s.
        Assert.Equal((2, 0.5), (video.FrameCount, video.Length));
        // 0.3 s x 4 is 1.2, so frame 1. At 0.5 s a looping clip has wrapped to frame 0, while 9 s
        // without looping holds the last frame, 1.
        Assert.Equal(1, video.FrameAt(0.3, loop: true));
        Assert.Equal(0, video.FrameAt(0.5, loop: true));
        Assert.Equal(1, video.FrameAt(9, loop: false));
        // Each frame is 64 / 2 = 32 wide, so frame 1 starts at x = 32.
        Assert.Equal(new RectangleF(32, 0, 32, 32), video.FrameRect(1));

        Assert.Same(Templates.Get("Knight"), Load<Template>("Assets/Units/Knight.template"));
        var notes = Load<Notes>("Assets/Data/notes.json");
        Assert.Equal(("t", 2), (notes.Title, notes.Count));

        var clip = Load<Platform.Audio.AudioClip>("Assets/Sound/beep.wav");
        Assert.Equal(("beep", 0.01f), (clip.Name, clip.Length));
        Assert.Equal(0.4f, Load<VolumeProfile>("Assets/Look/Night.json").Vignette!.Intensity.Value);
        Assert.Equal("Master", Assert.Single(Load<Platform.Audio.AudioMixer>("Assets/Sound/Mixer.json").Groups).Name);

        // Untyped loads give each kind's own asset type.
        Assert.IsType<Texture2D>(Load<object>("Assets/Art/hero.png"));
        // Without a requested type a JSON file is plain text; it becomes a Notes, a VolumeProfile
        // or an AudioMixer only when the caller asks for that type.
        Assert.IsType<TextAsset>(Load<object>("Assets/Data/notes.json"));
        Assert.IsType<SpriteAtlas>(Load<object>("Assets/Art/Icons.atlas"));
        Assert.IsType<Platform.Audio.AudioClip>(Load<object>("Assets/Sound/beep.wav"));
    }

    /// <summary>
    /// A plain class to read notes.json into; the lower-case JSON names title and count fill these
    /// properties.
    /// </summary>
    public sealed class Notes
    {
        public string Title { get; set; } = string.Empty;

        public int Count { get; set; }
    }

    /// <summary>
    /// The cases cover a missing file, a file outside the key patterns, a wrong type for the file
    /// kind, a label with no content, and a JSON file that is found but rejected while being read
    /// as a profile.
    /// </summary>
    [Theory]
    [InlineData("Assets/Data/Missing.csv", typeof(TextAsset), "No content has the key 'Assets/Data/Missing.csv'")]
    [InlineData("Other/Outside.txt", typeof(TextAsset), "No content has the key")]
    [InlineData("Assets/Art/hero.png", typeof(TextAsset), "cannot be loaded as a TextAsset")]
    [InlineData("Empty", typeof(TextAsset), "cannot be loaded as a TextAsset")]
    [InlineData("Assets/Data/UnitMst.csv", typeof(Notes), "cannot be loaded as a Notes")]
    [InlineData("Assets/Sound/Master.bank", typeof(Platform.Audio.AudioClip), "cannot be loaded as a AudioClip")]
    [InlineData("Assets/Data/notes.json", typeof(VolumeProfile), "has an unknown effect 'title'")]
    public void AKeyThatCannotBeLoadedFailsTheHandleAndRunsItsCallbackOnce(string key, Type type, string message)
    {
        // The type is known only at run time, so the generic method is closed by reflection.
        // Lookup by name alone needs LoadAssetAsync to have a single public overload, and the
        // one-element argument list needs it to take just the key.
        var handle = (ContentHandle)typeof(ContentSystem).GetMethod(nameof(ContentSystem.LoadAssetAsync))!.MakeGenericMethod(type).Invoke(System, [key])!;
        var calls = 0;
        handle.Completed += h => calls++;
        _t.Until(() => handle.IsDone);
        // Extra frames give a wrongly repeated callback the chance to show up in the count.
        _t.Step(3);

        Assert.Equal(AsyncOperationStatus.Failed, handle.Status);
        Assert.Contains(message, handle.OperationException!.Message);
        Assert.IsType<ContentException>(handle.OperationException);
        Assert.Null(handle.Result);
        Assert.Equal(1, calls);
        // Failure is reported through Status and OperationException; the task itself completes
        // normally, so awaiting it does not throw.
        Assert.True(handle.Task.IsCompletedSuccessfully);
        handle.Release();
        // A failed handle counts as live until it is released, just like a successful one.
        Assert.Equal(0, System.LiveHandleCount);
    }

    [Fact]
    public void CompletionRunsBetweenFramesExactlyOnceAndLateCallbacksRunLater()
    {
        var handle = ContentDelivery.LoadAssetAsync<TextAsset>("Assets/Data/UnitMst.csv");
        var frames = new List<int>();
        // Kept in a variable because removal needs the same delegate; a second, identical lambda
        // would not match.
        Action<ContentHandle<TextAsset>> removed = _ => Assert.Fail("a removed callback ran");
        handle.Completed += removed;
        handle.Completed += h => frames.Add(Platform.Time.Time.FrameCount);
        handle.Completed -= removed;
        // Starting a load never completes it inside the call, which leaves the caller time to
        // attach callbacks.
        Assert.False(handle.IsDone);
        Assert.Empty(frames);

        _t.Until(() => handle.IsDone);
        Assert.Single(frames);
        // The callback saw the same frame number as the test does now, so it ran within the step
        // that finished the handle, with no further frame begun since.
        Assert.Equal(_t.Runtime.Time.FrameCount, frames[0]);

        var late = 0;
        handle.Completed += _ => late++;
        Assert.Equal(0, late); // not inside the call that added it
        // The late callback is delivered by stepping; the three further frames show that it is not
        // delivered again.
        _t.Step();
        _t.Step(3);
        Assert.Equal(1, late);
        Assert.Single(frames);
        Assert.Equal("id,name\n1,Knight\n", handle.Task.Value()!.Text);
        handle.Release();
    }

    [Fact]
    public void NinetyLoadsStartedInOneFrameCompleteOneAtATimeOnTheMainThread()
    {
        var main = Environment.CurrentManagedThreadId;
        var running = 0;
        var overlapped = false;
        var offThread = false;
        var completed = 0;
        var keys = new[] { "Assets/Data/UnitMst.csv", "Assets/Data/StageMst.csv", "Assets/Sound/Master.bank" };
        // ToList is needed: a lazy query would start 90 new loads on every enumeration. With i % 3
        // each key is requested 30 times.
        var handles = Enumerable.Range(0, 90).Select(i => ContentDelivery.LoadAssetAsync<TextAsset>(keys[i % 3])).ToList();
        foreach (var h in handles)
        {
            h.Completed += _ =>
            {
                // Increment returns 1 only when no other callback is inside this block; the short
                // spin below widens the window in which an overlap would be noticed.
                overlapped |= Interlocked.Increment(ref running) != 1;
                offThread |= Environment.CurrentManagedThreadId != main;
                Thread.SpinWait(200);
                completed++;
                Interlocked.Decrement(ref running);
            };
        }

        _t.Until(() => handles.All(h => h.IsDone));

        Assert.Equal(90, completed);
        Assert.False(overlapped, "callbacks overlapped");
        Assert.False(offThread, "a callback ran off the main thread");
        Assert.All(handles, h => Assert.Equal(AsyncOperationStatus.Succeeded, h.Status));
        // Indexes 0 and 3 both map to UnitMst.csv, so 90 handles share 3 assets.
        Assert.Same(handles[0].Result, handles[3].Result); // one asset per key while held
        Assert.Equal(3, System.LoadedAssetCount);

        handles.ForEach(h => h.Release());
        Assert.Equal(0, System.LiveHandleCount);
        Assert.Equal(0, System.LoadedAssetCount);
        var again = Load<TextAsset>("Assets/Data/UnitMst.csv");
        // Once the last handle on a key is released its asset is dropped, so a new load builds a
        // new object. The released handle's task still gives the old one for comparison.
        Assert.NotSame(handles[0].Task.Value(), again);
    }

    [Fact]
    public void AHandleReleasedBeforeItCompletesRunsNothingAndKeepsNothing()
    {
        var handle = ContentDelivery.LoadAssetsAsync<TextAsset>("Tables", _ => Assert.Fail("per-asset callback after release"));
        handle.Completed += _ => Assert.Fail("completion after release");
        handle.Release();
        // A second release is allowed and has no effect.
        handle.Release();

        Assert.False(handle.IsValid);
        // Release completes the task at once with a null result, so code awaiting it is not left
        // hanging.
        Assert.True(handle.Task.IsCompleted);
        Assert.Null(handle.Task.Value());
        // The asset count may be 0 from the start, so waiting for IsInitialized as well makes sure
        // frames really run; the steps after it let any late work arrive.
        _t.Until(() => System.LoadedAssetCount == 0 && System.IsInitialized);
        _t.Step(5);
        Assert.Equal(0, System.LoadedAssetCount);
        Assert.Equal(0, System.LiveHandleCount);
    }

    [Fact]
    public void LabelLoadsCallBackPerAssetAndReturnCatalogueOrder()
    {
        var arrived = new List<string>();
        var handle = _t.Done(ContentDelivery.LoadAssetsAsync<TextAsset>("PreloadAll", a => arrived.Add(a.Name)));

        Assert.Equal(AsyncOperationStatus.Succeeded, handle.Status);
        // Asking for TextAsset filters the label: images, atlas, video and template are left out,
        // while the bank, the sound and the JSON files can all be read as text assets.
        Assert.Equal(["StageMst", "UnitMst", "notes", "Night", "Master", "Mixer", "beep"], handle.Result!.Select(a => a.Name));
        // Assets may arrive in any order, so both lists are sorted before comparing; only the
        // result list has a fixed order.
        Assert.Equal(handle.Result!.Select(a => a.Name).Order(), arrived.Order());
        Assert.Equal(1f, handle.PercentComplete);

        // UnitMst.csv is reached through both the label and its own key but appears once. Results
        // follow the order of the requested keys, then catalogue order within a label, which is
        // why the tables precede the art.
        var union = _t.Done(ContentDelivery.LoadAssetsAsync<object>(["Tables", "Assets/Data/UnitMst.csv", "Art"], null));
        Assert.Equal(["StageMst", "UnitMst", "Icons", "Intro", "hero", "sheet"], union.Result!.Select(AssetNames.Of));

        // A label without content gives an empty success here, whereas loading it as a single
        // asset fails.
        var empty = _t.Done(ContentDelivery.LoadAssetsAsync<TextAsset>("Empty", null));
        Assert.Equal(AsyncOperationStatus.Succeeded, empty.Status);
        Assert.Empty(empty.Result!);

        // One unknown key fails the whole request, even though Tables could be loaded.
        var unknown = _t.Done(ContentDelivery.LoadAssetsAsync<TextAsset>(["Tables", "Nope"], null));
        Assert.Equal(AsyncOperationStatus.Failed, unknown.Status);
        Assert.Contains("'Nope'", unknown.OperationException!.Message);

        foreach (var h in new ContentHandle[] { handle, union, empty, unknown })
        {
            h.Release();
        }

        Assert.Equal(0, System.LoadedAssetCount);
    }

    [Fact]
    public void AFailingAssetFailsItsLabelButWhatArrivedStaysUntilRelease()
    {
        // Written after the runtime exists but before the first request, which is early enough for
        // the catalogue to include it under Art.
        _content.Text("Assets/Art/Broken.atlas", "{\"texture\":\"missing.png\"}");
        var arrived = new List<object>();
        var handle = _t.Done(ContentDelivery.LoadAssetsAsync<object>("Art", arrived.Add));

        Assert.Equal(AsyncOperationStatus.Failed, handle.Status);
        Assert.Contains("missing sheet 'missing.png'", handle.OperationException!.Message);
        // Icons, Intro, hero and sheet arrive despite the broken atlas, and the failed handle
        // keeps those four loaded until its release.
        Assert.Equal(4, arrived.Count);
        Assert.Equal(4, System.LoadedAssetCount);
        handle.Release();
        Assert.Equal(0, System.LoadedAssetCount);
    }

    [Fact]
    public void DownloadSizeIsZeroAndDownloadSucceedsAtOnceForLocalContent()
    {
        var size = _t.Done(ContentDelivery.GetDownloadSizeAsync("PreloadAll"));
        Assert.Equal(0L, size.Result);
        var download = _t.Done(ContentDelivery.DownloadDependenciesAsync("PreloadAll"));
        Assert.Equal(AsyncOperationStatus.Succeeded, download.Status);
        Assert.Equal(1f, download.GetDownloadStatus().Percent);
        Assert.True(download.IsValid);
        download.Release();
        size.Release();

        // Automatic release is turned off so that Result can be read from the handle, which must
        // then be released by hand below.
        var updates = _t.Done(ContentDelivery.CheckForCatalogUpdates(autoReleaseHandle: false));
        Assert.Empty(updates.Result!);
        _content.Text("Assets/Data/New.csv", "id\n");
        var changed = _t.Done(ContentDelivery.CheckForCatalogUpdates());
        // This check releases itself, so its result is taken from the task. The new file is
        // reported as a change to the catalogue named "local".
        Assert.Equal(["local"], changed.Task.Value());
        _t.Done(ContentDelivery.UpdateCatalogs(changed.Task.Value()));
        // The new key becomes available after UpdateCatalogs has run; the check above only reports
        // the change.
        Assert.True(System.Catalog!.TryGetEntry("Assets/Data/New.csv", out _));
        updates.Release();
        Assert.Equal(0, System.LiveHandleCount);
    }

    [Fact]
    public void IdleFramesAllocateNothing()
    {
        // Initialization is finished first so that its own allocations are not measured as part of
        // an idle frame.
        _t.Done(ContentDelivery.InitializeAsync());
        Allocations.AssertNone(() => _t.Step());
    }
}

public sealed class ShippedContentTests
{
    [Fact]
    public void TheShippedContentFolderGivesACatalogue()
    {
        using var t = new TestRuntime();
        // Automatic release is off, so the handle stays valid for the checks and is released at
        // the end.
        var init = t.Done(ContentDelivery.InitializeAsync(autoReleaseHandle: false));

        Assert.True(init.Status == AsyncOperationStatus.Succeeded, init.OperationException?.Message);
        Assert.Contains("PreloadAll", ContentDelivery.System.Catalog!.Labels);
        // Keys outside Assets/ would mean that the label map's key patterns take in files not
        // meant to be loaded by key.
        Assert.All(ContentDelivery.System.Catalog.Entries, e => Assert.StartsWith("Assets/", e.Key));
        init.Release();
    }
}
