namespace Haulage.Desktop.Rendering;

/// <summary>
/// What every lit program reads, in whichever stage reads it; each piece starts and ends on a
/// line of its own, so it joins any shader text.
/// </summary>
internal static class LitUniforms
{
    /// <summary>A mesh's vertex inputs and its placement.</summary>
    public const string Mesh = "\n" + """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        """ + "\n";

    /// <summary>The surface, its light and the fog.</summary>
    public const string Surface = "\n" + """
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
        """ + "\n";
}
