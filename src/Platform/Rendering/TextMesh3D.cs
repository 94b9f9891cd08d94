using System.Numerics;

namespace Drovella.Platform.Rendering;

/// <summary>
/// Text on a quad in the world (licence plates). The quad is <see cref="Size"/> metres, centred on
/// the object, in its local XY plane and readable from its -Z side (by a camera looking along the
/// object's +Z). The text is drawn into a texture once per change, shrunk to fit the quad's width.
/// </summary>
public sealed class TextMesh3D : Renderer
{
    private static Mesh? quadMesh;

    private readonly Material material;
    private readonly TextTexture texture;
    private string text = "";
    private float fontSize = 64f;
    private Color color = Color.Black;
    private Color backgroundColor = Color.Clear;
    private Vector2 size = new(0.52f, 0.11f);

    public TextMesh3D()
    {
        texture = new TextTexture(this);
        material = new Material("Text", ShaderKind.Lit) { MainTexture = texture, Transparent = true };
    }

    internal static Mesh QuadMesh => quadMesh ??= MeshShapes.Quad();

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value == text) return;
            text = value;
            Version++;
        }
    }

    /// <summary>Glyph height in texture pixels: sharper text for larger values.</summary>
    public float FontSize
    {
        get => fontSize;
        set
        {
            value = Math.Clamp(value, 8f, 256f);
            if (value == fontSize) return;
            fontSize = value;
            Version++;
        }
    }

    public Color Color
    {
        get => color;
        set
        {
            if (value == color) return;
            color = value;
            Version++;
        }
    }

    /// <summary>Fills the quad behind the text; clear by default.</summary>
    public Color BackgroundColor
    {
        get => backgroundColor;
        set
        {
            if (value == backgroundColor) return;
            backgroundColor = value;
            material.Transparent = value.A < 0.999f;
            Version++;
        }
    }

    /// <summary>Width and height of the quad in metres.</summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            value = Vector2.Max(value, new Vector2(0.001f));
            if (value == size) return;
            size = value;
            Version++;
        }
    }

    /// <summary>Shaded by the sun like a surface (default) or shown flat like a lit sign.</summary>
    public bool Unlit
    {
        get => material.Shader == ShaderKind.Unlit;
        set => material.Shader = value ? ShaderKind.Unlit : ShaderKind.Lit;
    }

    /// <summary>Moves whenever the picture of the text must be redrawn.</summary>
    internal int Version { get; private set; }

    internal Material DrawMaterial => material;

    internal Matrix4x4 QuadMatrix => Matrix4x4.CreateScale(size.X, size.Y, 1f) * Transform.LocalToWorldMatrix;

    public override Bounds Bounds => QuadMesh.Bounds.Transformed(QuadMatrix);

    public override void OnDestroy() => texture.Release();
}
