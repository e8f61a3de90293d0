using App.Tests.Support;
using Platform;
using Platform.Desktop;

namespace App.Tests.Desktop;

/// <summary>The window loop's order of input, steps and drawing, on software GL where it steps ahead of the swap.</summary>
public sealed class FrameOrderWindowTests
{
    private const int FRAMES = 40;

    // The step that asks to quit: it is still drawn, and no step follows it.
    private const int QUIT_AT = 30;

    [WindowFact]
    public void EveryFrameDrawsTheStepJustTakenAndAStepThatQuitsIsDrawnLast()
    {
        var (code, log) = WindowProbe.Run("frame-order");
        Assert.True(code == 0, log);
        // Under Xvfb the context is Mesa's CPU rasteriser, so the stepping ahead is what ran.
        Assert.Contains("[frame-order] software=1", log);
        Assert.Contains("[frame-order] draws=" + QUIT_AT + " steps=" + QUIT_AT, log);
    }

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa Software Rasterizer", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6)", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void CpuRasterisersAreToldFromGpusByTheirRendererName(string? renderer, bool software) =>
        Assert.Equal(software, GlLibrary.IsSoftware(renderer));

    internal static int Probe(string[] args) => ProbeHost.Run(runtime =>
    {
        var pass = new OrderPass(runtime);
        var exit = DesktopHost.Run(runtime, new DesktopOptions { Title = "Frame order", Frames = FRAMES, FixedDelta = 1f / 60f, Width = 320, Height = 180 }, [pass]);
        Console.WriteLine("[frame-order] software=" + (GlLibrary.IsSoftwareRenderer ? 1 : 0));
        Console.WriteLine("[frame-order] draws=" + pass.Draws + " steps=" + runtime.Time.FrameCount);
        if (pass.Failure != null)
        {
            Console.Error.WriteLine("[frame-order] " + pass.Failure);
            return 1;
        }

        return exit;
    });

    /// <summary>Checks at each draw that the input was read once per step and that the last step is the one drawn.</summary>
    private sealed class OrderPass(Runtime runtime) : IDesktopPass
    {
        private int _inputs;

        public int Draws { get; private set; }

        public string? Failure { get; private set; }

        public int Order => 0;

        public void Initialize(DesktopContext context)
        {
        }

        public void BeforeFrame(DesktopContext context)
        {
            if (runtime.Time.FrameCount != _inputs)
            {
                Failure ??= $"input {_inputs + 1} read after {runtime.Time.FrameCount} steps";
            }

            _inputs++;
            if (_inputs == QUIT_AT)
            {
                runtime.RequestQuit();
            }
        }

        public void Draw(DesktopContext context)
        {
            Draws++;
            if (runtime.Time.FrameCount != Draws || _inputs != Draws)
            {
                Failure ??= $"draw {Draws} after {runtime.Time.FrameCount} steps and {_inputs} input reads";
            }
        }

        public void Dispose()
        {
        }
    }
}
