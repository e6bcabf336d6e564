namespace Haulage.Desktop.Rendering;

/// <summary>
/// The same shading as <see cref="PixelLitSource"/> with its light and fog worked out at the
/// vertices, for a software renderer that pays for every pixel on the CPU: a pixel then costs one
/// texture lookup and a multiply-add. The light is a sun over ambient with nothing shiny, so across a
/// triangle it changes little; the fog's distance is near linear over the small triangles it shows on.
/// Ground comes in a program of its own that reads the splat map at its vertices, which sit on the
/// map's cells, so its pixels look up only the layers' detail textures, and only one while all the
/// weight lies on one layer, as it does through play.
/// </summary>
internal static class VertexLitSource
{
    private const string Common = LitUniforms.Mesh + LitUniforms.Surface + """

        // uv, then the fog's share of the colour, which the pixel adds after the lit texture; w is
        // free for ground. Packed, as a software renderer sets up every output for every triangle.
        out vec4 uvFog;
        // Light × what fog leaves of it.
        vec3 shade() {
            vec3 worldPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            vec3 toEye = cameraPos - worldPos;
            if (surface.y > 0.5 && dot(n, toEye) < 0.0) n = -n;
            vec3 light = ambient + lightColor * max(dot(n, lightDir), 0.0);
            float fog = fogColor.a * clamp((length(toEye) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            if (surface.x > 0.5) { light = vec3(1.0); fog = 0.0; }
            // uv (0, 0) is the texture's first row, its top-left.
            uvFog = vec4(vertexTexCoord * uvTransform.xy + uvTransform.zw, fog, 0.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            return light * (1.0 - fog);
        }
        """;

    public const string Vertex = "#version 330\n" + Common + """

        out vec4 tint;
        void main() {
            tint = vertexColor * baseColor * vec4(shade(), 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec4 uvFog;
        in vec4 tint;
        uniform sampler2D texture0;
        uniform vec4 surface;
        uniform vec4 fogColor;
        out vec4 finalColor;
        void main() {
            vec4 albedo = texture(texture0, uvFog.xy) * tint;
            finalColor = vec4(albedo.rgb + fogColor.rgb * uvFog.z, max(albedo.a, surface.z));
        }
        """;

    public const string SplatVertex = "#version 330\n" + Common + """

        // The weights and the two layers' colour maps.
        uniform sampler2D texture2;
        uniform sampler2D texture3;
        uniform sampler2D texture4;
        // xy scale, zw offset from the game's ground x, z to the splat map's uv.
        uniform vec4 splatTransform;
        out vec4 first;
        out vec4 other;
        void main() {
            vec4 lit = baseColor * vec4(shade(), 1.0);
            vec3 worldPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            // GL's z is the game's mirrored.
            vec2 ground = vec2(worldPos.x, -worldPos.z) * splatTransform.xy + splatTransform.zw;
            vec2 w = textureLod(texture2, ground, 0.0).rg;
            // By share, so weights that do not add up to one still give full ground.
            float sum = w.r + w.g;
            uvFog.w = sum > 0.0001 ? w.g / sum : 0.0;
            first = textureLod(texture3, ground, 0.0) * lit;
            other = textureLod(texture4, ground, 0.0) * lit;
        }
        """;

    // Both layers' details at every pixel: a software renderer runs both sides of a branch anyway.
    public const string SplatFragment = """
        #version 330
        in vec4 uvFog;
        in vec4 first;
        in vec4 other;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec4 surface;
        uniform vec4 fogColor;
        out vec4 finalColor;
        void main() {
            vec4 albedo = mix(texture(texture0, uvFog.xy) * first, texture(texture1, uvFog.xy) * other, uvFog.w);
            finalColor = vec4(albedo.rgb + fogColor.rgb * uvFog.z, max(albedo.a, surface.z));
        }
        """;

    /// <summary>Ground whose weight all lies on one layer, its detail the main texture and its colour map the first layer's; drawn by <see cref="Fragment"/>.</summary>
    public const string OneLayerVertex = "#version 330\n" + Common + """

        uniform sampler2D texture3;
        uniform vec4 splatTransform;
        out vec4 tint;
        void main() {
            vec3 light = shade();
            vec3 worldPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            vec2 ground = vec2(worldPos.x, -worldPos.z) * splatTransform.xy + splatTransform.zw;
            tint = textureLod(texture3, ground, 0.0) * baseColor * vec4(light, 1.0);
        }
        """;
}
