/*
 * Holds the GLSL source that ShaderSet compiles into two vertex and fragment pairs. In each pair
 * the vertex stage passes clip-space w on as fragDepth, and the fragment stage turns that into fog
 * with the same formula. Uniform and attribute names are a contract: ShaderSet looks some up by
 * string, and raylib binds others, such as vertexPosition and texture0, by its default names.
 * Outputs of a vertex stage must also match the inputs of its fragment stage by name and type.
 */
namespace Tailslide.Platform.Raylib;

/// <summary>
/// Our GLSL 330 shaders. The lit one draws instanced shapes: each instance's colour rides in
/// the unused bottom row of its transform (alpha + 2 marks an unlit material). The batch one
/// draws raylib's immediate geometry (ribbons, discs, labels) with the same fog.
/// </summary>
internal static class Shaders
{
    /// <summary>
    /// GLSL indexes matrices by column first, so m[0][3] to m[3][3] are the bottom row. The tint
    /// must be read out before that row is restored to 0, 0, 0, 1, or the position would be skewed.
    /// Example for the normal: with an x scale of 2, s2.x is 4, so x is divided by 4 and multiplied
    /// by 2, giving the factor 1/2 that the inverse transpose needs. The 1e-8 floor avoids dividing
    /// by zero on a flattened axis.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        out vec4 fragTint;
        out float fragDepth;
        void main()
        {
            mat4 m = instanceTransform;
            fragTint = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            // For rotation × scale the inverse transpose is the matrix over the squared scales.
            mat3 r = mat3(m);
            vec3 s2 = vec3(dot(r[0], r[0]), dot(r[1], r[1]), dot(r[2], r[2]));
            fragNormal = r * (vertexNormal / max(s2, vec3(1e-8)));
            gl_Position = mvp * (m * vec4(vertexPosition, 1.0));
            fragDepth = gl_Position.w;
        }
        """;

    /// <summary>
    /// An alpha of 2.4 gives unlit 1 and real alpha 0.4, while 0.4 stays lit with alpha 0.4. Fog
    /// grows linearly between fogRange.x and fogRange.y: with a range of 50 to 150, depth 100 gives
    /// 0.5, then scaled by fogColor.a as the greatest strength. The 0.001 floor keeps an empty
    /// range from dividing by zero.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragTint;
        in float fragDepth;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            float unlit = step(1.5, fragTint.a);
            float alpha = fragTint.a - 2.0 * unlit;
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDir), 0.0);
            vec3 lit = fragTint.rgb * (ambient + lightColor * diffuse);
            vec3 c = mix(lit, fragTint.rgb, unlit);
            float fog = clamp((fragDepth - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0) * fogColor.a;
            finalColor = vec4(mix(c, fogColor.rgb, fog), alpha);
        }
        """;

    public const string BatchVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out float fragDepth;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            fragDepth = gl_Position.w;
        }
        """;

    /// <summary>
    /// Fog mixes only the colour and keeps the texture's alpha, so see-through edges stay
    /// see-through. The fog line must match the one in LitFragment, or ribbons and labels would
    /// fade differently from the shapes beside them.
    /// </summary>
    public const string BatchFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragDepth;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float fog = clamp((fragDepth - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0) * fogColor.a;
            finalColor = vec4(mix(c.rgb, fogColor.rgb, fog), c.a);
        }
        """;
}
