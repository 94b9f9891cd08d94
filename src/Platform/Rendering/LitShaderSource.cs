/*
 * Assembles the GLSL text of the lit program from shared pieces and names its variants. Vertex and
 * Fragment join a version header, the defines for a LitVariant, the pieces that stage needs and
 * its body; the defines then select code through #ifdef. The shade function goes into the vertex
 * stage for per-vertex light and into the fragment stage otherwise, while fog is applied per
 * fragment in both cases. LitVariant.For chooses the variant from a material, and Index gives each
 * combination a number of its own. Uniform names and the packing of their components must agree
 * with LitShader.
 */
namespace Drovella.Platform.Rendering;

/// <summary>
/// The one look of the game, as GLSL written once for GL 3.3 (GLSL 330) and GLES 2 (GLSL 100):
/// a sun with slightly wrapped diffuse, a sky/ground ambient, Blinn-Phong specular tinted by
/// "_SpecColor", a fresnel-weighted sky reflection tinted by "_ReflectColor", emission, and distance
/// fog. Variants: light worked out per pixel (best quality) or per vertex (far cheaper on software
/// GL), with or without a texture, with or without the reflection; a material only pays for what
/// it uses. Per-vertex fog uses the pixel's depth, interpolated from the vertices' view depth (exact,
/// as depth is linear over a triangle in view space), so large ground triangles still fade smoothly.
/// </summary>
internal static class LitShaderSource
{
    /// <summary>
    /// The headers hide the differences between the two GLSL dialects behind macros, so the bodies
    /// exist once. Each starts with #version because GLSL allows no code before it.
    /// </summary>
    private const string Vertex330Header = "#version 330\n#define ATTRIBUTE in\n#define VARYING out\n";
    private const string Fragment330Header = "#version 330\n#define VARYING in\n#define SAMPLE texture\nout vec4 finalColor;\n#define FRAGMENT_COLOR finalColor\n";
    private const string Vertex100Header = "#version 100\nprecision highp float;\n#define ATTRIBUTE attribute\n#define VARYING varying\n";
    /// <summary>
    /// GLSL 100 gives fragment floats no default precision, so one must be declared; medium is the
    /// fallback where high is not supported.
    /// </summary>
    private const string Fragment100Header = "#version 100\n#ifdef GL_FRAGMENT_PRECISION_HIGH\nprecision highp float;\n#else\nprecision mediump float;\n#endif\n#define VARYING varying\n#define SAMPLE texture2D\n#define FRAGMENT_COLOR gl_FragColor\n";

    /// <summary>
    /// The wrapped diffuse reaches 0 at a facing of -0.15 instead of 0, so a surface edge-on to the
    /// sun still gets 0.15 / 1.15, about 0.13. The highlight is cut off at facing 0, so none
    /// appears on the side turned away. Reflection strength runs from 0.25 seen head-on to 1 at a
    /// grazing angle, and a reflected ray takes the full ground colour once its y falls to -1/3.
    /// toSun is used as given, so it should have unit length.
    /// </summary>
    private const string Lighting = @"
uniform vec4 specular;       // rgb colour, a shininess
uniform vec4 reflection;     // rgb tint
uniform vec4 emission;       // rgb colour, a = 1 when lit
uniform vec3 cameraPosition;
uniform vec3 toSun;
uniform vec3 sunColor;
uniform vec3 skyAmbient;
uniform vec3 groundAmbient;
uniform vec3 skyColor;
uniform vec3 horizonColor;

// light multiplies the surface colour; addition is laid on top (highlight and reflection).
// highlight: rgb colour, a shininess (the material's, or the vertex's in merged scenery).
void shade(vec3 normal, vec3 toCamera, vec4 highlight, out vec3 light, out vec3 addition)
{
    if (emission.a < 0.5)
    {
        light = vec3(1.0);
        addition = vec3(0.0);
        return;
    }
    vec3 n = normalize(normal);
    vec3 v = normalize(toCamera);
    float facing = dot(n, toSun);
    float diffuse = clamp((facing + 0.15) / 1.15, 0.0, 1.0);
    vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
    vec3 h = normalize(toSun + v);
    float shine = facing > 0.0 ? pow(max(dot(n, h), 0.0), highlight.a) : 0.0;
    light = ambient + sunColor * diffuse;
    addition = highlight.rgb * sunColor * shine;
#ifdef REFLECTIVE
    float nv = clamp(dot(n, v), 0.0, 1.0);
    float fresnel = 0.25 + 0.75 * pow(1.0 - nv, 4.0);
    vec3 r = reflect(-v, n);
    vec3 sky = r.y >= 0.0 ? mix(horizonColor, skyColor, sqrt(r.y)) : mix(horizonColor, groundAmbient, min(-r.y * 3.0, 1.0));
    addition += reflection.rgb * sky * fresnel;
#endif
}
";

