using Raylib_cs;

namespace Tapline.Desktop.Render;

/// <summary>
/// For what the draw batch fills with plain vertex colour (the sky, particles, lines): raylib's default
/// shader samples its one-pixel white texture for every pixel, which on a software rasteriser is most of
/// the cost of a screen-sized quad. This one hands the vertex colour straight on, which gives the same
/// pixels (the default multiplies it by white twice).
/// </summary>
public sealed class FlatShader : IDisposable
{
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    readonly Shader shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);

    /// <summary>Draws that follow, up to <see cref="End"/>, use this shader; where it did not compile, raylib's default.</summary>
    public void Begin()
    {
        if (shader.Id > 0) Raylib.BeginShaderMode(shader);
    }

    public void End()
    {
        if (shader.Id > 0) Raylib.EndShaderMode();
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
