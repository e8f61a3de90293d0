using Platform.Rendering;

namespace Platform.Desktop;

/// <summary>What one variant of the scene program does (see <see cref="GpuShaders.SceneVertex"/>).</summary>
internal readonly record struct SceneVariant(bool Textured, bool SmoothTint, bool Cutout, bool Lit, int PointLights, bool FaceNormals = false)
{
    public const int COUNT = 16 * (LightingInfo.MAX_POINT_LIGHTS + 2);

    /// <summary>The variant's place in a list of all of them: unlit ones first, then lit ones by their number of point lights.</summary>
    public int Index => (Lit ? PointLights + 1 : 0) * 16 + (FaceNormals && Lit ? 8 : 0) + (Cutout ? 4 : 0) + (Textured ? 2 : 0) + (SmoothTint ? 1 : 0);
}

/// <summary>What one variant of the composite program does (see <see cref="GpuShaders.CompositeFragment"/>).</summary>
internal readonly record struct CompositeVariant(bool Sharpen, bool Post, bool Bloom, int Tonemap, bool Vignette)
{
    public const int COUNT = 2 * 2 * 2 * 3 * 2;

    public int Index => (((((Sharpen ? 1 : 0) * 2 + (Post ? 1 : 0)) * 2 + (Bloom ? 1 : 0)) * 3) + Tonemap) * 2 + (Vignette ? 1 : 0);
}

/// <summary>
/// The GLSL programs of the scene renderer. Instance attributes sit at fixed locations after
/// the mesh attributes: the model matrix at 10 to 13, the colour at 14, the texture rectangle
/// at 15. Texture rows are stored top row first, so the engine's v (0 at the bottom) samples at 1 - v.
/// </summary>
internal static class GpuShaders
{
    public const uint INSTANCE_MODEL = 10;
    public const uint INSTANCE_COLOR = 14;
    public const uint INSTANCE_UV = 15;

    /// <summary>
    /// The scene program in variants. Software GL sets up every varying of every triangle and runs
    /// both sides of a branch and every turn of a loop for every pixel, so what a draw does not
    /// need is left out: without TEXTURED there is no texture coordinate and no texture read (the
    /// colour is the tint), and the tint is one value per triangle (flat) unless the mesh has vertex
    /// colours to blend (smooth). Only LIT draws shade (and need the world position), over exactly
    /// POINT_LIGHTS point lights, a count fixed in the program rather than read at run time. Shading
    /// is flat (one normal per triangle): with FACE_NORMALS the mesh's normal attribute holds each
    /// triangle's face normal at its last vertex (see <see cref="GpuMeshes"/>), so the sun and the
    /// ambient light are worked out once per vertex and handed on unchanged (flat); without it (the
    /// merged copies of tiny meshes) each pixel finds the normal from its neighbours. Only
    /// CUTOUT can discard: software GL tests the depth of a program that can discard only after
    /// running it, so what lies hidden behind nearer geometry would be shaded in full.
    /// </summary>
    public static string SceneVertex(in SceneVariant variant) => Defines(variant) + SCENE_VERTEX;

    public static string SceneFragment(in SceneVariant variant) => Defines(variant) + SCENE_FRAGMENT;

