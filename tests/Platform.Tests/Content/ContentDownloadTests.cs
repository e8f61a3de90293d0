/*
 * Runs the content system against a server in the same process, covering download sizes, progress,
 * the file cache, broken transfers, catalogue updates and a second run on the same data. The
 * constructor fills the served folder, publishes its catalogue, starts the server and then points
 * the runtime at it. The runtime's own content folder stays empty, so whatever loads came from the
 * server or the cache. Operations advance as the runtime is stepped, which _t.Done and _t.Until
 * see to; tests that open a second runtime step it themselves. Size is the main probe, as it tells
 * how many bytes are still to be fetched.
 */
using System.Security.Cryptography;
using Platform.Content;
using Platform.Tests.Support;

namespace Platform.Tests.Content;

/// <summary>Remote content served by a loopback server the test starts.</summary>
public sealed class ContentDownloadTests : IDisposable
{
    private readonly TempContent _served = new();
    private readonly TempContent _local = new();
    private readonly LoopbackContentServer _server;
    private readonly TestRuntime _t;

    /// <summary>
    /// The files are written before Publish so that the catalogue lists them. The space in one file
    /// name makes the address of that file need escaping, and Look.asset refers to hero.png, so
    /// loading the one has to bring the other.
    /// </summary>
    public ContentDownloadTests()
    {
        _served.Labels("{\"keys\":[\"Assets/**\"],\"labels\":{\"PreloadAll\":[\"Assets/**\"],\"Tables\":[\"Assets/Data/*\"]}}")
            .Text("Assets/Data/UnitMst.csv", "id,name\n" + string.Concat(Enumerable.Range(0, 2000).Select(i => i + ",Unit " + i + "\n")))
            .Text("Assets/Data/Stage Mst.csv", "id\n1\n")
            .Png("Assets/Art/hero.png", 16, 16)
            .Text("Assets/Config/Look.asset", "{\"icon\":\"hero\",\"count\":5}");
        ContentCatalog.Publish(_served.Folder);
        _server = new LoopbackContentServer(_served.Folder);
        _t = new TestRuntime(_local.Folder);
        ContentDelivery.RemoteAddress = _server.Address;
    }

    /// <summary>
    /// The runtime stops before the server it talks to, and both before the folders they read.
    /// </summary>
    public void Dispose()
    {
        _t.Dispose();
        _server.Dispose();
        _served.Dispose();
        _local.Dispose();
    }

    /// <summary>
    /// Inside this class the name hides the System namespace, which is why a full type name further
    /// down starts with global::.
    /// </summary>
    private static ContentSystem System => ContentDelivery.System;

    /// <summary>
    /// Gives the bytes still to be downloaded for a key or label. Files already in the cache don't
    /// count, so 0 means that everything is there.
    /// </summary>
    private long Size(object key)
    {
        var handle = _t.Done(ContentDelivery.GetDownloadSizeAsync(key));
        Assert.True(handle.Status == AsyncOperationStatus.Succeeded, handle.OperationException?.Message);
        handle.Release();
        return handle.Task.Value();
    }

    /// <summary>
    /// The length of the served file, against which the reported download sizes are checked.
    /// </summary>
    private long FileSize(string key) => new FileInfo(_served.PathOf(key)).Length;

    /// <summary>
    /// Downloads still under way, or left behind, show up as .part files in the cache folder; the
    /// tests expect none after success or failure.
    /// </summary>
    private string[] PartFiles() => Directory.GetFiles(System.FileCacheFolder, "*.part");

