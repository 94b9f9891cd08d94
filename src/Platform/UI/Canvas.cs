using System.Numerics;

namespace Drovella.Platform.UI;

/// <summary>
/// The root of a user-interface tree. Lays its descendants out at <see cref="ReferenceResolution"/>
/// scaled to the screen, draws them in hierarchy order (parents before children, siblings in order)
/// and hit-tests them topmost first. Canvases draw in <see cref="SortOrder"/> (higher on top).
/// </summary>
public sealed class Canvas : Component
{
    private readonly CanvasContent content = new();

    public int SortOrder { get; set; }

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    public Vector2 ReferenceResolution { get; set; } = new(1920f, 1080f);

    public ScreenMatchMode MatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 matches the width, 1 the height (the default: the driving screen keeps its height).</summary>
    public float MatchWidthOrHeight { get; set; } = 1f;

    /// <summary>Pixels per canvas unit with <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ConstantScaleFactor { get; set; } = 1f;

    internal long RegistrationSequence { get; set; }

    internal CanvasContent Content => content;

    /// <summary>Screen pixels per canvas unit for the current screen size.</summary>
    public float ScaleFactor
    {
        get
        {
            if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return ConstantScaleFactor > 0f ? ConstantScaleFactor : 1f;
            var system = UiSystem.Current;
            return CanvasScaling.ScaleFactor(new Vector2(system.ScreenWidth, system.ScreenHeight), ReferenceResolution, MatchMode, MatchWidthOrHeight);
        }
    }

    /// <summary>The canvas's size in canvas units (the screen divided by the scale factor).</summary>
    public Vector2 Size
    {
        get
        {
            var system = UiSystem.Current;
            return new Vector2(system.ScreenWidth, system.ScreenHeight) / ScaleFactor;
        }
    }

    /// <summary>True when no enabled canvas sits above this one (nested canvases lay out as plain rectangles).</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var above = t.SceneObject.GetComponent<Canvas>();
                if (above != null && above.Enabled) return false;
            }
            return true;
        }
    }

    /// <summary>Canvas space (origin bottom-left, y up) to screen pixels (origin top-left, y down).</summary>
    public Matrix3x2 CanvasToScreen
    {
        get
        {
            float scale = ScaleFactor;
            return new Matrix3x2(scale, 0f, 0f, -scale, 0f, UiSystem.Current.ScreenHeight);
        }
    }

    internal LayoutFrame RootFrame
    {
        get
        {
            var size = Size;
            var rect = SceneObject.GetComponent<RectTransform>();
            if (rect != null)
            {
                // The canvas drives its own rectangle: game code reading it sees the canvas size.
                rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
                rect.SizeDelta = size;
            }
            return LayoutFrame.ForCanvas(size);
        }
    }

    public override void Awake()
    {
        RectTransform.Of(SceneObject);
    }

    public override void OnEnable()
    {
        UiSystem.Current.Register(this);
        _ = EventSystem.Current;
    }

    public override void OnDisable()
    {
        Engine.World.FindSystem<UiSystem>()?.Unregister(this);
    }
}
