/*
 * Sends a pattern with distinct pixels through material blits and compares the pixels that come
 * back with the source exactly. Each test first starts a runtime, then goes from material to
 * render texture to readable texture, in one call or as a blit followed by a read. The last test
 * has a camera fill the target through a rendered frame instead.
 */
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Tests.Support;

namespace Platform.Tests.Rendering;

public sealed class RenderTargetTests
{
    /// <summary>An 8 × 4 pattern whose every pixel differs: red runs with x, green with y.</summary>
    public static Texture2D Pattern()
    {
        var texture = new Texture2D("pattern", 8, 4) { Filter = FilterMode.Point, Wrap = WrapMode.Clamp };
        var pixels = new Color32[8 * 4];
        for (var y = 0; y < 4; y++)
        {
            for (var x = 0; x < 8; x++)
            {
                // Half-step offsets keep the values inside a byte: red goes from 16 to 240, green
                // from 32 to 224. Blue marks the diagonal, so pixel (3, 1) is (112, 96, 0) and a
                // flipped or swapped axis shows up.
                pixels[y * 8 + x] = new Color32((byte)(x * 32 + 16), (byte)(y * 64 + 32), (byte)(x == y ? 255 : 0));
            }
        }

        texture.SetPixels(pixels);
        return texture;
    }

    [Fact]
    public void AMaterialRenderedIntoATextureReadsBackPixelForPixel()
    {
        using var rt = new TestRuntime();
        var pattern = Pattern();
        var material = new Material(Shader.Unlit) { MainTexture = pattern };

        var result = Graphics.RenderMaterialToTexture(material, 8, 4);

        Assert.Equal(pattern.Pixels.ToArray(), result.Pixels.ToArray());
        Assert.Equal(FilterMode.Point, result.Filter);
        Assert.Equal(WrapMode.Clamp, result.Wrap);
    }

    [Fact]
    public void ABlitOfANamedTextureSamplesItAsItIsNotTheMainTexture()
    {
        using var rt = new TestRuntime();
        var pattern = Pattern();
        // The other texture, the green tint and the tiling by three are decoys: any of them
        // reaching the blit would change the result.
        var material = new Material(Shader.Lit) { MainTexture = new Texture2D("other", 8, 4), Color = new Color(0f, 1f, 0f), MainTextureScale = new(3f, 3f) };
        material.SetTexture("_Mask", pattern);
        material.BlitTexture = "_Mask";

        var result = Graphics.RenderMaterialToTexture(material, 8, 4);

        Assert.Equal(pattern.Pixels.ToArray(), result.Pixels.ToArray());
        Assert.Equal("_Mask", new Material(material).BlitTexture);
    }

    [Fact]
    public void ColourAndTilingApplyToTheBlit()
    {
        using var rt = new TestRuntime();
        var pattern = Pattern();
        pattern.Wrap = WrapMode.Repeat;
        var material = new Material(Shader.Unlit) { MainTexture = pattern, Color = new Color(1f, 0f, 1f), MainTextureScale = new(2f, 1f) };
        var target = new RenderTexture(8, 4);

        Graphics.Blit(material, target);
        var read = new Texture2D("read", 8, 4);
        Graphics.ReadPixels(target, read);

        // Tiled twice along x: pixel x shows the pattern's pixel 2x (mod 8); green is filtered out.
        for (var x = 0; x < 8; x++)
        {
            // The centre of pixel x, x + 0.5, doubles to 2x + 1, the texel sampled. For x = 5 that
            // is 11, which wraps to 3, and 10 % 8 + 1 gives the same.
            var expected = pattern.GetPixel(2 * x % 8 + 1, 1);
            Assert.Equal(new Color32(expected.R, 0, expected.B), read.GetPixel(x, 1));
        }

        Assert.Throws<ArgumentException>(() => Graphics.ReadPixels(target, new Texture2D("small", 4, 4)));
        target.Release();
        Assert.False(target.IsCreated);
        // Drawing into a released target logs an error and does not throw, so the error is
        // announced before the blit.
        rt.ExpectError("released render texture");
        Graphics.Blit(material, target);
    }

    [Fact]
    public void ACameraWithATargetClearsItToItsColour()
    {
        using var rt = new TestRuntime();
        var camera = SceneBuilder.Camera(System.Numerics.Vector3.Zero, System.Numerics.Vector3.UnitZ);
        camera.TargetTexture = new RenderTexture(4, 4);
        camera.ClearColor = new Color(0f, 1f, 0f);

        RenderWorld.Current.Render();
        var read = new Texture2D("read", 4, 4);
        Graphics.ReadPixels(camera.TargetTexture, read);

        Assert.All(read.Pixels.ToArray(), p => Assert.Equal(new Color32(0, 255, 0), p));
    }
}
