using System.Numerics;
using Raylib_cs;

namespace Tapline.Desktop.Render;

/// <summary>
/// The lighting shader (GLSL 330, fine on software GL), one-sided or two-sided: material colour mixed with the vertex tint
/// mask, a directional sun over a sky-and-ground ambient and a soft rim, worked out per vertex, and fog
/// by depth per pixel. On a software rasteriser each value handed from vertex to fragment is set up for
/// every triangle and interpolated for every pixel, so the fragment gets only the lit colour, for the
/// face it shows (and for the back too where both sides are drawn), and how far into the fog the vertex
/// stands: that is in step with the depth along the view, which perspective-correct interpolation
/// carries exactly to every pixel, so the fragment only squares it (a ground plane seen from near to far
/// needs the fog pixel by pixel, and working it out from the pixel's depth takes a division a pixel).
/// </summary>
public sealed class LitShader : IDisposable
{
    /// <summary>Shared by both variants; the two-sided one defines TWO_SIDED first.</summary>
    const string Vertex = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 sunColour;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 viewDir;
        uniform vec2 fogRange;
        uniform float unlit;
        out vec3 frontColour;
        #ifdef TWO_SIDED
        out vec3 backColour;
        #endif
        out float fogAt;
        vec3 shade(vec3 base, vec3 n, vec3 toEye)
        {
            float sun = max(dot(n, -sunDir), 0.0);
            float sky = 0.5 + 0.5 * n.y;
            vec3 light = ambient * (0.8 + 0.4 * sky) + sunColour * sun * 0.62;
            float edge = 1.0 - max(dot(n, toEye), 0.0);
            return mix(base * light + vec3(edge * edge * edge * 0.15), base, unlit);
        }
        void main()
        {
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec3 toEye = normalize(viewPos - position);
            vec3 base = mix(colDiffuse.rgb, vertexColor.rgb, vertexColor.a);
            frontColour = shade(base, n, toEye);
            #ifdef TWO_SIDED
            backColour = shade(base, -n, toEye);
            #endif
            fogAt = (dot(position - viewPos, viewDir) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string Fragment = """
        in vec3 frontColour;
        #ifdef TWO_SIDED
        in vec3 backColour;
        #endif
        in float fogAt;
        uniform vec4 colDiffuse;
        uniform vec3 fogColour;
        out vec4 finalColor;
        void main()
        {
            float fog = clamp(fogAt, 0.0, 1.0);
            #ifdef TWO_SIDED
            vec3 lit = gl_FrontFacing ? frontColour : backColour;
            #else
            vec3 lit = frontColour;
            #endif
            finalColor = vec4(mix(lit, fogColour, fog * fog), colDiffuse.a);
        }
        """;

    readonly int sunDir, sunColour, ambient, fogColour, fogRange, viewPos, viewDir, unlit;
    bool? unlitNow;

    /// <summary>Two-sided: back faces too are drawn (with culling off), lit from their own side; one-sided, the fragment has only the front's colour to interpolate.</summary>
    public LitShader(bool twoSided)
    {
        string head = twoSided ? "#version 330\n#define TWO_SIDED\n" : "#version 330\n";
        Shader = Raylib.LoadShaderFromMemory(head + Vertex, head + Fragment);
        sunDir = Raylib.GetShaderLocation(Shader, "sunDir");
        sunColour = Raylib.GetShaderLocation(Shader, "sunColour");
        ambient = Raylib.GetShaderLocation(Shader, "ambient");
        fogColour = Raylib.GetShaderLocation(Shader, "fogColour");
        fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        viewDir = Raylib.GetShaderLocation(Shader, "viewDir");
        unlit = Raylib.GetShaderLocation(Shader, "unlit");
    }

    public Shader Shader { get; }
    public bool IsReady => Shader.Id > 0 && sunDir >= 0;

    /// <summary>The light, the fog and the eye for the frame; the view's direction is a unit vector.</summary>
    public void SetScene(Vector3 sun, Vector3 sunLight, Vector3 ambientLight, Vector3 fog, Vector2 fogNearFar, Vector3 eye, Vector3 view)
    {
        Raylib.SetShaderValue(Shader, sunDir, Vector3.Normalize(sun), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, sunColour, sunLight, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambient, ambientLight, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColour, fog, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogRange, fogNearFar, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, viewPos, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, viewDir, view, ShaderUniformDataType.Vec3);
        unlitNow = null;
    }

    /// <summary>Lit or flat for the next draws; handed over only when it changes, for each hand-over costs the driver a state check.</summary>
    public void SetUnlit(bool value)
    {
        if (unlitNow == value) return;
        unlitNow = value;
        Raylib.SetShaderValue(Shader, unlit, value ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