    /// <summary>
    /// The per-vertex variant passes the depth in front of the camera as viewDistance, the
    /// per-pixel one the straight-line distance to it. All-zero fogParams leave the colour
    /// unchanged in either branch: the linear one clamps to 0, and the exponential one gives 1 -
    /// 2^0 = 0.
    /// </summary>
    private const string Fog = @"
uniform vec3 fogColor;
// Worked out once per camera: linear scale and offset on the distance (both 0 when fog is off), the
// exponential modes' density in powers of two, and the mode (0 off, 1 linear, 2 exp, 3 exp2). The
// exponential modes are a program of their own, so the usual linear fog costs a pixel no branch.
uniform vec4 fogParams;

vec3 applyFog(vec3 color, float viewDistance)
{
#ifdef EXPONENTIAL_FOG
    float x = fogParams.z * viewDistance;
    if (fogParams.w > 2.5) x *= x;
    float fog = 1.0 - exp2(-x);
#else
    // Linear, or off with scale and offset 0.
    float fog = clamp(viewDistance * fogParams.x + fogParams.y, 0.0, 1.0);
#endif
    return mix(color, fogColor, fog);
}
";

    /// <summary>
    /// With a perspective camera gl_Position.w is already the view depth. With an orthographic one
    /// w is constant, so depth is rebuilt from z: near 1, far 101 and z = 0 give 1 + 0.5 * 100 =
    /// 51. Under VERTEX_HIGHLIGHT the texture coordinates carry other data, x a grey highlight
    /// strength and y the shininess, so that define must not be combined with TEXTURED. The normal
    /// is multiplied with w = 0 to keep translation out of it.
    /// </summary>
    private const string VertexBody = @"
ATTRIBUTE vec3 vertexPosition;
ATTRIBUTE vec2 vertexTexCoord;
ATTRIBUTE vec3 vertexNormal;
ATTRIBUTE vec4 vertexColor;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
uniform vec4 textureTransform;

#ifdef TEXTURED
VARYING vec2 fragTexCoord;
#endif
#ifdef PER_VERTEX
uniform vec4 colDiffuse;
uniform vec4 depthParams;    // near, far, 1 when orthographic
// Textured: rgb light times vertex colour, a vertex alpha. Plain: the finished colour and alpha.
VARYING vec4 fragLight;
// The depth in front of the camera, which fog fades by: it varies linearly over a triangle in view
// space, so the interpolated value is the pixel's own depth (large ground triangles fade smoothly).
VARYING float fragDepth;
#ifdef TEXTURED
VARYING vec3 fragAddition;
#endif
#else
VARYING vec3 fragPosition;
VARYING vec3 fragNormal;
VARYING vec4 fragColor;
#ifdef VERTEX_HIGHLIGHT
VARYING vec2 fragHighlight;
#endif
#endif

void main()
{
    vec3 worldPosition = (matModel * vec4(vertexPosition, 1.0)).xyz;
    vec3 normal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
#ifdef PER_VERTEX
    vec3 light;
    vec3 addition;
#ifdef VERTEX_HIGHLIGHT
    vec4 highlight = vec4(vec3(vertexTexCoord.x), vertexTexCoord.y);
#else
    vec4 highlight = specular;
#endif
    shade(normal, cameraPosition - worldPosition, highlight, light, addition);
#ifdef TEXTURED
    fragLight = vec4(light * vertexColor.rgb, vertexColor.a);
    fragAddition = addition;
#else
    // Without a texture the whole colour is known here: the pixel only adds fog.
    fragLight = vec4(colDiffuse.rgb * vertexColor.rgb * light + addition + emission.rgb, colDiffuse.a * vertexColor.a);
#endif
#else
    fragPosition = worldPosition;
    fragNormal = normal;
    fragColor = vertexColor;
#ifdef VERTEX_HIGHLIGHT
    fragHighlight = vertexTexCoord;
#endif
#endif
#ifdef TEXTURED
    fragTexCoord = vertexTexCoord * textureTransform.xy + textureTransform.zw;
#endif
    gl_Position = mvp * vec4(vertexPosition, 1.0);
#ifdef PER_VERTEX
    fragDepth = depthParams.z > 0.5 ? depthParams.x + (gl_Position.z * 0.5 + 0.5) * (depthParams.y - depthParams.x) : gl_Position.w;
#endif
}
";