    private static string Defines(in SceneVariant v) =>
        "#version 330\n" + (v.Textured ? "#define TEXTURED\n" : string.Empty) + (v.SmoothTint ? "#define TINT smooth\n" : "#define TINT flat\n")
        + (v.Cutout ? "#define CUTOUT\n" : string.Empty) + (v.Lit ? "#define LIT\n" : string.Empty)
        + (v.Lit && v.FaceNormals ? "#define FACE_NORMALS\n" : string.Empty)
        + (v.Lit && (!v.FaceNormals || v.PointLights > 0) ? "#define WORLD_POSITION\n" : string.Empty)
        + (v.PointLights > 0 ? "#define POINT_LIGHTS " + v.PointLights.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n" : string.Empty);

    private const string SCENE_VERTEX = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        #ifdef FACE_NORMALS
        in vec3 vertexNormal;
        uniform vec3 cameraPosition;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        flat out vec3 sunAndSky;
        #ifdef POINT_LIGHTS
        flat out vec3 faceNormal;
        #endif
        #endif
        layout(location = 10) in mat4 instanceModel;
        layout(location = 14) in vec4 instanceColor;
        layout(location = 15) in vec4 instanceUv;
        uniform mat4 viewProjection;
        #ifdef WORLD_POSITION
        out vec3 worldPosition;
        #endif
        TINT out vec4 tint;
        #ifdef TEXTURED
        uniform vec4 uvTransform;
        out vec2 texCoord;
        #endif
        void main()
        {
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
        #ifdef WORLD_POSITION
            worldPosition = world.xyz;
        #endif
        #ifdef FACE_NORMALS
            // The face normal into the world: cross(M a, M b) is the cofactor matrix of M times a x b,
            // whatever the scale; only its direction counts.
            vec3 c0 = instanceModel[0].xyz;
            vec3 c1 = instanceModel[1].xyz;
            vec3 c2 = instanceModel[2].xyz;
            vec3 n = normalize(vertexNormal.x * cross(c1, c2) + vertexNormal.y * cross(c2, c0) + vertexNormal.z * cross(c0, c1));
            // Every point of a triangle lies on the same side of its plane as seen from the camera.
            if (dot(n, cameraPosition - world.xyz) < 0.0) n = -n;
            sunAndSky = ambientColor * (0.8 + 0.2 * n.y) + lightColor * max(dot(n, -lightDirection), 0.0);
        #ifdef POINT_LIGHTS
            faceNormal = n;
        #endif
        #endif
        #ifdef TEXTURED
            texCoord = (instanceUv.xy + vertexTexCoord * instanceUv.zw) * uvTransform.xy + uvTransform.zw;
        #endif
            tint = instanceColor * vertexColor;
            gl_Position = viewProjection * world;
        }
        """;

    private const string SCENE_FRAGMENT = """
        TINT in vec4 tint;
        #ifdef CUTOUT
        uniform float alphaCutoff;
        #endif
        #ifdef WORLD_POSITION
        in vec3 worldPosition;
        #endif
        #ifdef LIT
        #ifdef FACE_NORMALS
        flat in vec3 sunAndSky;
        #ifdef POINT_LIGHTS
        flat in vec3 faceNormal;
        #endif
        #else
        uniform vec3 cameraPosition;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        #endif
        #endif
        #ifdef POINT_LIGHTS
        uniform vec3 pointPosition[POINT_LIGHTS];
        uniform vec3 pointColor[POINT_LIGHTS];
        uniform float pointRange[POINT_LIGHTS];
        #endif
        #ifdef TEXTURED
        in vec2 texCoord;
        uniform sampler2D mainTex;
        #endif
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            vec4 base = texture(mainTex, vec2(texCoord.x, 1.0 - texCoord.y)) * tint;
        #else
            vec4 base = tint;
        #endif
        #ifdef CUTOUT
            if (base.a < alphaCutoff) discard;
        #endif
            vec3 color = base.rgb;
        #ifdef LIT
        #ifdef FACE_NORMALS
            vec3 light = sunAndSky;
        #ifdef POINT_LIGHTS
            vec3 n = faceNormal;
        #endif
        #else
            // One normal per triangle, turned towards the viewer: flat shading whatever the mesh's normals.
            vec3 n = normalize(cross(dFdx(worldPosition), dFdy(worldPosition)));
            if (dot(n, cameraPosition - worldPosition) < 0.0) n = -n;
            vec3 light = ambientColor * (0.8 + 0.2 * n.y) + lightColor * max(dot(n, -lightDirection), 0.0);
        #endif
        #ifdef POINT_LIGHTS
            for (int i = 0; i < POINT_LIGHTS; i++)
            {
                vec3 d = pointPosition[i] - worldPosition;
                float dist = length(d);
                float fade = clamp(1.0 - dist / max(pointRange[i], 0.001), 0.0, 1.0);
                light += pointColor[i] * fade * fade * max(dot(n, d / max(dist, 0.0001)), 0.0);
            }
        #endif
            color *= light;
        #endif
            finalColor = vec4(color, base.a);
        }
        """;

    /// <summary>A material over a whole target: positions are already in clip space.</summary>
    public const string BLIT_VERTEX = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        noperspective out vec2 texCoord;
        void main()
        {
            texCoord = vertexTexCoord;
            gl_Position = vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    public const string BLIT_FRAGMENT = """
        #version 330
        noperspective in vec2 texCoord;
        uniform sampler2D mainTex;
        uniform vec4 tint;
        uniform vec4 uvTransform;
        out vec4 finalColor;
        void main()
        {
            vec2 t = texCoord * uvTransform.xy + uvTransform.zw;
            finalColor = tint * texture(mainTex, vec2(t.x, 1.0 - t.y));
        }
        """;

    /// <summary>
    /// The scene target onto the window in variants, for the same reason as the scene program's:
    /// a plain upscale reads one texel a pixel, and only the variants that sharpen, glow, tone-map
    /// or darken the edges pay for it.
    /// </summary>
    public static string CompositeFragment(in CompositeVariant v) =>
        "#version 330\n" + (v.Sharpen ? "#define SHARPEN\n" : string.Empty) + (v.Post ? "#define POST\n" : string.Empty)
        + (v.Bloom ? "#define BLOOM\n" : string.Empty) + (v.Tonemap > 0 ? "#define TONEMAP " + v.Tonemap.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n" : string.Empty)
        + (v.Vignette ? "#define VIGNETTE\n" : string.Empty) + COMPOSITE_FRAGMENT;

    private const string COMPOSITE_FRAGMENT = """
        noperspective in vec2 texCoord;
        uniform sampler2D scene;
        uniform vec2 texel;
        uniform float aspect;
        uniform float sharpness;
        uniform float exposure;
        uniform float contrast;
        uniform float saturation;
        uniform vec3 colorFilter;
        uniform vec3 vignetteColor;
        uniform vec2 vignetteCenter;
        uniform float vignetteIntensity;
        uniform float vignetteSmoothness;
        uniform float bloomThreshold;
        uniform float bloomIntensity;
        uniform float bloomScatter;
        uniform vec3 bloomTint;
        out vec4 finalColor;