    [Fact]
    public void ALabelDownloadsWithProgressAndThenLoadsFromTheCache()
    {
        var total = new[] { "Assets/Data/UnitMst.csv", "Assets/Data/Stage Mst.csv", "Assets/Art/hero.png", "Assets/Config/Look.asset" }.Sum(FileSize);
        Assert.Equal(total, Size("PreloadAll"));
        Assert.Equal(FileSize("Assets/Data/UnitMst.csv") + FileSize("Assets/Data/Stage Mst.csv"), Size("Tables"));

        var download = ContentDelivery.DownloadDependenciesAsync("PreloadAll");
        var seen = new List<float>();
        _t.Until(() =>
        {
            // Sampled on each pass of the wait; comparing the list with its sorted self below
            // proves that progress never went backwards.
            seen.Add(download.GetDownloadStatus().Percent);
            return download.IsDone;
        });

        Assert.True(download.Status == AsyncOperationStatus.Succeeded, download.OperationException?.Message);
        Assert.Equal(total, download.GetDownloadStatus().TotalBytes);
        Assert.Equal(seen.Order(), seen);
        Assert.Equal(1f, download.GetDownloadStatus().Percent);
        Assert.True(download.IsValid); // no auto-release by default
        download.Release();
        Assert.Equal(0, Size("PreloadAll"));
        Assert.Empty(PartFiles());

        // Cache hits: the server is gone and the files still load.
        _server.Down = true;
        // The count must not move during the two loads, so the server isn't even asked.
        var requests = _server.Requests;
        var table = _t.Done(ContentDelivery.LoadAssetAsync<TextAsset>("Assets/Data/Stage Mst.csv"));
        var look = _t.Done(ContentDelivery.LoadAssetAsync<SampleConfig>("Assets/Config/Look.asset"));
        Assert.Equal("id\n1\n", table.Result!.Text);
        Assert.Equal(16, look.Result!.Icon!.Texture.Width);
        Assert.StartsWith(System.FileCacheFolder, look.Result.Icon.Texture.FilePath);
        Assert.Equal(requests, _server.Requests);
        table.Release();
        look.Release();
        // Counts the handles of the whole test, those taken inside Size included, so a forgotten
        // release would show here.
        Assert.Equal(0, System.LiveHandleCount);
    }

    [Fact]
    public void ALoadOfAFileNotYetCachedFetchesItAndWhatItRefersTo()
    {
        var look = _t.Done(ContentDelivery.LoadAssetAsync<SampleConfig>("Assets/Config/Look.asset"));

        Assert.True(look.Status == AsyncOperationStatus.Succeeded, look.OperationException?.Message);
        Assert.Equal((5, "hero"), (look.Result!.Count, look.Result.Icon!.Name));
        // What is left to fetch is exactly the two data files, so the load brought Look.asset and
        // the picture it refers to and nothing more.
        Assert.Equal(Size("PreloadAll"), FileSize("Assets/Data/UnitMst.csv") + FileSize("Assets/Data/Stage Mst.csv"));
        look.Release();
    }

    [Theory]
    [InlineData(true, "failed")]
    [InlineData(false, "arrived damaged")]
    public void ACutOrDamagedDownloadFailsAndLeavesNoFile(bool cut, string message)
    {
        (cut ? _server.CutShort : _server.Damaged).Add("Assets/Data/UnitMst.csv");

        // One bad file fails the download of the whole label, and the error must name that file.
        // Loading the file directly must fail as well.
        var download = _t.Done(ContentDelivery.DownloadDependenciesAsync("Tables"));
        var load = _t.Done(ContentDelivery.LoadAssetAsync<TextAsset>("Assets/Data/UnitMst.csv"));

        Assert.Equal(AsyncOperationStatus.Failed, download.Status);
        Assert.Contains("UnitMst.csv", download.OperationException!.Message);
        Assert.Contains(message, download.OperationException.Message);
        Assert.Equal(AsyncOperationStatus.Failed, load.Status);
        Assert.Empty(PartFiles());
        // The full size is still due, so no part of the broken transfer counts as cached.
        Assert.Equal(FileSize("Assets/Data/UnitMst.csv"), Size("Assets/Data/UnitMst.csv"));
        download.Release();
        load.Release();

        _server.CutShort.Clear();
        _server.Damaged.Clear();
        // With the server behaving again the same label succeeds, so a failure is not remembered.
        // The handle is released on completion and no longer valid, yet its status can still be
        // read.
        var retry = _t.Done(ContentDelivery.DownloadDependenciesAsync("Tables", autoReleaseHandle: true));
        Assert.Equal(AsyncOperationStatus.Succeeded, retry.Status);
        Assert.False(retry.IsValid);
        Assert.Equal(0, Size("Tables"));
    }

