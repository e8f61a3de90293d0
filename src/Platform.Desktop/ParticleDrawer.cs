using System.Numerics;
using Platform.Animation;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>Draws every live particle as a soft round quad facing the camera, in one batch.</summary>
internal sealed class ParticleDrawer : ICameraDrawer
{
    private Texture2D? _dot;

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

        // Particles blend over each other without hiding what is behind them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(_dot.Value.Id);
        Rlgl.Begin(DrawMode.Quads);
        // One draw for all of them, plus one each time the batch fills and is flushed.
        var drawn = false;
        foreach (var ps in systems)
        {
            if ((camera.CullingMask & (1 << ps.SceneObject.Layer)) == 0)
            {
                continue;
            }

            foreach (ref readonly var p in ps.Particles)
            {
                var centre = Convert.MirrorZ(ps.WorldPosition(p));
                var half = p.Size * 0.5f;
                var r = right * half;
                var u = up * half;
                var c = Convert.ToRaylib(p.Color);
                if (Rlgl.CheckRenderBatchLimit(4))
                {
                    context.DrawCalls++;
                }

                drawn = true;
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Vertex(centre - r - u, 0f, 1f);
                Vertex(centre + r - u, 1f, 1f);
                Vertex(centre + r + u, 1f, 0f);
                Vertex(centre - r + u, 0f, 0f);
            }
        }

        if (drawn)
        {
            context.DrawCalls++;
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private static void Vertex(Vector3 v, float s, float t)
    {
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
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

    public void Dispose()
    {
        if (_dot is { } dot)
        {
            Raylib.UnloadTexture(dot);
            _dot = null;
        }
    }
}
