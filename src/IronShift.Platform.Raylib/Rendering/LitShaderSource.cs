/*
 * Holds two GLSL stages meant to be linked into one program. The vertex stage places each vertex
 * in the world with its instance's matrix and passes position, normal, texture coordinate and
 * colour on; the fragment stage shades and fogs from those. The out names of the first must match
 * the in names of the second.
 */
namespace IronShift.Platform.Raylib.Rendering;

/// <summary>
/// GLSL 330 for the world: instanced model matrices, one directional light, hemispheric ambient light and
/// exponential-squared distance fog. Positions, normals, light and eye stay in game coordinates; only the
/// view matrix mirrors Z for raylib.
/// </summary>
internal static class LitShaderSource
{
    /// <summary>
    /// The instance matrix is applied here, so mvp must hold only view and projection. With a scale
    /// of 2 along x, the first column (2,0,0) becomes (0.5,0,0); the axes must be perpendicular and
    /// not zero.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;

        uniform mat4 mvp;

        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            // The inverse transpose of rotation times scale: each axis divided by its squared length.
            mat3 m = mat3(instanceTransform);
            mat3 normalMatrix = mat3(m[0] / dot(m[0], m[0]), m[1] / dot(m[1], m[1]), m[2] / dot(m[2], m[2]));
            fragNormal = normalMatrix * vertexNormal;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// lightDir points away from the light and needs unit length. sky runs from 0.6 facing down to
    /// 1.0 facing up. At distance 100 and density 0.01, keep is exp(-1), about 0.37. An unlit of 1
    /// skips both light and fog.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;

        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float unlit;

        out vec4 finalColor;

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDir), 0.0);
            // Surfaces facing the sky get a little more ambient light than those facing the ground.
            float sky = 0.8 + 0.2 * n.y;
            vec3 lit = base.rgb * (ambient * sky + lightColor * diffuse);
            lit = mix(lit, base.rgb, unlit);
            float d = length(viewPos - fragPosition) * fogDensity;
            float keep = mix(clamp(exp(-d * d), 0.0, 1.0), 1.0, unlit);
            finalColor = vec4(mix(fogColor, lit, keep), base.a);
        }
        """;
}