    [Fact]
    public void ClearingAndCleaningTheCache()
    {
        _t.Done(ContentDelivery.DownloadDependenciesAsync("PreloadAll", autoReleaseHandle: true));
        Assert.Equal(0, Size("PreloadAll"));

        // A changed file: the catalogue update finds it, the old copy is cleaned away.
        _served.Text("Assets/Data/Stage Mst.csv", "id\n1\n2\n");
        ContentCatalog.Publish(_served.Folder);
        // Automatic release is switched off because the result is read here and handed on to the
        // update.
        var check = _t.Done(ContentDelivery.CheckForCatalogUpdates(autoReleaseHandle: false));
        Assert.Equal([_server.Address], check.Result!);
        var update = _t.Done(ContentDelivery.UpdateCatalogs(check.Result!, autoReleaseHandle: false));
        Assert.Equal(AsyncOperationStatus.Succeeded, update.Status);
        check.Release();
        update.Release();
        // Only the changed file is due again; the cached copies of the other files still match the
        // new catalogue.
        Assert.Equal(FileSize("Assets/Data/Stage Mst.csv"), Size("PreloadAll"));

        var cachedBefore = Directory.GetFiles(System.FileCacheFolder).Length;
        var clean = _t.Done(ContentDelivery.CleanCacheAsync());
        Assert.True(clean.Result);
        // Just the outdated copy goes. Cleaning fetches nothing, so the new version remains to be
        // downloaded, as the next check confirms.
        Assert.Equal(cachedBefore - 1, Directory.GetFiles(System.FileCacheFolder).Length);
        Assert.Equal(FileSize("Assets/Data/Stage Mst.csv"), Size("PreloadAll"));
        clean.Release();

        Assert.True(ContentDelivery.ClearCache());
        Assert.Empty(Directory.GetFiles(System.FileCacheFolder));

        // A deleted cache folder is made again when needed.
        Directory.Delete(System.FileCacheFolder, recursive: true);
        Assert.True(System.IsCacheReady);
        Assert.Equal(AsyncOperationStatus.Succeeded, _t.Done(ContentDelivery.DownloadDependenciesAsync("Tables", autoReleaseHandle: true)).Status);
        Assert.True(ContentDelivery.ClearCache());
        // After clearing, all four files are due again in full.
        Assert.Equal(new[] { "Assets/Data/UnitMst.csv", "Assets/Data/Stage Mst.csv", "Assets/Art/hero.png", "Assets/Config/Look.asset" }.Sum(FileSize), Size("PreloadAll"));
    }

    [Fact]
    public void AFileWhereTheCacheFolderBelongsIsKeptAsideAndTheFolderMade()
    {
        Directory.Delete(System.FileCacheFolder, recursive: true);
        File.WriteAllText(System.FileCacheFolder, "not a folder");

        // Nothing else is asked of the content system after the file was put there, so this
        // question must already find the cache usable, with the folder made again.
        Assert.Null(System.CacheProblem);
        Assert.True(Directory.Exists(System.FileCacheFolder));
        // The misplaced file is moved aside under a new name with its text intact, so no data is
        // lost, and the warning names both places.
        var aside = Assert.Single(Directory.GetFiles(_t.DataFolder, ContentSystem.FILE_CACHE_FOLDER + ".corrupt-*"));
        Assert.Equal("not a folder", File.ReadAllText(aside));
        Assert.True(_t.Sink.Contains(Platform.Logging.LogLevel.Warning, System.FileCacheFolder + " was a file where a folder belongs: it is kept as " + aside));
        Assert.Equal(AsyncOperationStatus.Succeeded, _t.Done(ContentDelivery.DownloadDependenciesAsync("Tables", autoReleaseHandle: true)).Status);
        Assert.Equal(FileSize("Assets/Data/UnitMst.csv") + FileSize("Assets/Data/Stage Mst.csv"), Directory.GetFiles(System.FileCacheFolder).Sum(f => new FileInfo(f).Length));
    }

    [Fact]
    public void WithoutTheServerTheLastCatalogueStillDescribesTheCache()
    {
        _t.Done(ContentDelivery.DownloadDependenciesAsync("Tables", autoReleaseHandle: true));
        var dataFolder = _t.DataFolder;
        // Ends the first run. The second runtime gets the same data folder but finds the server
        // down, so both the catalogue and the file must come from what the first run left on disk.
        _t.Runtime.Dispose();
        _server.Down = true;

        using var second = new Runtime(new RuntimeOptions { DataFolder = dataFolder, ContentFolder = _local.Folder });
        var system = second.GetModule<ContentSystem>();
        system.RemoteAddress = _server.Address;
        var load = system.LoadAssetAsync<TextAsset>("Assets/Data/Stage Mst.csv");
        var started = Environment.TickCount64;
        // Loading needs steps to advance, and the short sleep gives work outside them time to
        // finish. The limit of 20 seconds turns a hang into a failed check.
        while (!load.IsDone && Environment.TickCount64 - started < 20_000)
        {
            second.Step(TestRuntime.FRAME);
            Thread.Sleep(1);
        }

        Assert.True(load.Status == AsyncOperationStatus.Succeeded, load.OperationException?.Message);
        Assert.Equal("id\n1\n", load.Result!.Text);
        load.Release();
    }

