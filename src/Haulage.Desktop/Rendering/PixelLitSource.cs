/*
 * Holds the GLSL text of the per-pixel program, joined from these strings and the uniform blocks
 * in LitUniforms. LitShader.PerPixel compiles it once for plain surfaces and ground alike, so the
 * fragment stage branches on splatOn for each draw. The vertex stage passes on world position,
 * normal, uv and tint, whose names and types must match the fragment stage's inputs. LitProgram
 * finds the uniforms by name, so a rename has to be made in both places.
 */
namespace Haulage.Desktop.Rendering;

/// <summary>
/// The full surface shading, worked out per pixel: material colour × vertex colour × texture, a
/// directional light over ambient, and distance fog. Unlit surfaces skip both light and fog. Ground
/// with a splat map takes its colour from two layers (detail × colour map) mixed by their weights at
/// its position. With the sun's depth map bound, points it does not reach get only the ambient light.
/// </summary>
internal static class PixelLitSource
{
    /// <summary>
    /// GLSL wants the version directive on a line of its own, which the newline opening
    /// LitUniforms.Mesh provides. The normal goes in with w 0, so moving a mesh does not bend it,
    /// and it leaves here at any length, since the fragment stage normalizes it after
    /// interpolation. A uvTransform of (2, 2, 0.5, 0) takes uv (0.25, 0.5) to (1, 1).
    /// </summary>
    public const string Vertex = "#version 330" + LitUniforms.Mesh + """

        out vec3 worldPos;
        out vec3 worldNormal;
        out vec2 uv;
        out vec4 tint;
        void main() {
            worldPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            worldNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            // uv (0, 0) is the texture's first row, its top-left.
            uv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            tint = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Weights of 0.2 and 0.2 give a second share of 0.5, and two zero weights fall back to the
    /// first layer. Ground leaves out the vertex tint. A double-sided normal is turned to the eye
    /// before it is used for light and shadow bias. That bias runs from 0.0008 facing the sun to
    /// 0.0033 edge-on. With 6 of 9 depth tests lit, sunlight is 0.67, but at s.x 0.05 the edge fade
    /// is half, giving 0.83. Fog from 100 to 300 is half strength at 200, and the 0.001 floor
    /// avoids dividing by zero when both ends meet.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 worldPos;
        in vec3 worldNormal;
        in vec2 uv;
        in vec4 tint;
        uniform sampler2D texture0;
        // The splat map's second layer detail, its weights and the two layers' colour maps.
        uniform sampler2D texture1;
        uniform sampler2D texture2;
        uniform sampler2D texture3;
        uniform sampler2D texture4;
        // xy scale, zw offset from the game's ground x, z to the splat map's uv.
        uniform vec4 splatTransform;
        uniform float splatOn;
        """ + LitUniforms.Surface + """

        // The sun's depth map: GL world to its clip space, one texel's uv, and 1 when it is on.
        uniform mat4 lightVP;
        uniform sampler2D shadowMap;
        uniform vec2 shadowParams;
        out vec4 finalColor;
        // The share of the sun a point gets: 3 × 3 depth tests averaged, so edges are soft.
        float sunlight(vec3 n) {
            if (shadowParams.y < 0.5) return 1.0;
            vec4 clip = lightVP * vec4(worldPos, 1.0);
            vec3 s = clip.xyz / clip.w * 0.5 + 0.5;
            if (s.x < 0.0 || s.x > 1.0 || s.y < 0.0 || s.y > 1.0 || s.z > 1.0) return 1.0;
            // Surfaces turned from the sun need more room against their own depth.
            float bias = 0.0008 + 0.0025 * (1.0 - clamp(dot(n, lightDir), 0.0, 1.0));
            float lit = 0.0;
            for (int x = -1; x <= 1; x++)
                for (int y = -1; y <= 1; y++)
                    lit += s.z - bias > texture(shadowMap, s.xy + vec2(x, y) * shadowParams.x).r ? 0.0 : 1.0;
            // Faded out towards the map's edge, so its end is never seen as a line.
            vec2 edge = min(s.xy, 1.0 - s.xy);
            return mix(1.0, lit / 9.0, clamp(min(edge.x, edge.y) * 10.0, 0.0, 1.0));
        }
        void main() {
            vec4 albedo;
            if (splatOn > 0.5) {
                // GL's z is the game's mirrored.
                vec2 ground = vec2(worldPos.x, -worldPos.z) * splatTransform.xy + splatTransform.zw;
                vec2 w = texture(texture2, ground).rg;
                // By share, so weights that do not add up to one still give full ground.
                float sum = w.r + w.g;
                float second = sum > 0.0001 ? w.g / sum : 0.0;
                // Most ground lies on one layer only: sampling just that one spares a software renderer two lookups.
                if (second < 0.001) albedo = texture(texture0, uv) * texture(texture3, ground);
                else if (second > 0.999) albedo = texture(texture1, uv) * texture(texture4, ground);
                else albedo = mix(texture(texture0, uv) * texture(texture3, ground), texture(texture1, uv) * texture(texture4, ground), second);
                albedo *= baseColor;
            } else {
                albedo = texture(texture0, uv) * baseColor * tint;
            }
            vec3 rgb = albedo.rgb;
            if (surface.x < 0.5) {
                vec3 toEye = cameraPos - worldPos;
                vec3 n = normalize(worldNormal);
                if (surface.y > 0.5 && dot(n, toEye) < 0.0) n = -n;
                rgb *= ambient + lightColor * max(dot(n, lightDir), 0.0) * sunlight(n);
                float fog = fogColor.a * clamp((length(toEye) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                rgb = mix(rgb, fogColor.rgb, fog);
            }
            finalColor = vec4(rgb, surface.z > 0.5 ? 1.0 : albedo.a);
        }
        """;
}
