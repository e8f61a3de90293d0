/*
 * Drives two stage pickers through their buttons and the frame stepper, then reads back selection,
 * widths and scroll position. Each test builds its picker under one screen root, steps the
 * runtime, calls Setup and steps again before checking. The stages come from the game data that
 * Overlay loads, so expected ids, names and counts depend on that data. The banner tests share
 * Banners, which shows the campaign stages, and ContentX, which tells how far the row is scrolled.
 */
using System.Numerics;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Input;
using Platform.Objects;
using Platform.UI;

namespace Game.Tests.BiomeScene;

/// <summary>The two stand-alone stage pickers: the list beside its details panel, and the banners that widen when chosen.</summary>
public sealed class StagePickerTests : IDisposable
{
    private readonly Overlay _o = new(withData: true);
    private readonly Transform _screen = UIBuilder.Root("Screen", 0).Transform;

    public void Dispose() => _o.Dispose();

    private static DataManager Data => GameManager.Shared.MstData;

    [Fact]
    public void TheListPickerShowsABiomesStagesByIndexAndReportsTheOneConfirmed()
    {
        var picker = StagePickerLayout.ListPicker("Picker", _screen, Vector2.Zero);
        _o.T.Step();
        var confirmed = new List<int>();
        // Subscribed before Setup, so the final check for a single id also shows that setting up
        // and selecting report nothing.
        picker.OnStageSelectIdConfirmed += confirmed.Add;
        picker.Setup(2);
        _o.T.Step(2);

        Assert.Equal([20101, 20102, 20103, 20104], picker.Stages.Select(s => s.ID));
        Assert.Equal(["Stage 1", "Stage 2", "Stage 3", "Stage 4"], picker.List!.Entries.Select(e => e.StageName));
        // Nothing has been pressed yet: Setup itself selects the first entry.
        Assert.Equal("Stage 1", picker.Details!.StageName);

        picker.List.Entries[2].GetComponent<Button>()!.Press();
        Assert.Equal(2, picker.SelectedStageIndex);
        Assert.Equal("Stage 3", picker.Details.StageName);

        // The same biome again keeps the selection.
        picker.Setup(2);
        Assert.Equal(2, picker.SelectedStageIndex);
        picker.Details.Transform.Find("ConfirmButtonUI")!.SceneObject.GetComponent<Button>()!.Press();
        // The event carries the stage id, not the selected index 2.
        Assert.Equal([20103], confirmed);
    }

    [Fact]
    public void ABiomeWithoutStagesHidesTheDetailsAndLeavesTheListEmpty()
    {
        var picker = StagePickerLayout.ListPicker("Picker", _screen, Vector2.Zero);
        _o.T.Step();
        // Biome 1 comes first, so the picker has already been set up once when biome 77, which has
        // no stages, replaces it.
        picker.Setup(1);
        _o.T.Step();
        picker.Setup(77);
        _o.T.Step();
        Assert.Empty(picker.List!.Entries);
        Assert.False(picker.Details!.SceneObject.ActiveSelf);
    }

    private StageBannerScrollerUI Banners()
    {
        var picker = StagePickerLayout.BannerPicker("Banners", _screen, Vector2.Zero, 1200f);
        _o.T.Step();
        picker.Setup([.. Data.StageMst.Values.Where(s => s.StageType == StageType.Campaign)]);
        _o.T.Step();
        return picker;
    }

    private static float ContentX(StageBannerScrollerUI picker) => picker.GetComponent<ScrollRect>()!.Content!.AnchoredPosition.X;

    [Fact]
    public void TheFirstBannerStartsWideAndTheSelectedOneClickedAgainDoesNothing()
    {
        var picker = Banners();
        // The expanded banner is 820 wide and the others 270; the difference of 550 returns in the
        // scroll target below.
        Assert.Equal([820f, 270f, 270f, 270f, 270f, 270f, 270f], picker.Banners.Select(b => b.RectTransform.SizeDelta.X));
        Assert.Equal([true, false, false, false, false, false, false], picker.Banners.Select(b => b.IsExpanded));
        Assert.Equal("#1", picker.Banners[0].StageName);

        var confirmed = new List<int>();
        picker.OnConfirmClicked += confirmed.Add;
        // A press on the chosen banner is still logged, but the content must stand where it was 40
        // steps later.
        var x = ContentX(picker);
        picker.Banners[0].Transform.Find("BannerImage")!.SceneObject.GetComponent<Button>()!.Press();
        _o.T.Step(40);
        Assert.Equal(x, ContentX(picker));
        Assert.Contains(_o.T.Sink.Entries, e => e.Message == "Stage Array Index Clicked: 0");
        picker.Banners[0].Transform.Find("ConfirmButtonUI")!.SceneObject.GetComponent<Button>()!.Press();
        Assert.Equal([10101], confirmed);
    }

    [Fact]
    public void MovingFromBannerOneToThreeScrollsToTheTargetCorrectedForTheShrinkingBanner()
    {
        var picker = Banners();
        picker.ScrollToIndex(1);
        _o.T.Step(40);

        Canvas.ForceUpdateCanvases();
        // Measured while banner 1 is still wide. It stands to the left of banner 3, so shrinking
        // from 820 to 270 pulls banner 3 left by 550, and the content has to end that much further
        // right, plus one spacing.
        var target = picker.GetContentAnchorPositionTargetScrollToItem(picker.Banners[3].RectTransform).X + 550f + StagePickerLayout.BANNER_SPACING;
        picker.OnBannerClicked(3);
        Assert.True(picker.IsScrolling);
        // The widths are settled after these 15 steps; the scroll is only expected to have ended
        // after 35.
        _o.T.Step(15);
        Assert.Equal(270f, picker.Banners[1].RectTransform.SizeDelta.X, 0.01f);
        Assert.Equal(820f, picker.Banners[3].RectTransform.SizeDelta.X, 0.01f);
        Assert.True(picker.Banners[3].IsExpanded);
        Assert.False(picker.Banners[1].IsExpanded);
        _o.T.Step(20);
        Assert.Equal(target, ContentX(picker), 0.01f);
        Assert.False(picker.IsScrolling);
    }

    [Fact]
    public void ADragDuringTheScrollStopsItWhereItIs()
    {
        var picker = Banners();
        picker.OnBannerClicked(4);
        _o.T.Step(6);
        var input = new ScriptedInput(_o.T.Runtime);
        var centre = ((RectTransform)picker.Transform).WorldRect.Center;
        // The pointer stays down, so the later check sees only whether the scroll resumes, with no
        // movement from a release mixed in.
        input.Drag(centre, centre + new Vector2(1f, 0f) * 40f, frames: 6, release: false);
        Assert.False(picker.IsScrolling);
        var x = ContentX(picker);
        input.Step(30);
        Assert.Equal(x, ContentX(picker), 0.01f);
        input.ReleasePointer().Step();
    }
}
