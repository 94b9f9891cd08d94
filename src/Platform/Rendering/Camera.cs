using System.Numerics;
using Drovella.Platform.Window;

namespace Drovella.Platform.Rendering;

/// <summary>
/// Draws the scene from its object's position along its forward (+Z). Cameras draw in
/// <see cref="Depth"/> order, those with a <see cref="TargetTexture"/> first, then the window's UI.
/// Screen points are pixels from the top-left corner of the camera's target (the window or its
/// texture); their z is the distance in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private RenderSystem? system;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    /// <summary>Far clip; perspective cameras are also held within the quality level's draw distance.</summary>
    public float FarClip { get; set; } = 1000f;

    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Draw order: lower first.</summary>
    public float Depth { get; set; }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Sky;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    /// <summary>Draws into this texture instead of the window.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Bit per object layer (1 &lt;&lt; layer); all layers by default.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>
    /// A camera with a target texture redraws at most this often (seconds of real time); 0 redraws
    /// every frame. Between redraws the texture keeps its last picture.
    /// </summary>
    public float RedrawInterval { get; set; }

    /// <summary>
    /// An orthographic camera with this set draws dynamic meshes from lighter copies whose cubes are
    /// half its pixel: a map seen from high above loses nothing it could show.
    /// </summary>
    public bool DrawsLightMeshes { get; set; }

    /// <summary>The GPU copy of this camera's piece list, made at its first draw that needs one.</summary>
    internal PieceIndexBuffer? PieceIndexBuffer { get; set; }

    /// <summary>Real time of the last redraw; negative until the first.</summary>
    internal double LastDrawnTime { get; set; } = double.NegativeInfinity;

    /// <summary>Perspective cameras stop at the quality level's draw distance when set (the default).</summary>
    public bool UseQualityDrawDistance { get; set; } = true;

    /// <summary>Raised just before this camera draws (after the frame's culling of earlier cameras).</summary>
    public event Action<Camera>? BeforeDraw;

    /// <summary>Raised just after this camera has drawn.</summary>
    public event Action<Camera>? AfterDraw;

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main => Engine.World.FindSystem<RenderSystem>()?.MainCamera;

    public int PixelWidth => TargetTexture?.Width ?? Screen.Width;

    public int PixelHeight => TargetTexture?.Height ?? Screen.Height;

    public float Aspect => PixelWidth / (float)Math.Max(1, PixelHeight);

    /// <summary>The far clip actually used this frame.</summary>
    public float EffectiveFarClip => Orthographic || !UseQualityDrawDistance ? FarClip : MathF.Min(FarClip, RenderQuality.Current.DrawDistance);

    /// <summary>The matrices for the camera's current pose and target size.</summary>
    public CameraView GetView() => GetView(PixelWidth, PixelHeight);

    public CameraView GetView(int pixelWidth, int pixelHeight) =>
        new(Transform.Position, Transform.Rotation, pixelWidth, pixelHeight, Orthographic, FieldOfView, OrthographicSize, NearClip, EffectiveFarClip);

    public Vector3 WorldToScreenPoint(Vector3 world) => GetView().WorldToScreenPoint(world);

    /// <summary>0..1 across the view (origin top left); z as for screen points.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var screen = WorldToScreenPoint(world);
        return new Vector3(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => GetView().ScreenToWorldPoint(screen);

    public Ray ScreenPointToRay(Vector2 screen) => GetView().ScreenPointToRay(screen);

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    internal void RaiseBeforeDraw() => BeforeDraw?.Invoke(this);

    internal void RaiseAfterDraw() => AfterDraw?.Invoke(this);

    public override void OnEnable()
    {
        system = SceneObject.World.GetSystem<RenderSystem>();
        system.AddCamera(this);
        LastDrawnTime = double.NegativeInfinity;
    }

    public override void OnDisable()
    {
        system?.RemoveCamera(this);
    }
}
