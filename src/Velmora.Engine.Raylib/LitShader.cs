using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib;

/// <summary>
/// The GLSL 330 programs that light meshes: one directional light with optional shadows, hemisphere ambient, a rim
/// light that lifts silhouettes off what is behind them, a highlight and distance fog. The per-pixel program is for
/// what fills the screen on high; the per-vertex one, for parts too small on screen for the difference to show and
/// for everything on low, lights at the corners and does no highlight, shadow lookup or flat shading.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // Both programs share the light model; only where it is evaluated differs.
    private const string LightModel = """
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 rimColor;
        uniform vec3 viewPosition;
        uniform int fogEnabled;
        uniform vec3 fogColor;
        uniform float fogStart;
        uniform float fogEnd;
        vec3 shade(vec3 base, vec3 n, vec3 v, float lit, float highlight)
        {
            vec3 l = -lightDirection;
            float diffuse = max(dot(n, l), 0.0) * lit;
            // Sky light from above, a little less from below: shapes read even on their shaded side.
            vec3 ambient = ambientColor * (0.75 + 0.25 * n.y);
            // Edges turned away from the eye catch a cool back light, so a part stands off the wall behind it.
            float edge = 1.0 - max(dot(n, v), 0.0);
            float rim = edge * edge * edge;
            return base * (ambient + lightColor * diffuse) + lightColor * highlight * lit + rimColor * rim;
        }
        // Distance fog, and a haze that thickens with the drop below the eye: the shaft fades toward its bottom
        // before the fog proper swallows it, so depth reads even on a wall seen face on.
        vec3 fogged(vec3 color, float distance, float drop)
        {
            if (fogEnabled == 0) return color;
            float far = clamp((distance - fogStart) / max(fogEnd - fogStart, 0.001), 0.0, 1.0);
            float haze = 0.35 * smoothstep(10.0, fogStart + 10.0, drop);
            return mix(color, fogColor, max(far, haze));
        }
        """;

    // Diffuse, ambient and rim are worked out at the corners (exact on flat faces, smooth on round ones); each pixel
    // adds what changes across a face: the shadow, the highlight and the fog. Flat shading of smooth meshes needs
    // the face's normal, which only the pixel knows, so it lights everything there.
    private const string PixelVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightViewProjection;
        uniform float shadowOffset;
        uniform vec4 colDiffuse;
        uniform vec3 emissive;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragLightSpace;
        out vec3 fragSunlit;
        out vec3 fragUnlit;
        """ + LightModel + """
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            // The lookup starts a little off the surface along its normal, more where the light grazes it: a face
            // never tests against its own depth texels (acne), and no constant bias lifts shadows off their casters.
            float grazing = 1.0 - max(dot(fragNormal, -lightDirection), 0.0);
            fragLightSpace = lightViewProjection * vec4(fragPosition + fragNormal * shadowOffset * (0.5 + grazing), 1.0);
            vec3 v = normalize(viewPosition - fragPosition);
            fragSunlit = colDiffuse.rgb * lightColor * max(dot(fragNormal, -lightDirection), 0.0);
            fragUnlit = shade(colDiffuse.rgb, fragNormal, v, 0.0, 0.0) + emissive;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string PixelFragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragLightSpace;
        in vec3 fragSunlit;
        in vec3 fragUnlit;
        uniform vec4 colDiffuse;
        uniform vec3 emissive;
        uniform float specular;
        uniform int flatShading;
        uniform int shadows;
        uniform float shadowTexel;
        uniform sampler2D texture1;
        out vec4 finalColor;
        """ + LightModel + """
        // The four texels around the point, each tested, blended by where the point sits between them: the shadow's
        // edge is as smooth as the map is fine, without a staircase and for the cost of four taps.
        float sunlight()
        {
            vec3 p = fragLightSpace.xyz / fragLightSpace.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float depth = p.z - shadowTexel * 0.25;
            vec2 t = p.xy / shadowTexel - 0.5;
            vec2 f = fract(t);
            vec2 c = (floor(t) + 0.5) * shadowTexel;
            float a = step(depth, texture(texture1, c).r);
            float b = step(depth, texture(texture1, c + vec2(shadowTexel, 0.0)).r);
            float d = step(depth, texture(texture1, c + vec2(0.0, shadowTexel)).r);
            float e = step(depth, texture(texture1, c + vec2(shadowTexel, shadowTexel)).r);
            float lit = mix(mix(a, b, f.x), mix(d, e, f.x), f.y);
            // A shadow keeps some of the sun, as if the shaft bounced it back: depth reads without black holes.
            return mix(0.4, 1.0, lit);
        }
        void main()
        {
            vec3 toEye = viewPosition - fragPosition;
            vec3 v = normalize(toEye);
            vec3 l = -lightDirection;
            vec3 n = fragNormal;
            vec3 sunlit = fragSunlit;
            vec3 unlit = fragUnlit;
            if (flatShading == 1) {
                // One normal per triangle from the screen-space slopes, turned toward the eye.
                n = normalize(cross(dFdx(fragPosition), dFdy(fragPosition)));
                if (dot(n, v) < 0.0) n = -n;
                sunlit = colDiffuse.rgb * lightColor * max(dot(n, l), 0.0);
                unlit = shade(colDiffuse.rgb, n, v, 0.0, 0.0) + emissive;
            }
            float facing = dot(n, l);
            float lit = (shadows == 1 && facing > 0.0) ? sunlight() : 1.0;
            vec3 highlight = vec3(0.0);
            if (specular > 0.0 && facing > 0.0) {
                highlight = lightColor * specular * pow(max(dot(normalize(n), normalize(l + v)), 0.0), 32.0);
            }
            finalColor = vec4(fogged(unlit + (sunlit + highlight) * lit, length(toEye), toEye.y), colDiffuse.a);
        }
        """;

    // Lit at the corners, for a batch already placed in the world: colour and glow come with each vertex.
    private const string BatchedCornerVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexTangent;
        uniform mat4 mvp;
        out vec4 fragColor;
        """ + LightModel + """
        void main()
        {
            vec3 toEye = viewPosition - vertexPosition;
            vec3 color = shade(vertexColor.rgb, normalize(vertexNormal), normalize(toEye), 1.0, 0.0) + vertexTangent.rgb;
            fragColor = vec4(fogged(color, length(toEye), toEye.y), vertexColor.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>A fragment program that paints the colour its vertex program worked out.</summary>
    internal const string ColorFragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private readonly int _emissive;
    private readonly int _specular;
    private readonly int _flatShading;
    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _rimColor;
    private readonly int _viewPosition;
    private readonly int _fogEnabled;
    private readonly int _fogColor;
    private readonly int _fogStart;
    private readonly int _fogEnd;
    private readonly int _shadows;
    private readonly int _shadowTexel;
    private readonly int _lightViewProjection;
    private readonly int _shadowOffset;

    private LitShader(string vertexSource, string fragmentSource)
    {
        Shader = LoadShaderFromMemory(vertexSource, fragmentSource);
        _emissive = Location("emissive");
        _specular = Location("specular");
        _flatShading = Location("flatShading");
        _lightDirection = Location("lightDirection");
        _lightColor = Location("lightColor");
        _ambientColor = Location("ambientColor");
        _rimColor = Location("rimColor");
        _viewPosition = Location("viewPosition");
        _fogEnabled = Location("fogEnabled");
        _fogColor = Location("fogColor");
        _fogStart = Location("fogStart");
        _fogEnd = Location("fogEnd");
        _shadows = Location("shadows");
        _shadowTexel = Location("shadowTexel");
        _lightViewProjection = Location("lightViewProjection");
        _shadowOffset = Location("shadowOffset");
    }

    public Shader Shader { get; }

    /// <summary>False when the driver refused the program (raylib then falls back to its default shader).</summary>
    public bool IsValid => IsShaderValid(Shader);

    /// <summary>Lights every pixel: highlights, shadows and flat shading.</summary>
    public static LitShader PerPixel() => new(PixelVertexSource, PixelFragmentSource);

    /// <summary>Lights the corners of a <see cref="MeshBatch"/> and blends between them; its vertices carry their own colour and glow.</summary>
    public static LitShader PerVertexBatched() => new(BatchedCornerVertexSource, ColorFragmentSource);

    public void SetScene(in SceneLighting scene)
    {
        Set(_lightDirection, scene.LightDirection);
        Set(_lightColor, scene.LightColor);
        Set(_ambientColor, scene.Ambient);
        Set(_rimColor, scene.Rim);
        Set(_viewPosition, scene.ViewPosition);
        SetShaderValue(Shader, _fogEnabled, scene.Fog ? 1 : 0, ShaderUniformDataType.Int);
        Set(_fogColor, scene.FogColor);
        SetShaderValue(Shader, _fogStart, scene.FogStart, ShaderUniformDataType.Float);
        SetShaderValue(Shader, _fogEnd, scene.FogEnd, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// Turns the shadow lookup on with the light's view-projection (raylib's layout), the map's texel size in UV and
    /// the size of one texel in the world (how far off the surface the lookup starts).
    /// </summary>
    public void SetShadows(bool on, Matrix4x4 lightViewProjection, float texel, float worldTexel)
    {
        SetShaderValue(Shader, _shadows, on ? 1 : 0, ShaderUniformDataType.Int);
        if (on)
        {
            SetShaderValueMatrix(Shader, _lightViewProjection, lightViewProjection);
            SetShaderValue(Shader, _shadowTexel, texel, ShaderUniformDataType.Float);
            SetShaderValue(Shader, _shadowOffset, worldTexel * 1.5f, ShaderUniformDataType.Float);
        }
    }

    public void SetSurface(Vector3 emissive, float specular, bool flat)
    {
        Set(_emissive, emissive);
        if (_specular >= 0)
        {
            SetShaderValue(Shader, _specular, specular, ShaderUniformDataType.Float);
            SetShaderValue(Shader, _flatShading, flat ? 1 : 0, ShaderUniformDataType.Int);
        }
    }

    public void Dispose() => UnloadShader(Shader);

    private int Location(string name) => GetShaderLocation(Shader, name);

    private void Set(int location, Vector3 value) => SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
}
