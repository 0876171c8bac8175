using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib;

/// <summary>The GLSL 330 program that lights meshes: one directional light, hemisphere ambient, a highlight and distance fog.</summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 emissive;
        uniform float specular;
        uniform int flatShading;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform int fogEnabled;
        uniform vec3 fogColor;
        uniform float fogStart;
        uniform float fogEnd;
        out vec4 finalColor;
        void main()
        {
            vec3 toEye = viewPosition - fragPosition;
            vec3 v = normalize(toEye);
            vec3 n;
            if (flatShading == 1) {
                // One normal per triangle from the screen-space slopes, turned toward the eye.
                n = normalize(cross(dFdx(fragPosition), dFdy(fragPosition)));
                if (dot(n, v) < 0.0) n = -n;
            } else {
                n = normalize(fragNormal);
            }
            vec3 l = -lightDirection;
            float diffuse = max(dot(n, l), 0.0);
            // Sky light from above, a little less from below: shapes read even on their shaded side.
            vec3 ambient = ambientColor * (0.75 + 0.25 * n.y);
            vec3 h = normalize(l + v);
            float highlight = specular * pow(max(dot(n, h), 0.0), 32.0) * step(0.0, dot(n, l));
            vec3 color = colDiffuse.rgb * (ambient + lightColor * diffuse) + lightColor * highlight + emissive;
            if (fogEnabled == 1) {
                float fog = clamp((length(toEye) - fogStart) / max(fogEnd - fogStart, 0.001), 0.0, 1.0);
                color = mix(color, fogColor, fog);
            }
            finalColor = vec4(color, colDiffuse.a);
        }
        """;

    private readonly int _emissive;
    private readonly int _specular;
    private readonly int _flatShading;
    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _viewPosition;
    private readonly int _fogEnabled;
    private readonly int _fogColor;
    private readonly int _fogStart;
    private readonly int _fogEnd;

    public LitShader()
    {
        Shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        _emissive = Location("emissive");
        _specular = Location("specular");
        _flatShading = Location("flatShading");
        _lightDirection = Location("lightDirection");
        _lightColor = Location("lightColor");
        _ambientColor = Location("ambientColor");
        _viewPosition = Location("viewPosition");
        _fogEnabled = Location("fogEnabled");
        _fogColor = Location("fogColor");
        _fogStart = Location("fogStart");
        _fogEnd = Location("fogEnd");
    }

    public Shader Shader { get; }

    /// <summary>False when the driver refused the program (raylib then falls back to its default shader).</summary>
    public bool IsValid => IsShaderValid(Shader);

    public void SetScene(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition, bool fog, Vector3 fogColor, float fogStart, float fogEnd)
    {
        Set(_lightDirection, lightDirection);
        Set(_lightColor, lightColor);
        Set(_ambientColor, ambient);
        Set(_viewPosition, viewPosition);
        SetShaderValue(Shader, _fogEnabled, fog ? 1 : 0, ShaderUniformDataType.Int);
        Set(_fogColor, fogColor);
        SetShaderValue(Shader, _fogStart, fogStart, ShaderUniformDataType.Float);
        SetShaderValue(Shader, _fogEnd, fogEnd, ShaderUniformDataType.Float);
    }

    public void SetSurface(Vector3 emissive, float specular, bool flat)
    {
        Set(_emissive, emissive);
        SetShaderValue(Shader, _specular, specular, ShaderUniformDataType.Float);
        SetShaderValue(Shader, _flatShading, flat ? 1 : 0, ShaderUniformDataType.Int);
    }

    public void Dispose() => UnloadShader(Shader);

    private int Location(string name) => GetShaderLocation(Shader, name);

    private void Set(int location, Vector3 value) => SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
}