    /// <summary>
    /// The highlight and reflection travel separately from the light in the textured per-vertex
    /// case, because they are added after the texture multiplies the light and so are not tinted by
    /// it. Emission is declared here only under PER_VERTEX; otherwise the lighting piece placed
    /// before this body already declares it, and a second declaration would clash. Light and fog
    /// change the colour but leave alpha alone.
    /// </summary>
    private const string FragmentBody = @"
#ifdef TEXTURED
VARYING vec2 fragTexCoord;
uniform sampler2D texture0;
#endif
uniform vec4 colDiffuse;
#ifdef PER_VERTEX
VARYING vec4 fragLight;
#ifdef TEXTURED
VARYING vec3 fragAddition;
#endif
uniform vec4 emission;
VARYING float fragDepth;
#else
VARYING vec3 fragPosition;
VARYING vec3 fragNormal;
VARYING vec4 fragColor;
#ifdef VERTEX_HIGHLIGHT
VARYING vec2 fragHighlight;
#endif
#endif

void main()
{
#ifdef TEXTURED
    vec4 albedo = SAMPLE(texture0, fragTexCoord) * colDiffuse;
#else
    vec4 albedo = colDiffuse;
#endif
#ifdef PER_VERTEX
#ifdef TEXTURED
    vec3 color = albedo.rgb * fragLight.rgb + fragAddition + emission.rgb;
    float alpha = albedo.a * fragLight.a;
#else
    vec3 color = fragLight.rgb;
    float alpha = fragLight.a;
#endif
    color = applyFog(color, fragDepth);
#else
    albedo *= fragColor;
    vec3 toCamera = cameraPosition - fragPosition;
    vec3 light;
    vec3 addition;
#ifdef VERTEX_HIGHLIGHT
    vec4 highlight = vec4(vec3(fragHighlight.x), fragHighlight.y);
#else
    vec4 highlight = specular;
#endif
    shade(fragNormal, toCamera, highlight, light, addition);
    vec3 color = applyFog(albedo.rgb * light + addition + emission.rgb, length(toCamera));
    float alpha = albedo.a;
#endif
    FRAGMENT_COLOR = vec4(color, alpha);
}
";

    /// <summary>
    /// The defines must follow the header and precede every piece that tests them. The lighting
    /// comes before the body because GLSL functions must be declared before they are called.
    /// </summary>
    public static string Vertex(bool gles, LitVariant variant) =>
        (gles ? Vertex100Header : Vertex330Header) + Defines(variant) + (variant.PerVertex ? Lighting : "") + VertexBody;

    /// <summary>
    /// The per-vertex variant leaves shade out here, since its results arrive as interpolated
    /// values.
    /// </summary>
    public static string Fragment(bool gles, LitVariant variant) =>
        (gles ? Fragment100Header : Fragment330Header) + Defines(variant) + (variant.PerVertex ? "" : Lighting) + Fog + FragmentBody;

    private static string Defines(LitVariant variant) =>
        (variant.PerVertex ? "#define PER_VERTEX\n" : "") + (variant.Textured ? "#define TEXTURED\n" : "") + (variant.Reflective ? "#define REFLECTIVE\n" : "")
        + (variant.VertexHighlight ? "#define VERTEX_HIGHLIGHT\n" : "") + (variant.ExponentialFog ? "#define EXPONENTIAL_FOG\n" : "");
}

/// <summary>Which features a compiled lit program has.</summary>
internal readonly record struct LitVariant(bool PerVertex, bool Textured, bool Reflective, bool VertexHighlight = false, bool ExponentialFog = false)
{
    /// <summary>
    /// Five on/off features make 2^5 = 32 combinations. Another feature needs its own bit in Index
    /// and doubles this number.
    /// </summary>
    public const int Count = 32;

    /// <summary>
    /// Each feature owns one bit, so values run from 0 to 31 without clashes: per-vertex plus
    /// textured is 4 + 2 = 6, exponential fog plus reflective is 16 + 1 = 17.
    /// </summary>
    public int Index => (ExponentialFog ? 16 : 0) + (VertexHighlight ? 8 : 0) + (PerVertex ? 4 : 0) + (Textured ? 2 : 0) + (Reflective ? 1 : 0);

    /// <summary>The fog in force now takes the exponential program (camera draw hooks may switch fog, so ask at the draw).</summary>
    public static bool ExponentialFogNow => RenderSettings.FogEnabled && RenderSettings.FogMode != FogMode.Linear;

    public static LitVariant For(Material material, bool perVertex, bool exponentialFog = false)
    {
        var reflect = material.ReflectColor;
        // A reflection tint whose channels sum to 0.001 or less counts as none, and unlit
        // materials drop it too, because shade returns before the reflection code. Highlights
        // stored in vertices are used only without a texture, as both would need the same texture
        // coordinates.
        return new LitVariant(perVertex, material.MainTexture != null, reflect.R + reflect.G + reflect.B > 0.001f && material.Shader == ShaderKind.Lit,
            material.HighlightInVertices && material.MainTexture == null, exponentialFog);
    }
}
