/*
 * Checks the inventory grid in two ways. With 300 artifacts its order must match a hand-written
 * sort and its live tiles must show that order; with 5000, idle frames and a full scroll must
 * allocate nothing once warm.
 */
using Brindle.Bench.CharacterScene;
using Platform.Tests.Support;
using Platform.UI;

namespace App.Tests.Bench;

public sealed class InventoryGridBenchTests
{
    [Fact]
    public void TheGridAndTheHandWrittenSortAgreeOnTheOrderAndTheTilesShowIt()
    {
        var bench = new InventoryGridBench { Artifacts = 300 };
        bench.Setup();
        try
        {
            for (var i = 0; i < 3; i++)
            {
                bench.GridFrame();
                var grid = bench.Grid.OrderedList.Select(a => a.artifactKey).ToArray();
                bench.HandWrittenFrame();
                bench.HandWrittenFrame();
                Assert.Equal(grid, bench.HandOrder.Select(a => a.artifactKey));
                // Only the active tiles are checked: each comes with its index in the ordered
                // list, which must hold the same artifact key.
                foreach (var (index, tile) in bench.Grid.Grid!.ActiveItems)
                {
                    Assert.Equal(grid[index], ((ArtifactUI)tile).Dto!.artifactKey);
                }
            }
        }
        finally
        {
            bench.Cleanup();
        }
    }

    [Fact]
    public void IdleFramesAndScrollingThroughFiveThousandArtifactsAllocateNothingOnceWarm()
    {
        var bench = new InventoryGridBench { Artifacts = 5000 };
        bench.Setup();
        try
        {
            var runtime = bench.Runtime;
            Allocations.AssertNone(() => runtime.Step(1f / 60f), frames: 120, warmup: 150);

            var scroll = bench.Grid.GetComponent<ScrollRect>()!;
            var content = scroll.Content!;
            var rowHeight = ArtifactInventoryLayout.TILE * 1.34f;
            // The furthest scroll offset is the content's height less that of the view.
            var bottom = content.Height - ((RectTransform)scroll.Transform).Height;
            var y = 0f;
            var down = true;
            var last = 0;
            void Scroll()
            {
                // A row and a half a frame, down to the end of the list and back up.
                y += down ? rowHeight * 1.5f : -rowHeight * 1.5f;
                // At either end y is clamped and the direction turns, so it stays within 0 and
                // bottom.
                if (y >= bottom || y <= 0f)
                {
                    y = Math.Clamp(y, 0f, bottom);
                    down = !down;
                }

                content.AnchoredPosition = content.AnchoredPosition with { Y = y };
                runtime.Step(1f / 60f);
                // The pass finishes back at the top, so the furthest index seen has to be kept
                // along the way.
                last = Math.Max(last, bench.Grid.Grid!.VisibleRange.Last);
            }

            // Frames for one trip down and back. If bottom is 10.4 steps away, each way takes 11
            // frames, the last one clamped, and 2 * 10 + 2 gives 22.
            var pass = 2 * (int)(bottom / (rowHeight * 1.5f)) + 2;
            // The warm-up is a whole pass, so the measured pass visits only rows already shown
            // once.
            Allocations.AssertNone(Scroll, frames: pass, warmup: pass);
            Assert.True(last == 4999, "the scroll reached " + last);
        }
        finally
        {
            bench.Cleanup();
        }
    }
}
