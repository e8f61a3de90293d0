/*
 * Pins down who owns a material and how its named values, draw queue and shader lookup behave. The
 * renderer tests turn on one distinction: reading SharedMaterial hands back what is assigned,
 * while reading Material or Materials replaces it with a copy that belongs to the renderer and is
 * then handed out again on later reads. The remaining tests use materials directly and check
 * property aliases, the queue a surface type implies and the fallback for unknown shader names.
 * Tests that build renderers or read the log start a TestRuntime first.
 */
using System.Numerics;
using Platform.Logging;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tests.Support;

namespace Platform.Tests.Rendering;

public sealed class MaterialTests
{
    [Fact]
    public void RendererCopiesAreTheirOwnAndSharedMaterialsStayShared()
    {
        using var rt = new TestRuntime();
        var shared = new Material(Color.Gray) { Name = "_DefaultLit" };
        var a = SceneBuilder.Primitive(PrimitiveType.Cube, Vector3.Zero, shared);
        var b = SceneBuilder.Primitive(PrimitiveType.Cube, Vector3.One, shared);

        // This read has a side effect: it makes the copy and puts it in the slot, so from here on
        // SharedMaterial of this renderer returns the copy too.
        var own = a.Material;
        own.Color = new Color(0.5f, 0.5f, 0.5f);
        own.SetFloat("_Visibility", 1f);

        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.Equal("_DefaultLit (Instance)", own.Name);
        Assert.NotSame(shared, own);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(Color.Gray, shared.Color);
        // The float was set on the copy, so its absence here shows that the two do not share a
        // property store.
        Assert.False(shared.HasProperty("_Visibility"));

        // A renderer without a material draws the shared default; its own copy leaves the default alone.
        var plain = SceneBuilder.Primitive(PrimitiveType.Sphere, Vector3.Zero);
        Assert.Same(RenderWorld.Current.DefaultMaterial, plain.SharedMaterial);
        // The default is supplied when SharedMaterial is read and is not stored in a slot, which
        // is why the list stays empty.
        Assert.Empty(plain.SharedMaterials);
        plain.Material.Color = Color.Red;
        Assert.Equal(Color.White, RenderWorld.Current.DefaultMaterial.Color);

        // Several materials: every slot gets its own copy, once.
        b.SharedMaterials = [shared, own];
        // The second slot holds a material that already is a copy made for renderer a. It is
        // foreign to b, so b copies it again.
        var copies = b.Materials;
        Assert.Equal(2, copies.Length);
        Assert.DoesNotContain(copies, m => m == shared || m == own);
        Assert.Equal(copies, b.Materials);
    }

    [Fact]
    public void EverySlotUpToTheLastKeepsItsOwnCopyAndNoneMoreCanBeAdded()
    {
        using var rt = new TestRuntime();
        var r = SceneBuilder.Primitive(PrimitiveType.Cube, Vector3.Zero);
        // 32 is the largest slot count accepted. Filling them all checks that ownership is tracked
        // right up to the last slot, and the 33 entries assigned at the end are refused.
        var shared = Enumerable.Range(0, 32).Select(i => new Material(Color.Blue) { Name = "m" + i }).ToArray<Material?>();
        r.SharedMaterials = shared;
        var copies = r.Materials;
        Assert.Equal(copies, r.Materials);
        Assert.DoesNotContain(copies, shared.Contains);

        // Given outright, all of them are its own; handing one slot back as shared drops only that one.
        r.Materials = copies;
        // Assigning SharedMaterial replaces slot 0 and ends the renderer's ownership of that slot.
        // The next read of Material therefore copies shared[0], while slots 1 to 31 keep the
        // copies they had.
        r.SharedMaterial = shared[0];
        Assert.Same(shared[0], r.SharedMaterial);
        Assert.NotSame(shared[0], r.Material);
        Assert.Equal(copies[1..], r.Materials[1..]);

        Assert.Throws<ArgumentOutOfRangeException>(() => r.SharedMaterials = [.. shared, shared[0]]);
    }

    [Fact]
    public void CopiedObjectsMakeTheirOwnCopyAgain()
    {
        using var rt = new TestRuntime();
        var r = SceneBuilder.Primitive(PrimitiveType.Cube, Vector3.Zero, new Material(Color.Blue));
        var own = r.Material;
        // The clone starts out pointing at the material the source renderer owns, but ownership
        // does not travel with it. Its first read of Material makes a fresh copy, so tinting a
        // clone leaves the source alone.
        var copy = SceneObject.Instantiate(r.SceneObject).GetComponent<MeshRenderer>()!;

        Assert.Same(own, copy.SharedMaterial);
        Assert.NotSame(own, copy.Material);
        Assert.Same(r.DrawnMesh, copy.DrawnMesh);
    }

