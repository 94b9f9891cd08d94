/*
 * Wraps one linked lit program: it looks up the uniform locations once, then turns camera, render
 * settings, material and matrices into the packed vectors that the GLSL in LitShaderSource reads.
 * Load builds the program for a LitVariant and returns null on failure. For drawing, Begin must
 * come first because it binds the program that the uniform calls write to; SetCamera, SetMaterial
 * and SetTransform follow. Uniform values stay in the program between draws, which is why
 * CameraSent and identitySent can save repeated uploads.
 */
using System.Numerics;
using Raylib_cs;

namespace Drovella.Platform.Rendering;

/// <summary>One compiled variant of the lit program and its uniform locations.</summary>
internal sealed class LitShader
{
    // Vertex arrays are laid out for raylib's default attribute slots, which it binds by name in
    // every program it links.
    public const int PositionLocation = 0;
    public const int TexCoordLocation = 1;
    public const int NormalLocation = 2;
    public const int ColorLocation = 3;

    private readonly Shader shader;
    private readonly int mvp;
    private readonly int model;
    private readonly int normal;
    private readonly int textureTransform;
    private readonly int texture0;
    private readonly int diffuse;
    private readonly int specular;
    private readonly int reflection;
    private readonly int emission;
    private readonly int cameraPosition;
    private readonly int toSun;
    private readonly int sunColor;
    private readonly int skyAmbient;
    private readonly int groundAmbient;
    private readonly int skyColor;
    private readonly int horizonColor;
    private readonly int fogColor;
    private readonly int fogParams;
    private readonly int depthParams;
    /// <summary>
    /// True while the program holds the matrices for an identity model and the current
    /// view-projection.
    /// </summary>
    private bool identitySent;

    private LitShader(Shader shader)
    {
        this.shader = shader;
        // A variant lacks the uniforms its defines leave out, and their locations come back as -1.
        // The setters below skip those, and GL itself ignores a matrix sent to -1.
        mvp = Location("mvp");
        model = Location("matModel");
        normal = Location("matNormal");
        textureTransform = Location("textureTransform");
        texture0 = Location("texture0");
        diffuse = Location("colDiffuse");
        specular = Location("specular");
        reflection = Location("reflection");
        emission = Location("emission");
        cameraPosition = Location("cameraPosition");
        toSun = Location("toSun");
        sunColor = Location("sunColor");
        skyAmbient = Location("skyAmbient");
        groundAmbient = Location("groundAmbient");
        skyColor = Location("skyColor");
        horizonColor = Location("horizonColor");
        fogColor = Location("fogColor");
        fogParams = Location("fogParams");
        depthParams = Location("depthParams");
        // Only warned about, not treated as a failure: the program is still used, but vertex
        // arrays feeding slot 0 would then not reach vertexPosition.
        int position = Raylib.GetShaderLocationAttrib(shader, "vertexPosition");
        if (position != PositionLocation) EngineLog.Warning($"Lit shader position attribute at {position}, expected {PositionLocation}.");
    }

    /// <summary>Camera uniforms are sent once per program per camera.</summary>
    public bool CameraSent { get; set; }

    public uint ProgramId => shader.Id;

