/*
 * Holds GLSL source as strings; nothing here compiles or binds it, so a caller must do that and
 * set every uniform. LitVertex and InstancedVertex write the same five outputs, which LitFragment
 * reads by name and type, so either can be paired with it and a change to one of those outputs has
 * to be made in all three. MaskFragment stands apart: it takes only the texture coordinate and
 * colour, and tints through colDiffuse. Its maskRect is left, top, width and height, so
 * targetHeight flips gl_FragCoord, which counts up from the bottom. A negative maskRadius selects
 * the oval; on the outline itself alpha is halved.
 */
namespace Touchline.Desktop.Rendering;

/// <summary>
/// The window's own shaders (GLSL 330): one key light plus a sky-tinted ambient, the material's
/// texture and colour, and a little distance haze. The haze is worked out at the vertices: over
/// a few hundred metres it is nearly linear, and a software rasterizer pays for every pixel.
/// </summary>
internal static class Shaders
{
    /// <summary>
    /// Has no #version line, so it can't compile until LitFragment adds one. lightDirection points
    /// from the light towards the scene, hence the negation, and must arrive at unit length because
    /// it is used as given. The normal is normalized again since interpolation between vertices
    /// shortens it. Ambient strength follows n.y: 1.00 facing up, 0.78 sideways, 0.56 facing down.
    /// The highlight is dropped where diffuse is zero, so faces turned from the light don't shine;
    /// a dot product of 0.9 gives about 0.034 after the squarings, then 0.004 after the 0.12 scale.
    /// </summary>
    private const string LitFragmentCommon = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in float fragHaze;

        uniform sampler2D texture0;
        uniform vec4 tint;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 hazeColor;
        uniform float unlit;
        uniform float twoSided;

        out vec4 finalColor;

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * tint * fragColor;
            if (base.a < 0.02) discard;
            // Unlit surfaces (lines, boards, lamps) skip the lighting altogether.
            if (unlit > 0.5)
            {
                finalColor = vec4(mix(base.rgb, hazeColor, fragHaze), base.a);
                return;
            }
            vec3 toEye = viewPosition - fragPosition;
            vec3 n = normalize(fragNormal);
            // Two-sided surfaces are lit on the side the eye sees.
            if (twoSided > 0.5 && dot(n, toEye) < 0.0) n = -n;
            float diffuse = max(dot(n, -lightDirection), 0.0);
            // Ambient from the sky above, a little less from the ground below.
            vec3 ambient = ambientColor * (0.78 + 0.22 * n.y);
            vec3 h = normalize(toEye * inversesqrt(dot(toEye, toEye)) - lightDirection);
            // The 32nd power by five squarings: a software rasterizer's pow costs far more.
            float s2 = max(dot(n, h), 0.0);
            s2 *= s2; s2 *= s2; s2 *= s2; s2 *= s2; s2 *= s2;
            float specular = diffuse > 0.0 ? s2 * 0.12 : 0.0;
            vec3 lit = base.rgb * (ambient + lightColor * diffuse) + lightColor * specular;
            finalColor = vec4(mix(lit, hazeColor, fragHaze), base.a);
        }
        """;

    /// <summary>
    /// Here mvp includes the model matrix, while matModel separately yields the world position that
    /// lighting and haze need, so viewPosition must be in world space too. The normal goes in with
    /// w = 0 so that translation can't shift it. uvTransform scales by xy, then offsets by zw. Haze
    /// is 0 at the eye and nears 1 with distance: 200 units at a density of 0.001 gives 1 -
    /// exp(-0.2), about 0.18.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        uniform vec3 viewPosition;
        uniform float hazeDensity;

        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out float fragHaze;

        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragHaze = 1.0 - exp(-length(viewPosition - fragPosition) * hazeDensity);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Instanced draws get the model matrix per instance; mvp then holds view and projection only.
    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;

        uniform mat4 mvp;
        uniform vec4 uvTransform;
        uniform vec3 viewPosition;
        uniform float hazeDensity;

        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out float fragHaze;

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor;
            mat3 normalMatrix = transpose(inverse(mat3(instanceTransform)));
            fragNormal = normalize(normalMatrix * vertexNormal);
            fragHaze = 1.0 - exp(-length(viewPosition - world.xyz) * hazeDensity);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// The version directive must come before any other GLSL code and ends at its line break, so
    /// the "\n" has to stay.
    /// </summary>
    public static string LitFragment => "#version 330\n" + LitFragmentCommon;

    // Pictures with rounded corners or an oval outline: the shape is cut from the picture by its
    // distance to the outline, in window pixels, with one pixel of soft edge.
    public const string MaskFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 maskRect;
        uniform float maskRadius;
        uniform float targetHeight;
        out vec4 finalColor;

        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec2 halfSize = maskRect.zw * 0.5;
            vec2 p = vec2(gl_FragCoord.x, targetHeight - gl_FragCoord.y) - (maskRect.xy + halfSize);
            float d;
            if (maskRadius < 0.0)
            {
                d = (length(p / halfSize) - 1.0) * min(halfSize.x, halfSize.y);
            }
            else
            {
                vec2 q = abs(p) - halfSize + maskRadius;
                d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - maskRadius;
            }
            c.a *= clamp(0.5 - d, 0.0, 1.0);
            finalColor = c;
        }
        """;
}
