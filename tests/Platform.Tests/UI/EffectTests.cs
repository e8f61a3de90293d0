/*
 * Compares alpha, position and area of draw commands before and after an effect's settings change.
 * Dissolving prepares a plate with a dissolve effect for the first tests, which then alter the
 * returned effect and build again; the label and outline tests set up their own scenes. Steps
 * matter just where time does, in the scrolling test, since other changes show in the next build
 * without one.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Tests.Support;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>The dissolve form of the shader effect and the outline, as they reach the draw list.</summary>
public sealed class EffectTests
{
    private static UiDrawCommand[] Build() => Ui.DrawCommands();

    /// <summary>
    /// Splits the quad along P0 to P2 and adds both halves as absolute values, so cells of either
    /// winding count as positive.
    /// </summary>
    private static float Area(UiDrawCommand c) =>
        MathF.Abs(Cross(c.P1 - c.P0, c.P2 - c.P0)) / 2f + MathF.Abs(Cross(c.P2 - c.P0, c.P3 - c.P0)) / 2f;

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// The settings are made before the single step, so the first build already shows them. A width
    /// of 0 gives cells a hard edge; a larger one lets some be partly faded.
    /// </summary>
    private static (Image Image, UiShaderEffect Effect) Dissolving(TestRuntime rt, float rate, float width)
    {
        var canvas = Ui.Canvas();
        var image = Ui.Add<Image>("Plate", canvas.Transform, width: 480f, height: 96f);
        var effect = image.SceneObject.AddComponent<UiShaderEffect>();
        effect.Mode = UiTransitionMode.Dissolve;
        effect.TransitionRate = rate;
        effect.TransitionWidth = width;
        rt.Step();
        return (image, effect);
    }

    [Fact]
    public void ADissolveCutsTheGraphicIntoCellsThatTheRateTakesAway()
    {
        using var rt = new TestRuntime();
        var (_, effect) = Dissolving(rt, 0f, 0f);

        var whole = Build();
        Assert.True(whole.Length > 1, "the plate is cut into cells");
        Assert.All(whole, c => Assert.Equal(1f, c.Color.A));
        Assert.Equal(480f * 96f, whole.Sum(Area), 1f);

        effect.TransitionRate = 0.5f;
        var half = Build();
        Assert.All(half, c => Assert.True(c.Color.A is 0f or 1f, "a hard edge without a width"));
        // The share is weighted by area, not by the number of cells, and the range is wide because
        // half the rate need not take exactly half the plate.
        var shown = half.Where(c => c.Color.A > 0f).Sum(Area) / (480f * 96f);
        Assert.InRange(shown, 0.15f, 0.85f);

        effect.TransitionWidth = 0.25f;
        Assert.Contains(Build(), c => c.Color.A is > 0f and < 1f);

        // The width is still 0.25 here: even with a soft edge, a full rate must leave no cell
        // visible.
        effect.TransitionRate = 1f;
        Assert.All(Build(), c => Assert.Equal(0f, c.Color.A));

        // The plain fade is left as it was: one quad, evenly faded.
        effect.Mode = UiTransitionMode.Fade;
        effect.TransitionRate = 0.25f;
        var faded = Assert.Single(Build());
        Assert.Equal(0.75f, faded.Color.A, 0.0001f);
    }

    [Fact]
    public void TheTransitionTextureScrollsWithUnscaledTimeAndWrapsAfterOneTurn()
    {
        using var rt = new TestRuntime();
        var (_, effect) = Dissolving(rt, 0.5f, 0.1f);
        effect.TransitionTextureScrollSpeed = new Vector2(0.5f, 0f);
        var before = Build().Select(c => (c.P0, c.Color.A)).ToArray();
        var startOffset = effect.TransitionTextureOffset.X;

        // With scaled time stopped, any scrolling from here on must come from unscaled time.
        Platform.Time.Time.TimeScale = 0f;
        rt.Step(60);
        // 60 steps make about one second, so a speed of 0.5 adds half a turn; the next 60 complete
        // the turn and bring the offset back to its start.
        Assert.Equal(Fraction(startOffset + 0.5f), effect.TransitionTextureOffset.X, 0.01f);
        Assert.NotEqual(before, Build().Select(c => (c.P0, c.Color.A)).ToArray());

        rt.Step(60);
        Assert.Equal(startOffset, effect.TransitionTextureOffset.X, 0.01f);

        // One component that is not a number resets the whole vector, the valid 1 included.
        effect.TransitionTextureScrollSpeed = new Vector2(float.NaN, 1f);
        Assert.Equal(Vector2.Zero, effect.TransitionTextureScrollSpeed);
    }

    /// <summary>
    /// Brings a value into the range from 0 up to 1, negative ones too: 1.25 gives 0.25 and -0.25
    /// gives 0.75.
    /// </summary>
    private static float Fraction(float v) => v - MathF.Floor(v);

    [Fact]
    public void ADissolvingLabelFadesLetterByLetter()
    {
        using var rt = new TestRuntime();
        var canvas = Ui.Canvas();
        var label = Ui.Add<Label>("Name", canvas.Transform, width: 900f, height: 120f);
        label.Text = "MOSSY VALE OF THE OLD KINGS";
        label.FontSize = 60f;
        var effect = label.SceneObject.AddComponent<UiShaderEffect>();
        effect.Mode = UiTransitionMode.Dissolve;
        effect.TransitionRate = 0.45f;
        effect.TransitionWidth = 0.25f;
        rt.Step();

        var glyphs = Build().Where(c => c.Kind == UiDrawKind.Glyph).ToArray();
        Assert.True(glyphs.Length > 10);
        // Fully shown and fully hidden letters alone would give two values, so a third proves a
        // partial fade. Rounding keeps float noise from counting as a difference.
        Assert.True(glyphs.Select(g => MathF.Round(g.Color.A, 3)).Distinct().Count() > 2, "letters fade by where they stand");
    }

    [Fact]
    public void AnOutlineDrawsTheGraphicsShapeFourTimesInItsColourUnderneath()
    {
        using var rt = new TestRuntime();
        var canvas = Ui.Canvas();
        var image = Ui.Add<Image>("Card", canvas.Transform, width: 200f, height: 100f);
        image.Color = new Color(0.2f, 0.3f, 0.4f, 0.5f);
        var outline = image.SceneObject.AddComponent<Outline>();
        outline.EffectColor = new Color(0.52f, 0.54f, 0.59f, 1f);
        outline.EffectDistance = new Vector2(4f, 3f);
        rt.Step();

        var commands = Build();
        Assert.Equal(5, commands.Length);
        var main = commands[^1];
        Assert.Equal(image.Color, main.Color);
        // A set, because the order of the four copies does not matter. The graphic itself must
        // come last, or its copies would cover it.
        var shifts = commands[..4].Select(c => c.P0 - main.P0).ToHashSet();
        Assert.Equal(new HashSet<Vector2> { new(4f, 3f), new(-4f, 3f), new(4f, -3f), new(-4f, -3f) }, shifts);
        // The copies take the outline's colour, with its alpha multiplied by the graphic's: 1
        // times 0.5.
        Assert.All(commands[..4], c => Assert.Equal(new Color(0.52f, 0.54f, 0.59f, 0.5f), c.Color));

        outline.EffectColor = new Color(1f, 0f, 0f, 1f);
        Assert.All(Build()[..4], c => Assert.Equal(new Color(1f, 0f, 0f, 0.5f), c.Color));

        outline.Enabled = false;
        Assert.Single(Build());
    }

    [Fact]
    public void AnOutlinedRichTextTakesTheOutlineColourForEveryLetterOfItsCopies()
    {
        using var rt = new TestRuntime();
        var canvas = Ui.Canvas();
        var label = Ui.Add<Label>("Text", canvas.Transform, width: 400f, height: 80f);
        label.Text = "<color=#00FF00>ab</color>c";
        label.SceneObject.AddComponent<Outline>().EffectColor = new Color(0f, 0f, 1f, 1f);
        rt.Step();

        var glyphs = Build();
        // Three letters drawn five times make 15, as the tags yield no glyphs. The first 12 are
        // copies, where the outline's blue beats the green tag; glyph 12 is the real \"a\" and
        // keeps the green.
        Assert.Equal(15, glyphs.Length);
        Assert.All(glyphs[..12], g => Assert.Equal(new Color(0f, 0f, 1f, 1f), g.Color));
        Assert.Equal(new Color(0f, 1f, 0f, 1f), glyphs[12].Color);
    }
}
