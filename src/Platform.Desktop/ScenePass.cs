using System.Numerics;
using Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Rlgl;

namespace Platform.Desktop;

/// <summary>
/// Draws the 3D scene: each enabled camera in depth order, its layers' mesh renderers as flat
/// lit primitives under one directional light and soft ambient light.
/// </summary>
internal sealed class ScenePass : IDesktopPass
{
    private const string VERTEX_SHADER = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 worldNormal;
        void main()
        {
            worldNormal = normalize(mat3(matModel) * vertexNormal);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FRAGMENT_SHADER = """
        #version 330
        in vec3 worldNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        out vec4 finalColor;
        void main()
        {
            float diffuse = max(dot(normalize(worldNormal), -lightDirection), 0.0);
            vec3 lit = colDiffuse.rgb * (ambientColor + lightColor * diffuse);
            finalColor = vec4(lit, colDiffuse.a);
        }
        """;

    private Shader _shader;
    private Raylib_cs.Material _material;
    private readonly Dictionary<PrimitiveType, Mesh> _meshes = [];
    private int _lightDirectionLoc;
    private int _lightColorLoc;
    private int _ambientLoc;
    private readonly List<Platform.Rendering.Camera> _cameras = [];
    private ICameraDrawer[] _drawers = [];

    public int Order => 0;

    public void Initialize(DesktopContext context)
    {
        _shader = Raylib.LoadShaderFromMemory(VERTEX_SHADER, FRAGMENT_SHADER);
        _lightDirectionLoc = Raylib.GetShaderLocation(_shader, "lightDirection");
        _lightColorLoc = Raylib.GetShaderLocation(_shader, "lightColor");
        _ambientLoc = Raylib.GetShaderLocation(_shader, "ambientColor");
        _drawers = DesktopPasses.CreateCameraDrawers().OrderBy(d => d.Order).ToArray();
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _meshes[PrimitiveType.Cube] = Raylib.GenMeshCube(1f, 1f, 1f);
        _meshes[PrimitiveType.Sphere] = Raylib.GenMeshSphere(0.5f, 24, 24);
        _meshes[PrimitiveType.Cylinder] = Raylib.GenMeshCylinder(0.5f, 2f, 24);
        _meshes[PrimitiveType.Capsule] = Raylib.GenMeshCylinder(0.5f, 2f, 24);
        _meshes[PrimitiveType.Plane] = Raylib.GenMeshPlane(10f, 10f, 1, 1);
        _meshes[PrimitiveType.Quad] = Raylib.GenMeshPlane(1f, 1f, 1, 1);
    }

    public void BeforeFrame(DesktopContext context)
    {
    }

    public void Draw(DesktopContext context)
    {
        var world = context.Runtime.GetModule<RenderWorld>();
        _cameras.Clear();
        _cameras.AddRange(world.Cameras);
        _cameras.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        ApplyLight(world);
        foreach (var camera in _cameras)
        {
            DrawCamera(context, world, camera);
        }
    }

    private void ApplyLight(RenderWorld world)
    {
        var direction = Vector3.Normalize(new Vector3(0.4f, -1f, 0.3f));
        var color = new Vector3(0.85f);
        foreach (var light in world.Lights)
        {
            if (light.Type == LightType.Directional)
            {
                direction = Convert.MirrorZ(light.Transform.Forward);
                color = new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
                break;
            }
        }

        Raylib.SetShaderValue(_shader, _lightDirectionLoc, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _lightColorLoc, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _ambientLoc, new Vector3(0.35f, 0.37f, 0.42f), ShaderUniformDataType.Vec3);
    }

    private unsafe void DrawCamera(DesktopContext context, RenderWorld world, Platform.Rendering.Camera camera)
    {
        if (camera.Clear == CameraClear.SolidColor)
        {
            Raylib.ClearBackground(Convert.ToRaylib(camera.ClearColor));
        }

        var t = camera.Transform;
        var position = t.Position;
        var view = new Camera3D
        {
            Position = Convert.MirrorZ(position),
            Target = Convert.MirrorZ(position + t.Forward),
            Up = Convert.MirrorZ(t.Up),
            FovY = camera.Orthographic ? camera.OrthographicSize * 2f : camera.FieldOfView,
            Projection = camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };

        Raylib.BeginMode3D(view);
        // The engine's world is left-handed: mirror z once here, so geometry passes through as it is.
        DisableBackfaceCulling();
        foreach (var renderer in world.Renderers)
        {
            if ((camera.CullingMask & (1 << renderer.SceneObject.Layer)) == 0)
            {
                continue;
            }

            var model = renderer.Transform.LocalToWorldMatrix * Matrix4x4.CreateScale(1f, 1f, -1f);
            if (renderer.Primitive == PrimitiveType.Cylinder || renderer.Primitive == PrimitiveType.Capsule)
            {
                model = Matrix4x4.CreateTranslation(0f, -1f, 0f) * model;
            }

            _material.Maps[(int)MaterialMapIndex.Albedo].Color = Convert.ToRaylib(renderer.Material.Color);
            Raylib.DrawMesh(_meshes[renderer.Primitive], _material, Convert.ToRaylib(model));
            context.DrawCalls++;
        }

        foreach (var drawer in _drawers)
        {
            drawer.DrawInCamera(context, camera);
        }

        EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes.Values)
        {
            Raylib.UnloadMesh(mesh);
        }

        _meshes.Clear();
        Raylib.UnloadShader(_shader);
        foreach (var drawer in _drawers)
        {
            drawer.Dispose();
        }
    }
}
