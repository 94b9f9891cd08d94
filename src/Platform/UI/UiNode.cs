using System.Numerics;

namespace Drovella.Platform.UI;

/// <summary>One graphic of a canvas as laid out for this pass, in drawing order.</summary>
internal struct UiNode
{
    public Graphic Graphic;
    public Matrix3x2 LocalToScreen;
    public Vector2 RectMin;
    public Vector2 RectSize;

    /// <summary>Product of the opacities of the groups above.</summary>
    public float Alpha;

    /// <summary>Index of the clip region in the canvas content, or -1.</summary>
    public int ClipIndex;

    public bool BlocksRaycasts;

    /// <summary>False for a mask that hides its own graphic (it still catches pointers).</summary>
    public bool Visible;

    public readonly Vector2 RectMax => RectMin + RectSize;

    public readonly Rect Rect => new(RectMin.X, RectMin.Y, RectSize.X, RectSize.Y);
}
