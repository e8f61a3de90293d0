using System.Numerics;
using System.Runtime.InteropServices;
using Platform.Animation;
using Platform.Mathematics;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// Draws every live particle as a soft round quad facing the camera: the quads are written into a
/// managed array kept from frame to frame and handed to GL in one buffer update and draw.
/// </summary>
internal sealed class ParticleDrawer : ICameraDrawer
{
    // 16-bit indices reach this many quads' vertices.
    private const int MAX_QUADS = (ushort.MaxValue + 1) / 4;

    private Texture2D? _dot;
    private ParticleVertex[] _vertices = [];
    private uint _vao;
    private uint _vbo;
    private uint _ibo;

    public int Order => 100;

    public void DrawInCamera(DesktopContext context, Platform.Rendering.Camera camera)
    {
        var systems = context.Runtime.GetModule<AnimationWorld>().ParticleSystems;
        if (systems.Count == 0)
        {
            return;
        }

        _dot ??= LoadDot();
        var right = Convert.MirrorZ(camera.Transform.Right);
        var up = Convert.MirrorZ(camera.Transform.Up);
        var quads = 0;
        // Indexed: a foreach over the list's interface would box its enumerator every frame.
        for (var i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if ((camera.CullingMask & (1 << ps.SceneObject.Layer)) == 0)
            {
                continue;
            }

            foreach (ref readonly var p in ps.Particles)
            {
                if (quads == MAX_QUADS)
                {
                    Flush(context, quads);
                    quads = 0;
                }

                if (quads * 4 == _vertices.Length)
                {
                    Array.Resize(ref _vertices, Math.Max(256, _vertices.Length * 2));
                }

                var centre = Convert.MirrorZ(ps.WorldPosition(p));
                var half = p.Size * 0.5f;
                var r = right * half;
                var u = up * half;
                var c = Convert.ToRaylib(p.Color);
                var color = new Color32(c.R, c.G, c.B, c.A);
                var v = quads * 4;
                _vertices[v] = new ParticleVertex(centre - r - u, new Vector2(0f, 1f), color);
                _vertices[v + 1] = new ParticleVertex(centre + r - u, new Vector2(1f, 1f), color);
                _vertices[v + 2] = new ParticleVertex(centre + r + u, new Vector2(1f, 0f), color);
                _vertices[v + 3] = new ParticleVertex(centre - r + u, new Vector2(0f, 0f), color);
                quads++;
            }
        }

        if (quads > 0)
        {
            Flush(context, quads);
        }
    }

    /// <summary>
    /// Draws the first quads of the managed copy in one call, with rlgl's own program and the
    /// matrices its batch would use, so the picture is the immediate batch's.
    /// </summary>
    private unsafe void Flush(DesktopContext context, int quads)
    {
        if (_vao == 0)
        {
            CreateBuffers();
        }

        // Whatever rlgl still holds is drawn first; particles blend over each other without hiding what is behind them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        var locs = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(Rlgl.GetShaderIdDefault());
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview());
        var slot = 0;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(_dot!.Value.Id);
        Rlgl.EnableVertexArray(_vao);
        fixed (ParticleVertex* data = _vertices)
        {
            Rlgl.UpdateVertexBuffer(_vbo, data, quads * 4 * sizeof(ParticleVertex), 0);
        }

        Rlgl.DrawVertexArrayElements(0, quads * 6, null);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.EnableDepthMask();
        context.DrawCalls++;
    }

    private unsafe void CreateBuffers()
    {
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, MAX_QUADS * 4 * sizeof(ParticleVertex), true);
        var stride = sizeof(ParticleVertex);
        Rlgl.SetVertexAttribute(GpuMeshes.POSITION, 3, Rlgl.FLOAT, false, stride, 0);
        Rlgl.EnableVertexAttribute(GpuMeshes.POSITION);
        Rlgl.SetVertexAttribute(GpuMeshes.TEXCOORD, 2, Rlgl.FLOAT, false, stride, 12);
        Rlgl.EnableVertexAttribute(GpuMeshes.TEXCOORD);
        Rlgl.SetVertexAttribute(GpuMeshes.COLOR, 4, Rlgl.UNSIGNED_BYTE, true, stride, 20);
        Rlgl.EnableVertexAttribute(GpuMeshes.COLOR);
        // Two triangles a quad, split the way rlgl's batch splits its quads.
        var indices = new ushort[MAX_QUADS * 6];
        for (var q = 0; q < MAX_QUADS; q++)
        {
            var v = (ushort)(q * 4);
            indices[q * 6] = v;
            indices[q * 6 + 1] = (ushort)(v + 1);
            indices[q * 6 + 2] = (ushort)(v + 2);
            indices[q * 6 + 3] = v;
            indices[q * 6 + 4] = (ushort)(v + 2);
            indices[q * 6 + 5] = (ushort)(v + 3);
        }

        fixed (ushort* p = indices)
        {
            _ibo = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    private static Texture2D LoadDot()
    {
        // Fades to transparent white, not black: filtering then leaves no dark rim.
        var image = Raylib.GenImageGradientRadial(32, 32, 0.35f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct ParticleVertex(Vector3 Position, Vector2 Uv, Color32 Color);

    public void Dispose()
    {
        if (_dot is { } dot)
        {
            Raylib.UnloadTexture(dot);
            _dot = null;
        }

        if (_vao != 0)
        {
            Rlgl.UnloadVertexArray(_vao);
            Rlgl.UnloadVertexBuffer(_vbo);
            Rlgl.UnloadVertexBuffer(_ibo);
            _vao = 0;
        }
    }
}
