using System.Numerics;

namespace Drovella.Platform.Rendering;

/// <summary>
/// A look shared by renderers: a shader kind, named colours ("_Color", "_SpecColor",
/// "_ReflectColor", "_EmissionColor"), a shininess and an optional texture. Renderers share one
/// instance until they ask for their own copy (<see cref="MeshRenderer.Material"/>).
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string SpecularColorProperty = "_SpecColor";
    public const string ReflectColorProperty = "_ReflectColor";
    public const string EmissionColorProperty = "_EmissionColor";
    public const string ShininessProperty = "_Shininess";

    private static int nextId;
    private static Material? defaultMaterial;

    private Color color = Color.White;
    private Color specularColor = new(0.2f, 0.2f, 0.2f, 1f);
    private Color reflectColor = new(0f, 0f, 0f, 1f);
    private Color emissionColor = new(0f, 0f, 0f, 1f);
    private float shininess = 24f;
    private Dictionary<string, Color>? otherColors;
    private Dictionary<string, float>? otherFloats;

    public Material(string name = "Material", ShaderKind shader = ShaderKind.Lit)
    {
        Name = name;
        Shader = shader;
        Id = Interlocked.Increment(ref nextId);
    }

    /// <summary>A copy with the same shader, colours, texture and flags.</summary>
    public Material(Material source)
        : this(source.Name, source.Shader)
    {
        color = source.color;
        specularColor = source.specularColor;
        reflectColor = source.reflectColor;
        emissionColor = source.emissionColor;
        shininess = source.shininess;
        Transparent = source.Transparent;
        DoubleSided = source.DoubleSided;
        MainTexture = source.MainTexture;
        MainTextureScale = source.MainTextureScale;
        MainTextureOffset = source.MainTextureOffset;
        if (source.otherColors != null) otherColors = new Dictionary<string, Color>(source.otherColors);
        if (source.otherFloats != null) otherFloats = new Dictionary<string, float>(source.otherFloats);
    }

    /// <summary>The grey lit look used for renderers without a material.</summary>
    public static Material Default => defaultMaterial ??= new Material("Default") { Color = new Color(0.8f, 0.8f, 0.8f) };

    /// <summary>Unique per instance; the renderer sorts and batches by it.</summary>
    public int Id { get; }

    public string Name { get; set; }

    public ShaderKind Shader
    {
        get;
        set
        {
            field = value;
            Version++;
        }
    }

    /// <summary>Drawn after the opaque scene, blended by the colour's alpha, sorted far to near.</summary>
    public bool Transparent
    {
        get;
        set
        {
            field = value;
            Version++;
        }
    }

    /// <summary>Both sides drawn (thin signs, leaves).</summary>
    public bool DoubleSided
    {
        get;
        set
        {
            field = value;
            Version++;
        }
    }

    public Texture? MainTexture
    {
        get;
        set
        {
            field = value;
            Version++;
        }
    }

    public Vector2 MainTextureScale
    {
        get;
        set
        {
            field = value;
            Version++;
        }
    } = Vector2.One;

    public Vector2 MainTextureOffset
    {
        get;
        set
        {
            field = value;
            Version++;
        }
    }

    public Color Color
    {
        get => color;
        set
        {
            color = value;
            Version++;
        }
    }

    /// <summary>
    /// The highlight's strength (grey) and shininess come from each vertex's texture place instead of
    /// this material: merged static scenery whose materials differ only in colour and highlight.
    /// </summary>
    internal bool HighlightInVertices { get; init; }

    /// <summary>Moves whenever the colour or a drawn property changes (merged static scenery re-bakes colours).</summary>
    internal int Version { get; private set; }

    public float Shininess
    {
        get => shininess;
        set
        {
            shininess = Math.Clamp(value, 1f, 512f);
            Version++;
        }
    }

    public void SetColor(string name, Color value)
    {
        Version++;
        switch (name)
        {
            case ColorProperty: color = value; break;
            case SpecularColorProperty: specularColor = value; break;
            case ReflectColorProperty: reflectColor = value; break;
            case EmissionColorProperty: emissionColor = value; break;
            default:
                otherColors ??= new Dictionary<string, Color>(StringComparer.Ordinal);
                otherColors[name] = value;
                break;
        }
    }

    /// <summary>The named colour; black for a name never set (as the shader would read it).</summary>
    public Color GetColor(string name) => name switch
    {
        ColorProperty => color,
        SpecularColorProperty => specularColor,
        ReflectColorProperty => reflectColor,
        EmissionColorProperty => emissionColor,
        _ => otherColors != null && otherColors.TryGetValue(name, out var value) ? value : Color.Black,
    };

    public bool HasProperty(string name) => name is ColorProperty or SpecularColorProperty or ReflectColorProperty or EmissionColorProperty or ShininessProperty
        || (otherColors?.ContainsKey(name) ?? false) || (otherFloats?.ContainsKey(name) ?? false);

    public void SetFloat(string name, float value)
    {
        if (name == ShininessProperty)
        {
            Shininess = value;
            return;
        }
        otherFloats ??= new Dictionary<string, float>(StringComparer.Ordinal);
        otherFloats[name] = value;
    }

    public float GetFloat(string name)
    {
        if (name == ShininessProperty) return shininess;
        return otherFloats != null && otherFloats.TryGetValue(name, out var value) ? value : 0f;
    }

    internal Color SpecularColor => specularColor;

    internal Color ReflectColor => reflectColor;

    internal Color EmissionColor => emissionColor;

    public override string ToString() => $"Material '{Name}' ({Shader})";
}
