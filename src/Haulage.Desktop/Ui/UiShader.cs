using Raylib_cs;

namespace Haulage.Desktop.Ui;

/// <summary>
/// The UI pass's shader. Vertex colours carry half the tint, doubled here, so a brightening
/// tint (a hovered button, above 1) still lifts a coloured sprite instead of clipping at white.
/// </summary>
internal sealed class UiShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main() {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() {
            finalColor = texture(texture0, fragTexCoord) * fragColor * vec4(2.0, 2.0, 2.0, 1.0);
        }
        """;

    public UiShader() => Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);

    public Shader Shader { get; }

    /// <summary>A colour as this shader expects it: rgb halved (so up to 2 fits a byte), alpha as is.</summary>
    public static Color Tint(Engine.Rendering.Color c) => new(Half(c.R), Half(c.G), Half(c.B), c.A8);

    public void Dispose() => Raylib.UnloadShader(Shader);

    private static byte Half(float v) => (byte)Math.Clamp((int)MathF.Round(v * 127.5f), 0, 255);
}
