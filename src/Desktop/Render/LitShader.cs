using System.Numerics;
using Raylib_cs;

namespace Tapline.Desktop.Render;

/// <summary>
/// The one lighting shader (GLSL 330, fine on software GL): material colour mixed with the vertex tint
/// mask, a directional sun over a sky-and-ground ambient, a soft rim, and distance fog.
/// </summary>
public sealed class LitShader : IDisposable
{
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 sunColour;
        uniform vec3 ambient;
        uniform vec3 fogColour;
        uniform vec2 fogRange;
        uniform vec3 viewPos;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec3 base = mix(colDiffuse.rgb, fragColor.rgb, fragColor.a);
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float sun = max(dot(n, -sunDir), 0.0);
            float sky = 0.5 + 0.5 * n.y;
            vec3 light = ambient * (0.8 + 0.4 * sky) + sunColour * sun * 0.62;
            vec3 toEye = viewPos - fragPosition;
            float distance = length(toEye);
            float edge = 1.0 - max(dot(n, toEye) / max(distance, 0.0001), 0.0);
            float rim = edge * edge * edge * 0.15;
            vec3 lit = mix(base * light + vec3(rim), base, unlit);
            float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColour, fog * fog), colDiffuse.a);
        }
        """;

    readonly int sunDir, sunColour, ambient, fogColour, fogRange, viewPos, unlit;
    bool? unlitNow;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        sunDir = Raylib.GetShaderLocation(Shader, "sunDir");
        sunColour = Raylib.GetShaderLocation(Shader, "sunColour");
        ambient = Raylib.GetShaderLocation(Shader, "ambient");
        fogColour = Raylib.GetShaderLocation(Shader, "fogColour");
        fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        unlit = Raylib.GetShaderLocation(Shader, "unlit");
    }

    public Shader Shader { get; }
    public bool IsReady => Shader.Id > 0 && sunDir >= 0;

    public void SetScene(Vector3 sun, Vector3 sunLight, Vector3 ambientLight, Vector3 fog, Vector2 fogNearFar, Vector3 eye)
    {
        Raylib.SetShaderValue(Shader, sunDir, Vector3.Normalize(sun), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, sunColour, sunLight, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambient, ambientLight, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColour, fog, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogRange, fogNearFar, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, viewPos, eye, ShaderUniformDataType.Vec3);
        unlitNow = null;
    }

    /// <summary>Lit or flat for the next draws; the uniform is handed over only when it changes, for each hand-over costs the driver a state check.</summary>
    public void SetUnlit(bool value)
    {
        if (unlitNow == value) return;
        unlitNow = value;
        Raylib.SetShaderValue(Shader, unlit, value ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