    [Fact]
    public void NamedPropertiesReadBackAndTheMainColourAndTextureHaveTwoNames()
    {
        var m = new Material(Shader.Lit);
        // Written under one name and read back below through Color and "_Color", so all three must
        // reach the same value.
        m.SetColor("_BaseColor", Color.Red);
        m.SetColor("_WhiteColor", Color.White);
        m.SetColor("_MidColor", Color.Gray);
        m.SetColor("_LastColor", Color.Black);
        m.SetVector("_Texture_1_Tiling", new Vector4(2f, 3f, 4f, 5f));
        var texture = new Texture2D("ground", 2, 2);
        m.SetTexture("_BaseMap", texture);
        m.MainTextureScale = new Vector2(4f, 2f);

        Assert.Equal(Color.Red, m.Color);
        Assert.Equal(Color.Red, m.GetColor("_Color"));
        Assert.Equal(Color.Gray, m.GetColor("_MidColor"));
        Assert.Equal(new Vector4(2f, 3f, 4f, 5f), m.GetVector("_Texture_1_Tiling"));
        Assert.Same(texture, m.MainTexture);
        // Scale fills x and y, offset z and w: a scale of (4, 2) with no offset set gives (4, 2,
        // 0, 0).
        Assert.Equal(new Vector4(4f, 2f, 0f, 0f), m.MainTextureST);
        Assert.True(m.HasProperty("_Color") && m.HasProperty("_MainTex") && m.HasProperty("_LastColor"));
        Assert.False(m.HasProperty("_GrassNoiseOut"));
        // Reading a missing float yields 0 and does not throw, so HasProperty is the way to tell
        // unset from zero.
        Assert.Equal(0f, m.GetFloat("_GrassNoiseOut"));

        // The copy has its own values, so zeroing its tiling leaves the source at (2, 3, 4, 5).
        // The texture is shared by reference.
        var copy = new Material(m);
        copy.SetVector("_Texture_1_Tiling", Vector4.Zero);
        Assert.Equal(new Vector4(2f, 3f, 4f, 5f), m.GetVector("_Texture_1_Tiling"));
        Assert.Same(texture, copy.MainTexture);
    }

    /// <summary>
    /// A queue of -1 means the surface type picks it: 2000 for opaque, 3000 for transparent and
    /// additive. An explicit queue wins and also decides transparency, so an opaque surface at 3100
    /// counts as transparent while one at 2450 does not.
    /// </summary>
    [Theory]
    [InlineData(SurfaceType.Opaque, -1, 2000, false)]
    [InlineData(SurfaceType.Transparent, -1, 3000, true)]
    [InlineData(SurfaceType.Additive, -1, 3000, true)]
    [InlineData(SurfaceType.Opaque, 2450, 2450, false)]
    [InlineData(SurfaceType.Opaque, 3100, 3100, true)]
    public void SurfaceAndQueueDecideWhenAMaterialDraws(SurfaceType surface, int queue, int expectedQueue, bool transparent)
    {
        var m = new Material(Shader.Unlit) { Surface = surface, RenderQueue = queue };
        Assert.Equal(expectedQueue, m.RenderQueue);
        Assert.Equal(transparent, m.IsTransparent);
    }

    [Fact]
    public void ShadersAreFoundByNameAndAnUnknownNameFallsBackLoggingOnce()
    {
        using var rt = new TestRuntime();
        Assert.Same(Shader.Lit, Shader.Find(" Lit "));
        Assert.Null(Shader.Find("Hidden/Fallback"));
        // Names are tried in order and the first that resolves wins. "urp/lit" is unknown here, so
        // "unlit" is returned before "sprite" is considered.
        Assert.Equal("unlit", Shader.FindFirst("urp/lit", "unlit", "sprite")!.Name);
        Assert.Null(Shader.FindFirst("a", "b"));

        var first = new Material("toon outline");
        var second = new Material("toon outline");
        Assert.Same(Shader.Lit, first.Shader);
        Assert.Same(Shader.Lit, second.Shader);
        // Two materials asked for the same unknown name, yet one warning is expected: the fallback
        // remembers what it has reported.
        Assert.Single(rt.Sink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("toon outline", StringComparison.Ordinal));
        Assert.Equal(ShaderKind.Sprite, new Material("sprite").Shader.Kind);
        Assert.True(new Material("sprite").IsTransparent);
    }
}