    /// <summary>Compiles the program for the running GL; null (and a log line) when it fails.</summary>
    public static LitShader? Load(LitVariant variant)
    {
        bool gles = Rlgl.GetVersion() == GlVersion.OpenGlEs20;
        var loaded = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex(gles, variant), LitShaderSource.Fragment(gles, variant));
        // When compiling or linking fails, raylib can hand back its default shader instead of id
        // 0, so both count as failure. Wrapping the default one would also let Unload act on a
        // shader this class does not own.
        if (loaded.Id == 0 || loaded.Id == Rlgl.GetShaderIdDefault())
        {
            EngineLog.Error($"The lit shader {variant} did not compile.");
            return null;
        }
        return new LitShader(loaded);
    }

    public void Unload()
    {
        if (GpuContext.IsAvailable) Raylib.UnloadShader(shader);
    }

    private int Location(string name) => Raylib.GetShaderLocation(shader, name);

    public void Begin()
    {
        Rlgl.EnableShader(shader.Id);
        // The sampler reads texture unit 0, so the material's texture has to be bound there.
        SetInt(texture0, 0);
        // The view-projection may have changed since the program was last bound, so the first
        // identity draw must send it again. Call Begin again whenever it changes, or identity
        // draws keep the old one.
        identitySent = false;
    }

    public void SetCamera(in CameraView view)
    {
        SetVector3(cameraPosition, view.Position);
        // SunDirection is the way the light travels, while the shader wants the way back to the
        // sun. The shader does not normalise this vector, so its length scales the diffuse term.
        SetVector3(toSun, -RenderSettings.SunDirection);
        var sun = RenderSettings.SunColor * RenderSettings.SunIntensity;
        SetColor3(sunColor, sun);
        SetColor3(skyAmbient, RenderSettings.SkyAmbient);
        SetColor3(groundAmbient, RenderSettings.GroundAmbient);
        SetColor3(skyColor, RenderSettings.SkyColor);
        SetColor3(horizonColor, RenderSettings.HorizonColor);
        SetColor3(fogColor, RenderSettings.FogColor);
        var fog = RenderQuality.EffectiveFog(view.FarClip);
        // The numbers match the shader's test on fogParams.w: above 2.5 means squared. Any mode
        // other than the two exponential ones counts as linear.
        float mode = !RenderSettings.FogEnabled ? 0f : RenderSettings.FogMode switch
        {
            FogMode.Exponential => 2f,
            FogMode.ExponentialSquared => 3f,
            _ => 1f,
        };
        SetVector4(fogParams, FogUniform(fog, mode));
        SetVector4(depthParams, new Vector4(view.NearClip, view.FarClip, view.IsOrthographic ? 1f : 0f, 0f));
        CameraSent = true;
    }

    /// <summary>
    /// The fog's constants as the shader uses them, so a pixel does a multiply-add (linear) or one
    /// power of two (exponential) instead of a division or a natural exponential.
    /// </summary>
    internal static Vector4 FogUniform(in FogRange fog, float mode)
    {
        // With all zeros both fog formulas give a fog amount of 0, so switching fog off needs no
        // branch in the shader.
        if (mode < 0.5f) return Vector4.Zero;
        // Linear fog (d - start) / (end - start) is rewritten as d * scale + offset. Start 50 and
        // end 250 give scale 0.005 and offset -0.25, so a distance of 150 yields 0.5. The lower
        // limit prevents a division by zero when start and end meet.
        float scale = 1f / MathF.Max(fog.End - fog.Start, 0.001f);
        // Since e^-x equals 2^(-x * log2 e), the density absorbs that factor. In squared mode the
        // shader squares the product afterwards, so only the root of the factor goes in. With
        // density 0.01 in plain exponential mode, a distance of 100 gives 1 - 2^-1.443, about
        // 0.63.
        float exponent = mode > 2.5f ? fog.Density * MathF.Sqrt(Log2E) : fog.Density * Log2E;
        return new Vector4(scale, -fog.Start * scale, exponent, mode);
    }

    private static readonly float Log2E = 1f / MathF.Log(2f);

    public void SetMaterial(Material material)
    {
        SetVector4(diffuse, ToVector(material.Color));
        var highlight = material.SpecularColor;
        SetVector4(specular, new Vector4(highlight.R, highlight.G, highlight.B, material.Shininess));
        SetVector4(reflection, ToVector(material.ReflectColor));
        var glow = material.EmissionColor;
        // The fourth component is a flag, not an alpha: below 0.5 the shader skips lighting and
        // shows the surface colour at full strength.
        SetVector4(emission, new Vector4(glow.R, glow.G, glow.B, material.Shader == ShaderKind.Lit ? 1f : 0f));
        var scale = material.MainTextureScale;
        var offset = material.MainTextureOffset;
        SetVector4(textureTransform, new Vector4(scale.X, scale.Y, offset.X, offset.Y));
    }

    /// <summary>Matrices in row-vector form; GL wants them transposed. Repeated world-space draws send nothing.</summary>
    public void SetTransform(in Matrix4x4 modelMatrix, in Matrix4x4 viewProjection, bool identity)
    {
        // The caller vouches for the flag; modelMatrix is not looked at in this branch.
        if (identity)
        {
            if (identitySent) return;
            Rlgl.SetUniformMatrix(mvp, Matrix4x4.Transpose(viewProjection));
            Rlgl.SetUniformMatrix(model, Matrix4x4.Identity);
            Rlgl.SetUniformMatrix(normal, Matrix4x4.Identity);
            identitySent = true;
            return;
        }
        identitySent = false;
        // With row vectors the model matrix stands on the left so that it applies first.
        Rlgl.SetUniformMatrix(mvp, Matrix4x4.Transpose(modelMatrix * viewProjection));
        Rlgl.SetUniformMatrix(model, Matrix4x4.Transpose(modelMatrix));
        // Normals need a matrix of their own, because uneven scaling through the model matrix
        // would tilt them off the surface.
        Rlgl.SetUniformMatrix(normal, Matrix4x4.Transpose(MeshBuilder.NormalMatrix(modelMatrix)));
    }

    private static Vector4 ToVector(Color color) => new(color.R, color.G, color.B, color.A);

    private static unsafe void SetInt(int location, int value)
    {
        if (location < 0) return;
        Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Int, 1);
    }

    private static unsafe void SetVector3(int location, Vector3 value)
    {
        if (location < 0) return;
        Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);
    }

    private static void SetColor3(int location, Color color) => SetVector3(location, new Vector3(color.R, color.G, color.B));

    private static unsafe void SetVector4(int location, Vector4 value)
    {
        if (location < 0) return;
        Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);
    }
}