        #if TONEMAP == 1
        vec3 curve(vec3 x)
        {
            const float a = 0.2, b = 0.29, c = 0.24, d = 0.272, e = 0.02, f = 0.3;
            return (x * (a * x + c * b) + d * e) / (x * (a * x + b) + d * f) - e / f;
        }

        vec3 neutral(vec3 x)
        {
            vec3 white = vec3(1.0) / curve(vec3(5.3));
            return curve(x * white) * white;
        }
        #endif

        #if TONEMAP == 2
        vec3 aces(vec3 x)
        {
            return clamp((x * (2.51 * x + 0.03)) / (x * (2.43 * x + 0.59) + 0.14), 0.0, 1.0);
        }
        #endif

        void main()
        {
            vec3 c = texture(scene, texCoord).rgb;
        #ifdef SHARPEN
            vec3 around = texture(scene, texCoord + vec2(texel.x, 0.0)).rgb + texture(scene, texCoord - vec2(texel.x, 0.0)).rgb
                + texture(scene, texCoord + vec2(0.0, texel.y)).rgb + texture(scene, texCoord - vec2(0.0, texel.y)).rgb;
            c = clamp(c + (c - around * 0.25) * sharpness, 0.0, 1.0);
        #endif
        #ifdef POST
        #ifdef BLOOM
            vec3 glow = vec3(0.0);
            float radius = mix(2.0, 14.0, clamp(bloomScatter, 0.0, 1.0));
            for (int i = 0; i < 12; i++)
            {
                float angle = float(i) * 0.5235988;
                vec2 offset = vec2(cos(angle), sin(angle)) * texel * radius;
                glow += max(texture(scene, texCoord + offset).rgb - vec3(bloomThreshold), vec3(0.0));
            }
            c += glow / 12.0 * bloomIntensity * bloomTint;
        #endif
            c *= exposure * colorFilter;
            c = max((c - 0.5) * (1.0 + contrast / 100.0) + 0.5, vec3(0.0));
            float luma = dot(c, vec3(0.2126, 0.7152, 0.0722));
            c = max(mix(vec3(luma), c, 1.0 + saturation / 100.0), vec3(0.0));
        #if TONEMAP == 1
            c = neutral(c);
        #elif TONEMAP == 2
            c = aces(c);
        #endif
        #ifdef VIGNETTE
            vec2 d = abs(texCoord - vignetteCenter) * vignetteIntensity * 2.0;
            d.x *= aspect;
            float keep = pow(clamp(1.0 - dot(d, d), 0.0, 1.0), max(vignetteSmoothness * 5.0, 0.01));
            c *= mix(vignetteColor, vec3(1.0), keep);
        #endif
        #endif
            finalColor = vec4(clamp(c, 0.0, 1.0), 1.0);
        }
        """;
}
