/*
 * Checks PlayerNotices, which holds messages for the player until both the overlay and the
 * localised texts exist and then opens them in the notice dialog. The first test walks through
 * that order step by step; the others use the Overlay helper, where both are ready. Equal notices
 * are merged while waiting or on screen, and pending ones end with their run.
 */
using Game.Tests.Support;
using Platform.IO;
using Platform.Objects;
using Platform.Tests.Support;
using Platform.UI;

namespace Game.Tests.CommonUI;

public sealed class PlayerNoticesTests
{
    /// <summary>
    /// The 30 steps give the press time to close the notice before the caller checks it.
    /// </summary>
    private static void PressOkay(TestRuntime t, NoticeUI notice)
    {
        notice.Transform.Find("Contents/PromptUI/Buttons/ButtonOne")!.SceneObject.GetComponent<TextButtonUI>()!.Btn!.Press();
        t.Step(30);
    }

    [Fact]
    public void ANoticePostedBeforeTheOverlayAndItsTextsWaitsAndOpensOnceBothAreThere()
    {
        using var t = GameRuntime.Start();
        PlayerNotices.Post(LocKey.loc_notice_save_failed_header, LocKey.loc_notice_save_failed, "the disk is full");
        // The same keys and argument as the line before, so the two collapse into one pending
        // notice.
        PlayerNotices.Post(LocKey.loc_notice_save_failed_header, LocKey.loc_notice_save_failed, "the disk is full");
        Assert.Equal(1, PlayerNotices.PendingCount);

        // The overlay alone is not enough: the texts come with the core data.
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var notice = EngineObject.Instantiate(GlobalUIManagerLayout.TEMPLATE)!.GetComponent<GlobalUIManager>()!.Notice!;
        t.Step();
        PlayerNotices.ShowPending();
        // Asking too early must leave the notice pending, so that the call after InitCore can
        // still show it.
        Assert.False(notice.IsEnabled());

        GameManager.Shared.MstData.InitCore();
        PlayerNotices.ShowPending();
        Assert.Equal(0, PlayerNotices.PendingCount);
        // The third argument of Post fills the gap in the body text, here the reason the save
        // failed.
        Assert.Equal(("Progress not saved", "Your progress could not be saved: the disk is full."), (notice.Data!.Header, notice.Data.Desc));
        Assert.Contains(t.Sink.Entries, e => e.Message == "[Notice] Progress not saved: Your progress could not be saved: the disk is full.");

        // The same notice again is not queued while it is up; once answered, a new failure shows again.
        PlayerNotices.Post(LocKey.loc_notice_save_failed_header, LocKey.loc_notice_save_failed, "the disk is full");
        Assert.Equal(0, notice.QueuedCount);
        PressOkay(t, notice);
        Assert.False(notice.IsEnabled());
        PlayerNotices.Post(LocKey.loc_notice_save_failed_header, LocKey.loc_notice_save_failed, "the disk is full");
        Assert.True(notice.IsEnabled());
    }

    [Fact]
    public void AFileKeptAsideTellsThePlayerWhereItIs()
    {
        // The overlay is up before the file is moved, so the notice opens during MoveAside and can
        // be read straight after it.
        using var o = new Overlay();
        var path = Path.Combine(o.T.DataFolder, "SaveData", "LocalSaveData.dat");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "{ not json");
        var aside = FileStore.MoveAside(path, new DateTimeOffset(2026, 3, 10, 12, 0, 0, TimeSpan.Zero));

        // The suffix is the time passed in, written as 14 digits from year to second, so a fixed
        // time gives a name that can be compared exactly.
        Assert.Equal(path + ".corrupt-20260310120000", aside);
        Assert.Equal(("Save kept aside", path + " could not be read and was kept as LocalSaveData.dat.corrupt-20260310120000, in the same folder."),
            (o.Notice.Data!.Header, o.Notice.Data.Desc));
    }

    [Fact]
    public void ANoticeOfAnEndedRunIsNotShownInTheNextOne()
    {
        using (GameRuntime.Start())
        {
            // Posted with no overlay, so it is still pending when the using block ends the run. It
            // must not carry over, although Post and PendingCount are static.
            PlayerNotices.Post(LocKey.loc_notice_kept_aside_header, LocKey.loc_notice_kept_aside, "/gone/LocalSaveData.dat", "LocalSaveData.dat.corrupt-1");
        }

        using var o = new Overlay();
        PlayerNotices.ShowPending();
        Assert.Equal(0, PlayerNotices.PendingCount);
        Assert.False(o.Notice.IsEnabled());
    }
}
