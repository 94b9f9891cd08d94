using System.Numerics;
using Raylib_cs;

namespace Drovella.Platform.Rendering;

/// <summary>
/// Sends a camera's draw queue to the GPU through rlgl: clears, sets the mirrored view, culls the
/// faces GL calls front (ours wind clockwise on screen after the mirror), draws opaque meshes near
/// to far without blending, then lines, then blended meshes far to near. Leaves raylib's 2D state as
/// it found it for the UI that follows. Exists only while a window is open.
/// </summary>
internal sealed class GpuRenderer
{
    private const int CullFaceFront = 0;
    private const int CullFaceBack = 1;
    private const int Triangles = 4;

    private static readonly Camera3D PlaceholderCamera = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective);

    // Compiled on first use, indexed by LitVariant.Index; a failed compile is not retried.
    private readonly LitShader?[] programs = new LitShader?[LitVariant.Count];
    private readonly bool[] attempted = new bool[LitVariant.Count];
    private readonly uint whiteTexture;
    private bool perVertexLighting;
    private bool exponentialFog;
    private bool earlyFlush;
    private int drawsSinceFlush;
    private int trianglesSinceFlush;

    // A software GL rasterises what it was handed on its worker threads while this thread goes on
    // sending, but only once the work is flushed: a frame sent whole and flushed at the swap keeps
    // one thread busy and then the others. Handing it over in parts lets the two overlap.
    private const int FlushDraws = 60;
    private const int FlushTriangles = 16000;
    private Vector3[] linePoints = new Vector3[64];
    private Vector3[] lineSides = new Vector3[64];

    private GpuRenderer()
    {
        whiteTexture = Rlgl.GetTextureIdDefault();
    }

    public static GpuRenderer? Current { get; private set; }

    public static void Start()
    {
        Current = new GpuRenderer();
    }

    public static void Stop()
    {
        if (Current != null)
        {
            foreach (var program in Current.programs) program?.Unload();
        }
        FontLibrary.Unload();
        Current = null;
    }

    /// <summary>Counts the frames drawn in a window (render textures show what was drawn before this one).</summary>
    internal static int FrameNumber { get; private set; }

    public void BeginFrame()
    {
        FrameNumber++;
        GpuContext.FreeOrphans();
        perVertexLighting = !RenderQuality.Current.PerPixelLighting;
        earlyFlush = RenderSwitches.EarlyFlush.On;
        drawsSinceFlush = 0;
        trianglesSinceFlush = 0;
    }

    public void ClearScreen() => ClearColourAndDepth(Raylib_cs.Color.Black);

    public void DrawCamera(Camera camera, in CameraView view, DrawQueue queue)
    {
        exponentialFog = LitVariant.ExponentialFogNow;
        Rlgl.DrawRenderBatchActive();
        var target = camera.TargetTexture;
        if (target != null)
        {
            var image = target.BeginCameraDraw();
            if (image.Id == 0) return;
            Raylib.BeginTextureMode(image);
        }
        bool skyLast = camera.ClearFlags == CameraClearFlags.Sky && RenderSwitches.SkyLast.On;
        Clear(camera, view, skyLast);

        Raylib.BeginMode3D(PlaceholderCamera);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFaceFront);

        for (int i = 0; i < programs.Length; i++)
            if (programs[i] != null) programs[i]!.CameraSent = false;
        Rlgl.DisableColorBlend();
        PieceIndexBuffer? pieceIndices = null;
        if (queue.PieceIndexCount > 0)
        {
            pieceIndices = camera.PieceIndexBuffer ??= new PieceIndexBuffer();
            pieceIndices.Upload(queue.PieceIndices, queue.PieceIndexCount);
        }
        DrawItems(queue.Opaque, view, pieceIndices);
        EndMeshes();
        if (skyLast) DrawSkyBehind(view);
        Rlgl.EnableColorBlend();
        DrawLines(queue.Lines, view);
        if (queue.Transparent.Count > 0)
        {
            Rlgl.DisableDepthMask();
            DrawItems(queue.Transparent, view, pieceIndices);
            Rlgl.EnableDepthMask();
            EndMeshes();
        }

        Rlgl.DrawRenderBatchActive();
        Raylib.EndMode3D();
        Rlgl.SetCullFace(CullFaceBack);
        Rlgl.EnableBackfaceCulling();
        if (target != null) Raylib.EndTextureMode();
    }

    /// <summary>
    /// The sky gradient after the opaque scene, at the far plane: the depth test leaves only the
    /// pixels nothing covers, where drawn first every pixel behind the city was filled twice.
    /// </summary>
    private static void DrawSkyBehind(in CameraView view)
    {
        int horizonY = HorizonLine(view);
        if (horizonY <= 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        // Clip space: x and y from -1 to 1, depth 1 is the far plane (the cleared depth; the test passes on equal).
        float bottom = 1f - 2f * horizonY / view.PixelHeight;
        var sky = RenderSettings.SkyColor.ToBytes();
        var horizon = RenderSettings.HorizonColor.ToBytes();
        Rlgl.Begin(Triangles);
        Rlgl.Color4ub(sky.R, sky.G, sky.B, 255);
        Rlgl.Vertex3f(-1f, 1f, 1f);
        Rlgl.Vertex3f(1f, 1f, 1f);
        Rlgl.Color4ub(horizon.R, horizon.G, horizon.B, 255);
        Rlgl.Vertex3f(1f, bottom, 1f);
        Rlgl.Vertex3f(1f, bottom, 1f);
        Rlgl.Vertex3f(-1f, bottom, 1f);
        Rlgl.Color4ub(sky.R, sky.G, sky.B, 255);
        Rlgl.Vertex3f(-1f, 1f, 1f);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
    }

    private static void Clear(Camera camera, in CameraView view, bool skyLast)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Sky:
                var horizon = ToRaylib(RenderSettings.HorizonColor);
                ClearColourAndDepth(horizon);
                if (skyLast) break;
                // The gradient only covers the sky above the horizon; the ground hides the rest anyway.
                int horizonY = HorizonLine(view);
                if (horizonY > 0)
                {
                    Raylib.DrawRectangleGradientV(0, 0, view.PixelWidth, horizonY, ToRaylib(RenderSettings.SkyColor), horizon);
                    Rlgl.DrawRenderBatchActive();
                }
                break;
            case CameraClearFlags.SolidColor:
                ClearColourAndDepth(ToRaylib(camera.BackgroundColor));
                break;
            case CameraClearFlags.Depth:
                if (RenderSwitches.ClearStencilToo.On && GlCalls.Clear(GlCalls.DepthBufferBit | GlCalls.StencilBufferBit)) break;
                // glClear honours the colour mask, so this clears depth alone.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    // The window's depth buffer holds depth and stencil in one word. Cleared alone, the depth makes a
    // software GL read and mask every word to keep the stencil bits (about 6 % of its threads' time in a
    // profile); cleared together, it fills whole words. Nothing draws with the stencil, so the picture is the same.
    private static void ClearColourAndDepth(Raylib_cs.Color colour)
    {
        if (RenderSwitches.ClearStencilToo.On)
        {
            Rlgl.ClearColor(colour.R, colour.G, colour.B, colour.A);
            if (GlCalls.Clear(GlCalls.ColorBufferBit | GlCalls.DepthBufferBit | GlCalls.StencilBufferBit)) return;
        }
        Raylib.ClearBackground(colour);
    }

    private LitShader? Program(Material material)
    {
        var variant = LitVariant.For(material, perVertexLighting, exponentialFog);
        int index = variant.Index;
        if (!attempted[index])
        {
            attempted[index] = true;
            programs[index] = LitShader.Load(variant);
        }
        return programs[index];
    }

    /// <summary>Pixel row of the horizon (from the top), clamped to the view; 0 when no sky shows.</summary>
    internal static int HorizonLine(in CameraView view)
    {
        var flat = new Vector3(view.Forward.X, 0f, view.Forward.Z);
        if (view.IsOrthographic || flat.LengthSquared() < 1e-6f) return view.Forward.Y > 0f ? view.PixelHeight : 0;
        var far = view.Position + Vector3.Normalize(flat) * view.FarClip * 0.9f;
        float y = view.WorldToScreenPoint(far).Y;
        return (int)Math.Clamp(MathF.Ceiling(y), 0f, view.PixelHeight);
    }

    private void Flush()
    {
        GlCalls.Flush();
        drawsSinceFlush = 0;
        trianglesSinceFlush = 0;
    }

    private void DrawItems(List<DrawItem> items, in CameraView view, PieceIndexBuffer? pieceIndices)
    {
        LitShader? active = null;
        Material? current = null;
        bool culling = true;
        var viewProjection = view.ViewProjection;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!MeshGpuBuffer.Prepare(item.Mesh)) continue;
            if (!ReferenceEquals(item.Material, current))
            {
                var program = Program(item.Material);
                if (program == null) continue; // its variant failed to compile: skip rather than draw it wrongly
                current = item.Material;
                if (program != active)
                {
                    active = program;
                    active.Begin();
                    if (!active.CameraSent) active.SetCamera(view);
                }
                active.SetMaterial(current);
                BindTexture(current.MainTexture);
                if (current.DoubleSided == culling)
                {
                    culling = !current.DoubleSided;
                    if (culling) Rlgl.EnableBackfaceCulling();
                    else Rlgl.DisableBackfaceCulling();
                }
            }
            active!.SetTransform(item.Model, viewProjection, item.IdentityModel);
            var gpu = item.Mesh.Gpu!;
            gpu.Bind();
            unsafe
            {
                if (item.FromPieceList)
                {
                    if (pieceIndices == null) continue;
                    Rlgl.EnableVertexBufferElement(pieceIndices.Id);
                    Rlgl.DrawVertexArrayElements(item.FirstIndex, item.IndexCount, null);
                    gpu.BindOwnIndices();
                }
                else
                {
                    int count = item.IndexCount > 0 ? Math.Min(item.IndexCount, gpu.IndexCount - item.FirstIndex) : gpu.IndexCount;
                    Rlgl.DrawVertexArrayElements(item.FirstIndex, count, null);
                }
            }
            if (earlyFlush)
            {
                drawsSinceFlush++;
                trianglesSinceFlush += item.TriangleCount;
                if (drawsSinceFlush >= FlushDraws || trianglesSinceFlush >= FlushTriangles) Flush();
            }
        }
        if (!culling) Rlgl.EnableBackfaceCulling();
    }

    private void BindTexture(Texture? texture)
    {
        uint id = 0;
        if (texture != null)
        {
            texture.EnsureUploaded();
            id = texture.GpuTextureId;
        }
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(id != 0 ? id : whiteTexture);
    }

    private static void EndMeshes()
    {
        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    private void DrawLines(List<LineRenderer> lines, in CameraView view)
    {
        if (lines.Count == 0) return;
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.AlwaysOnTop)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthTest();
            }
            EmitLine(line, view);
            if (line.AlwaysOnTop)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableDepthTest();
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void EmitLine(LineRenderer line, in CameraView view)
    {
        int count = line.PositionCount;
        if (count < 2) return;
        if (linePoints.Length < count)
        {
            linePoints = new Vector3[count * 2];
            lineSides = new Vector3[count * 2];
        }
        for (int i = 0; i < count; i++) linePoints[i] = line.WorldPoint(i);
        float halfWidth = line.Width * 0.5f;
        bool loop = line.Loop && count > 2;
        for (int i = 0; i < count; i++)
        {
            int before = i > 0 ? i - 1 : (loop ? count - 1 : 0);
            int after = i < count - 1 ? i + 1 : (loop ? 0 : count - 1);
            var tangent = linePoints[after] - linePoints[before];
            if (tangent.LengthSquared() < 1e-12f) tangent = Vector3.UnitZ;
            tangent = Vector3.Normalize(tangent);
            Vector3 side;
            if (line.Alignment == LineAlignment.Flat)
            {
                side = Vector3.Cross(Vector3.UnitY, tangent);
            }
            else
            {
                var toCamera = view.IsOrthographic ? -view.Forward : view.Position - linePoints[i];
                side = Vector3.Cross(tangent, toCamera);
                if (side.LengthSquared() < 1e-10f) side = Vector3.Cross(Vector3.UnitY, tangent);
            }
            if (side.LengthSquared() < 1e-10f) side = Vector3.UnitX;
            lineSides[i] = Vector3.Normalize(side) * halfWidth;
        }
        var color = line.Color.ToBytes();
        int segments = loop ? count : count - 1;
        Rlgl.Begin(Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int s = 0; s < segments; s++)
        {
            int a = s, b = (s + 1) % count;
            Rlgl.CheckRenderBatchLimit(6);
            var leftA = linePoints[a] - lineSides[a];
            var rightA = linePoints[a] + lineSides[a];
            var leftB = linePoints[b] - lineSides[b];
            var rightB = linePoints[b] + lineSides[b];
            Vertex(leftA);
            Vertex(leftB);
            Vertex(rightB);
            Vertex(leftA);
            Vertex(rightB);
            Vertex(rightA);
        }
        Rlgl.End();
    }

    private static void Vertex(Vector3 point) => Rlgl.Vertex3f(point.X, point.Y, point.Z);

    internal static Raylib_cs.Color ToRaylib(Color color)
    {
        var bytes = color.ToBytes();
        return new Raylib_cs.Color(bytes.R, bytes.G, bytes.B, bytes.A);
    }
}
