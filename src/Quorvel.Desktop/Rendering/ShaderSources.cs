/*
 * Holds the GLSL text that SceneShader and other callers compile into programs. Most constants are
 * whole shader stages; Fog is a snippet spliced into two fragment stages, and MeshFragment lacks
 * its version line, so it only compiles after MeshFragmentWith has put one in front. A vertex and
 * a fragment stage link through equal out and in names, and SceneShader finds uniforms by their
 * names as strings, so a renamed variable has to change in its partner stage and in the C# lookup
 * as well. Both mesh vertex stages feed the one MeshFragment, where the INSTANCED define picks
 * per-instance or uniform colours.
 */
namespace Quorvel.Desktop.Rendering;

/// <summary>The GLSL of the scene. One lit source serves the lit, transparent, emission and saturation shaders,
/// switched by defines; the sky, the shadow depth pass and unlit drawing have their own.</summary>
internal static class ShaderSources
{
    /// <summary>
    /// The vertex stage for meshes drawn one at a time. Raylib finds mvp, matModel, matNormal and
    /// the vertex attributes by these default names and fills them on each draw, while lightSpace
    /// and uvOffset come from SceneShader. The normal is multiplied with w = 0 so that a
    /// translation cannot shift it. fragLight stays undivided here; lit() in the fragment stage
    /// divides by w. There is no fragTint or fragEmission output, so this stage only pairs with a
    /// fragment built without INSTANCED.
    /// </summary>
    public const string MeshVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightSpace;
        uniform vec2 uvOffset;
        out vec3 fragWorld;
        out vec2 fragUv;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec4 fragLight;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            fragUv = vertexTexCoord + uvOffset;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragColor = vertexColor;
            fragLight = lightSpace * world;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The mesh vertex stage for instanced draws: each instance brings its world matrix and colours.</summary>
    public const string MeshVertexInstanced = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 10) in mat4 instanceWorld;
        layout(location = 14) in vec4 instanceColor;
        layout(location = 15) in vec4 instanceEmission;
        uniform mat4 viewProjection;
        uniform mat4 lightSpace;
        uniform vec2 uvOffset;
        out vec3 fragWorld;
        out vec2 fragUv;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec4 fragLight;
        flat out vec4 fragTint;
        flat out vec4 fragEmission;
        void main()
        {
            vec4 world = instanceWorld * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            fragUv = vertexTexCoord + uvOffset;
            // Parts are scaled unevenly, so normals need the inverse transpose; the transpose of the cofactors is
            // that up to a positive factor, which the normalisation removes.
            mat3 m = mat3(instanceWorld);
            mat3 cofactors = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            fragNormal = normalize(cofactors * vertexNormal) * sign(dot(m[0], cofactors[0]));
            fragColor = vertexColor;
            fragTint = instanceColor;
            fragEmission = instanceEmission;
            fragLight = lightSpace * world;
            gl_Position = viewProjection * world;
        }
        """;

    /// <summary>
    /// The order in main matters: light scales the base colour, emission is added unshaded,
    /// saturation then acts on the sum, and fog comes last so distant things still fade fully into
    /// it. lightDirection points away from the light, hence the negations. lit() returns 1 outside
    /// the shadow map, so ground beyond it is unshadowed. Its bias runs from 0.0015 facing the
    /// light to 0.0045 at grazing angles. With shadowTexel 1/1024 and p.x 0.5, t is 511.5, so
    /// texels 511 and 512 weigh half each. Four shadowed taps at strength 0.6 give 0.4.
    /// </summary>
    public const string MeshFragment = $$"""
        in vec3 fragWorld;
        in vec2 fragUv;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec4 fragLight;
        #ifdef INSTANCED
        flat in vec4 fragTint;
        flat in vec4 fragEmission;
        #define TINT fragTint
        #define EMISSION_COLOR fragEmission
        #else
        #define TINT colDiffuse
        #define EMISSION_COLOR emissionColor
        #endif
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform sampler2D shadowMap;
        uniform float shadowStrength;
        uniform float shadowTexel;
        {{Fog}}
        uniform sampler2D emissionMap;
        uniform vec4 emissionColor;
        uniform float saturation;
        out vec4 finalColor;

        float lit()
        {
            vec3 p = fragLight.xyz / fragLight.w * 0.5 + 0.5;
            if (shadowStrength <= 0.0 || p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float slope = 1.0 - abs(dot(normalize(fragNormal), -lightDirection));
            float bias = 0.0015 + 0.003 * slope;
            // Four taps around the point, weighed by where it falls between them: soft edges at a third of the
            // cost of a three-by-three kernel.
            vec2 t = p.xy / shadowTexel - 0.5;
            vec2 f = fract(t);
            vec2 base = (floor(t) + 0.5) * shadowTexel;
            float z = p.z - bias;
            float a = z > texture(shadowMap, base).r ? 0.0 : 1.0;
            float b = z > texture(shadowMap, base + vec2(shadowTexel, 0.0)).r ? 0.0 : 1.0;
            float c = z > texture(shadowMap, base + vec2(0.0, shadowTexel)).r ? 0.0 : 1.0;
            float d = z > texture(shadowMap, base + vec2(shadowTexel, shadowTexel)).r ? 0.0 : 1.0;
            return mix(1.0, mix(mix(a, b, f.x), mix(c, d, f.x), f.y), shadowStrength);
        }

        void main()
        {
            vec4 base = texture(texture0, fragUv) * TINT * fragColor;
            vec3 rgb = base.rgb;
        #ifdef LIT
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float diffuse = max(dot(n, -lightDirection), 0.0);
            rgb *= ambient + lightColor * diffuse * lit();
        #endif
        #ifdef EMISSION
            rgb += texture(emissionMap, fragUv).rgb * EMISSION_COLOR.rgb;
        #endif
        #ifdef SATURATION
            float grey = dot(rgb, vec3(0.299, 0.587, 0.114));
            rgb = mix(vec3(grey), rgb, saturation);
        #endif
            rgb = fogged(rgb);
        #ifdef TRANSPARENT
            finalColor = vec4(rgb, base.a);
        #else
            if (base.a < 0.02) discard;
            finalColor = vec4(rgb, 1.0);
        #endif
        }
        """;

    /// <summary>The fog of both the lit meshes and the far groups' quads: mixed in by distance from the camera.</summary>
    private const string Fog = """
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform vec3 fogRange;
        vec3 fogged(vec3 rgb)
        {
            if (fogRange.z <= 0.0) return rgb;
            float d = distance(fragWorld, cameraPosition);
            return mix(rgb, fogColor, clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0));
        }
        """;

    /// <summary>A far group's quad: the instance's world matrix places it facing the camera and its colour carries
    /// its cell of the impostor atlas (corner and size in texture space).</summary>
    public const string ImpostorVertex = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 10) in mat4 instanceWorld;
        layout(location = 14) in vec4 instanceColor;
        uniform mat4 viewProjection;
        out vec3 fragWorld;
        out vec2 fragUv;
        void main()
        {
            vec4 world = instanceWorld * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            fragUv = instanceColor.xy + (vertexPosition.xy + 0.5) * instanceColor.zw;
            gl_Position = viewProjection * world;
        }
        """;

    /// <summary>The picture is already lit; only the fog of where the quad stands is added.</summary>
    public const string ImpostorFragment = $$"""
        #version 330
        in vec3 fragWorld;
        in vec2 fragUv;
        uniform sampler2D texture0;
        {{Fog}}
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragUv);
            if (texel.a < 0.5) discard;
            // Filtering blends the picture's edge with its empty surroundings: undo the darkening that brings.
            vec3 rgb = texel.rgb / texel.a;
            rgb = fogged(rgb);
            finalColor = vec4(rgb, 1.0);
        }
        """;

    /// <summary>
    /// Position only, for meshes drawn singly into a depth map. The mvp in force during that pass
    /// has to amount to the same light transform that the mesh stages receive as lightSpace,
    /// because lit() compares its own projected depth with the stored one; if the two differ,
    /// shadows shift or vanish.
    /// </summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>
    /// The depth stage for instanced draws. The matrix attribute takes locations 10 to 13, one per
    /// column, just as in MeshVertexInstanced, so the same per-instance layout can feed both; the
    /// colours at 14 and 15 are simply not read. Raylib's mvp plays no part here: viewProjection
    /// has to be set on this program before drawing, and it needs to match the light transform used
    /// for lookup, as with DepthVertex.
    /// </summary>
    public const string DepthVertexInstanced = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 10) in mat4 instanceWorld;
        uniform mat4 viewProjection;
        void main() { gl_Position = viewProjection * instanceWorld * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>
    /// Depth comes from the rasterised position, so the white output only gives the stage a defined
    /// colour. It reads no texture and discards nothing: a mesh drawn with it fills the depth map
    /// over its whole triangles, even where MeshFragment would drop texels with an alpha below
    /// 0.02.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>The sky's rectangle, at the far plane (the cleared depth, which the depth test's less-or-equal lets
    /// through): the ends of the view ray through each corner, in homogeneous form, which is linear across the
    /// screen, so the fragments get their ray by interpolation instead of two matrix products.</summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform mat4 inverseViewProjection;
        out vec4 rayNear;
        out vec4 rayFar;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            gl_Position.z = gl_Position.w;
            vec2 ndc = gl_Position.xy / gl_Position.w;
            rayNear = inverseViewProjection * vec4(ndc, -1.0, 1.0);
            rayFar = inverseViewProjection * vec4(ndc, 1.0, 1.0);
        }
        """;

    /// <summary>
    /// The division by w has to happen here, after interpolation, since only the homogeneous ends
    /// are linear across the screen. Far point minus near point gives the view direction, and its
    /// height y blends the colours. Both branches give skyHorizon at y = 0, so no seam shows.
    /// Exponents below 1 make the colour leave the horizon quickly: y = 0.1 is already about 28
    /// percent skyTop, and y = -0.1 about 35 percent skyBottom. The second branch negates y because
    /// pow is undefined for a negative base.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        in vec4 rayNear;
        in vec4 rayFar;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyBottom;
        out vec4 finalColor;
        void main()
        {
            vec3 direction = normalize(rayFar.xyz / rayFar.w - rayNear.xyz / rayNear.w);
            float y = direction.y;
            vec3 rgb = y >= 0.0 ? mix(skyHorizon, skyTop, pow(y, 0.55)) : mix(skyHorizon, skyBottom, pow(-y, 0.45));
            finalColor = vec4(rgb, 1.0);
        }
        """;

    /// <summary>A texture's colour as it stands: the smoothed picture stretched to the screen.</summary>
    public const string CopyFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord); }
        """;

    /// <summary>Edge smoothing of the scaled picture, drawn at its own resolution.</summary>
    public const string FxaaFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        const vec3 toLuma = vec3(0.299, 0.587, 0.114);
        void main()
        {
            // The middle and its four diagonal neighbours read unfiltered: software GL pays for filtering on every
            // read, and the neighbours find the same edges as filtered reads between them would.
            ivec2 last = textureSize(texture0, 0) - 1;
            ivec2 p = clamp(ivec2(fragTexCoord / texel), ivec2(0), last);
            vec3 m = texelFetch(texture0, p, 0).rgb;
            float nw = dot(texelFetch(texture0, clamp(p + ivec2(-1, -1), ivec2(0), last), 0).rgb, toLuma);
            float ne = dot(texelFetch(texture0, clamp(p + ivec2(1, -1), ivec2(0), last), 0).rgb, toLuma);
            float sw = dot(texelFetch(texture0, clamp(p + ivec2(-1, 1), ivec2(0), last), 0).rgb, toLuma);
            float se = dot(texelFetch(texture0, clamp(p + ivec2(1, 1), ivec2(0), last), 0).rgb, toLuma);
            float lm = dot(m, toLuma);
            float lo = min(lm, min(min(nw, ne), min(sw, se)));
            float hi = max(lm, max(max(nw, ne), max(sw, se)));
            // Flat areas keep their pixel: most of the picture costs five taps.
            if (hi - lo < max(0.04, hi * 0.12)) { finalColor = vec4(m, 1.0); return; }
            vec2 dir = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texel;
            vec3 a = 0.5 * (texture(texture0, fragTexCoord - dir / 6.0).rgb + texture(texture0, fragTexCoord + dir / 6.0).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, fragTexCoord - dir * 0.5).rgb + texture(texture0, fragTexCoord + dir * 0.5).rgb);
            float lb = dot(b, toLuma);
            finalColor = vec4(lb < lo || lb > hi ? a : b, 1.0);
        }
        """;

    /// <summary>The lit source with the defines of one shader in front of it.</summary>
    public static string MeshFragmentWith(params string[] defines)
    {
        // GLSL wants the version directive before any other statement, so it is written here,
        // ahead of the defines, and MeshFragment must not carry one of its own.
        var text = new System.Text.StringBuilder("#version 330\n");
        // The names are tested with #ifdef only, so they need no value and their order is free; a
        // misspelt one raises no error and just leaves its block out. "LIT" and "EMISSION" add two
        // lines, while an empty list, as "Unlit" passes, leaves texture times tint plus fog.
        // INSTANCED must be given exactly when the vertex stage is MeshVertexInstanced, which
        // supplies the inputs it switches on.
        foreach (string define in defines) text.Append("#define ").Append(define).Append('\n');
        // The source goes last because a define only affects the text after it.
        return text.Append(MeshFragment).ToString();
    }
}