    [Theory]
    [InlineData("changed")]
    [InlineData("truncated")]
    [InlineData("lengthened")]
    public void ACachedFileDamagedSinceItsDownloadIsFetchedAgainByTheNextRun(string damage)
    {
        const string KEY = "Assets/Data/Stage Mst.csv";
        _t.Done(ContentDelivery.DownloadDependenciesAsync("Tables", autoReleaseHandle: true));
        var good = File.ReadAllBytes(_served.PathOf(KEY));
        // A cached file is named after the lower-case SHA-256 of its content plus its extension,
        // so the test can work out which file to damage.
        var cached = Path.Combine(System.FileCacheFolder, Convert.ToHexStringLower(SHA256.HashData(good)) + ".csv");
        var dataFolder = _t.DataFolder;
        _t.Runtime.Dispose();
        // The good file has 5 bytes. Changed keeps that length and flips a bit in each byte, so
        // only a look at the content can find it; the other two leave 4 and 6 bytes.
        File.WriteAllBytes(cached, damage switch
        {
            "changed" => [.. good.Select(b => (byte)(b ^ 1))],
            "truncated" => good[..^1],
            _ => [.. good, (byte)'\n'],
        });
        var requests = _server.Requests;

        using var second = new Runtime(new RuntimeOptions { DataFolder = dataFolder, ContentFolder = _local.Folder });
        var system = second.GetModule<ContentSystem>();
        system.RemoteAddress = _server.Address;
        // Does for the second runtime what _t.Done does for the first, which has been disposed by
        // now, and also requires success.
        ContentHandle<T> Done<T>(ContentHandle<T> handle)
        {
            var started = Environment.TickCount64;
            while (!handle.IsDone && Environment.TickCount64 - started < 20_000)
            {
                second.Step(TestRuntime.FRAME);
                Thread.Sleep(1);
            }

            Assert.True(handle.Status == AsyncOperationStatus.Succeeded, handle.OperationException?.Message);
            return handle;
        }

        // The damaged copy counts as missing, so the whole file is due. After the load the request
        // count has risen and the same cache file holds the good bytes again.
        Assert.Equal(good.Length, Done(system.GetDownloadSizeAsync(KEY)).Result);
        var load = Done(system.LoadAssetAsync<TextAsset>(KEY));
        Assert.Equal("id\n1\n", load.Result!.Text);
        Assert.True(_server.Requests > requests);
        Assert.Equal(good, File.ReadAllBytes(cached));
        load.Release();
    }

    /// <summary>
    /// One address is refused for its scheme before any request, the other because no answer comes.
    /// Both must end as a failed operation with a telling message, not as an exception thrown at
    /// the caller.
    /// </summary>
    [Theory]
    [InlineData("ftp://example.org/content", "is not an http(s) address")]
    [InlineData("http://127.0.0.1:1/nothing-listens-here", "could not be fetched")]
    public void ABadLocationFailsInitialisationClearly(string address, string message)
    {
        ContentDelivery.RemoteAddress = address;
        var init = _t.Done(ContentDelivery.InitializeAsync(autoReleaseHandle: false));

        Assert.Equal(AsyncOperationStatus.Failed, init.Status);
        Assert.Contains(message, init.OperationException!.Message);
        init.Release();

        // A failed attempt does not block the next: after the address is changed, initialisation
        // succeeds with the local catalogue alone.
        ContentDelivery.RemoteAddress = ContentSystem.PLACEHOLDER_ADDRESS;
        var local = _t.Done(ContentDelivery.InitializeAsync(autoReleaseHandle: false));
        Assert.Equal(AsyncOperationStatus.Succeeded, local.Status);
        Assert.Equal("local", local.Result!.LocatorId);
        local.Release();
    }

    /// <summary>
    /// The keys climb out of the folder, start at the root, use a backslash, form a full address or
    /// hold an empty segment. A single one of them is enough to refuse the whole catalogue.
    /// </summary>
    [Theory]
    [InlineData("../../outside.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("Assets\\evil.txt")]
    [InlineData("http://elsewhere/x")]
    [InlineData("Assets//x")]
    public void APublishedCatalogueWithAnUnsafeKeyIsRefused(string key)
    {
        var hash = new string('a', 64);
        // The catalogue is written by hand over the published one. The hash has the length of a
        // real SHA-256 in hex, so the key is what the refusal must be about, and serialising the
        // key keeps its backslash valid JSON.
        _served.Text(ContentCatalog.FILE_NAME, "{\"version\":1,\"labels\":[],\"entries\":[{\"key\":" + global::System.Text.Json.JsonSerializer.Serialize(key) + ",\"size\":1,\"hash\":\"" + hash + "\"}]}");

        var init = _t.Done(ContentDelivery.InitializeAsync(autoReleaseHandle: false));

        Assert.Equal(AsyncOperationStatus.Failed, init.Status);
        Assert.Contains("unsafe key", init.OperationException!.Message);
        init.Release();
    }
}
