/*
 * Covers three small battle widgets that share nothing but the rig: a swap meter that changes
 * colour with each full charge, a component that tints a model's renderer, and a line between
 * heroes. The meter and the link are checked right after their calls, while the tint needs one
 * frame to apply.
 */
#pragma warning disable CS0618 // The old swap meter is still offered to scenes that place it.
using Game.Tests.Support;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;

namespace Game.Tests.BattleScene.UI;

public sealed class SpareWidgetsTests
{
    /// <summary>
    /// The whole part of the value picks the colours and the fraction fills the bar: 3.5 shows 0.5
    /// with colour 3 over colour 2. From 4 on both stay at colour 3. Exactly 1 shows a full bar
    /// although its colours have already moved on, while 4 shows an empty one. A background of -1
    /// stands for plain white.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, -1, 0, false)]
    [InlineData(1f, 1f, 0, 1, true)]
    [InlineData(1.25f, 0.25f, 0, 1, true)]
    [InlineData(3.5f, 0.5f, 2, 3, true)]
    [InlineData(4f, 0f, 3, 3, true)]
    [InlineData(6.75f, 0.75f, 3, 3, true)]
    [InlineData(-1f, -1f, -1, 0, false)]
    public void TheSwapMeterWrapsEveryFullChargeAndHoldsTheLastColourPastItsTable(float value, float shown, int background, int fill, bool glow)
    {
        using var rig = new HudRig();
        var meter = SwapMeterUI.Build(rig.Screen);

        meter.SetProgress(value);

        // The row with -1 expects an empty bar, so the expected value is clamped as well.
        Assert.Equal(Math.Clamp(shown, 0f, 1f), meter.Slider!.Value, 4);
        Assert.Equal(background < 0 ? Color.White : meter.FillColors[background], meter.Background!.Color);
        Assert.Equal(meter.FillColors[fill], meter.FillImage!.Color);
        Assert.Equal(glow, meter.IsFullGlowShown);
        meter.SetTotemModeActive(true);
        Assert.True(meter.IsTotemGlowShown);
    }

    [Fact]
    public void MeshColorTintsTheFirstRendererOnItsFirstFrameAndCanLogThePreviousColour()
    {
        using var rig = new HudRig();
        var model = new SceneObject("Model");
        // The renderer sits on a child while MeshColor sits on the parent, so the tint has to
        // search below its own object.
        var part = new SceneObject("Body");
        part.Transform.SetParent(model.Transform, worldPositionStays: false);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(Color.White);
        var tint = model.AddComponent<MeshColor>();
        // The flags and colour are set before the first step, because that frame applies the tint
        // and writes the log line.
        tint.bUseOverlay = true;
        tint.bPrintDefaultOverlay = true;
        tint.clrOverlay = new Color(0.2f, 0.4f, 0.6f, 1f);

        rig.T.Step();

        Assert.Equal(tint.clrOverlay, renderer.Material.Color);
        Assert.Contains(rig.T.Sink.Entries, e => e.Message.StartsWith("Model::DefaultOverlay == ", StringComparison.Ordinal));
    }

    [Fact]
    public void HeroLinkPreparesATwoPointLineAndStoresItsEnds()
    {
        using var rig = new HudRig();
        var o = new SceneObject("HeroLink");
        var line = o.AddComponent<LineRenderer>();
        var link = o.AddComponent<HeroLink>();

        link.Toggle(true);
        link.SetSelf(null);

        Assert.Equal(2, line.PositionCount);
        Assert.Equal(0.025f, line.StartWidth);
        Assert.Equal(0.025f, line.EndWidth);
        Assert.True(link.IsOn);
        Assert.Equal(-5f, link.FlowSpeed);
    }
}
