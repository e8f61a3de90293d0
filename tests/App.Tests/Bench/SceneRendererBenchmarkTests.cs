using Brindle.Bench;
using Platform.Rendering;
using Platform.Tests.Rendering;
using Platform.Tests.Support;

namespace App.Tests.Bench;

public sealed class SceneRendererBenchmarkTests
{
    [Fact]
    public void TheRendererHandsOverTheInstancesTheHandWrittenBatchingCopiesWithoutAllocating()
    {
        var bench = new SceneRendererBenchmark { Enemies = 40 };
        bench.Setup();
        try
        {
            Assert.Equal(40, bench.HandWrittenBatching());
            Assert.Equal(40, bench.SceneRenderer());
            // Five kinds over four meshes: the two kinds of cubes differ only in colour and share a draw.
            Assert.Equal(4, bench.World.Stats.DrawCalls);

            // The same matrices and colours for each material, whatever order the renderer draws them in.
            var device = new RecordingDevice { KeepInstances = true };
            bench.World.Render(device);
            for (var kind = 0; kind < bench.Materials.Count; kind++)
            {
                var colour = bench.Materials[kind].Color.ToVector4();
                Assert.Equal(
                    Ordered(bench.HandWrittenInstances(kind).ToArray()),
                    Ordered([.. device.Instances.Where(d => d.Instance.Color == colour).Select(d => d.Instance)]));
            }

            bench.SceneRenderer();
            Allocations.Settle();
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 50; i++)
            {
                bench.SceneRenderer();
            }

            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        finally
        {
            bench.Cleanup();
        }
    }

    /// <summary>By where they stand on the ground (every enemy has a place of its own).</summary>
    private static InstanceData[] Ordered(InstanceData[] instances) => [.. instances.OrderBy(i => i.Model.M41).ThenBy(i => i.Model.M43)];
}
