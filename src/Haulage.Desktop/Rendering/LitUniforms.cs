namespace Haulage.Desktop.Rendering;

/// <summary>The surface, light and fog uniforms every lit program reads, in whichever stage it reads them.</summary>
internal static class LitUniforms
{
    public const string Surface = """
        uniform vec4 baseColor;
        // x unlit, y double sided, z opaque
        uniform vec4 surface;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 cameraPos;
        // rgb colour, a 1 when fog is on; range x start, y end
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        """;
}
