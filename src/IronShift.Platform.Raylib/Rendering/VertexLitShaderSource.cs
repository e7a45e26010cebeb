namespace IronShift.Platform.Raylib.Rendering;

/// <summary>
/// The world's lighting worked out per corner instead of per pixel, for software renderers, where
/// every pixel's shading is processor time: the same light and ambient as <see cref="LitShaderSource"/>,
/// blended across each triangle. The fog stays per pixel, since it changes along a big ground
/// triangle far faster than a blend of its corners can follow; but the offset from the eye (already
/// scaled by the fog's density) is blended from the corners, which is exact since it is linear across
/// the triangle, so a pixel pays for one dot product and one exponential and no square root.
/// Round shapes show their light a little flatter; the frame costs far less.
/// </summary>
internal static class VertexLitShaderSource
{
    public const string Vertex = """
        #version 330
        #define TEXTURED
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;

        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float unlit;
        uniform vec3 viewPos;
        uniform float fogDensity;

        out vec3 fogOffset;
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        #endif
        out vec4 fragColor;

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            mat3 m = mat3(instanceTransform);
            mat3 normalMatrix = mat3(m[0] / dot(m[0], m[0]), m[1] / dot(m[1], m[1]), m[2] / dot(m[2], m[2]));
            vec3 n = normalize(normalMatrix * vertexNormal);
            vec4 base = vertexColor * colDiffuse;
            float diffuse = max(dot(n, -lightDir), 0.0);
            float sky = 0.8 + 0.2 * n.y;
            vec3 light = mix(ambient * sky + lightColor * diffuse, vec3(1.0), unlit);
            fogOffset = (world.xyz - viewPos) * fogDensity;
            fragColor = vec4(base.rgb * light, base.a);
            #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
            #endif
            gl_Position = mvp * world;
        }
        """;

    public const string Fragment = """
        #version 330
        #define TEXTURED
        in vec3 fogOffset;
        in vec4 fragColor;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        uniform vec3 fogColor;
        uniform float unlit;

        out vec4 finalColor;

        void main()
        {
            #ifdef TEXTURED
            vec4 texel = texture(texture0, fragTexCoord);
            #else
            const vec4 texel = vec4(1.0);
            #endif
            // exp(-x) as exp2, the form the hardware (or the software rasteriser) evaluates directly.
            float keep = max(exp2(-1.442695 * dot(fogOffset, fogOffset)), unlit);
            finalColor = vec4(mix(fogColor, texel.rgb * fragColor.rgb, keep), texel.a * fragColor.a);
        }
        """;

    /// <summary>The same program for meshes without a texture: no texture coordinate is carried and no texel is read.</summary>
    public static string Untextured(string source) => source.Replace("#define TEXTURED\n", "", StringComparison.Ordinal);
}
