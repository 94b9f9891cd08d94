using System.Numerics;
using Drovella.Platform.Window;

namespace Drovella.Platform.Rendering;

/// <summary>
/// The world's drawing bookkeeping: enabled renderers and cameras, the static batches, and each
/// frame's culling. <see cref="Render"/> does the whole frame; without a window it culls, raises the
/// cameras' draw hooks and counts, so scenes and tests behave the same headless.
/// </summary>
public sealed class RenderSystem : EngineSystem
{
    private readonly List<MeshRenderer> meshRenderers = new();
    private readonly List<LineRenderer> lines = new();
    private readonly List<TextMesh3D> texts = new();
    private readonly List<Camera> cameras = new();
    private readonly List<Camera> drawOrder = new();
    private readonly DrawQueue queue = new();
    private readonly DrawQueue earlyQueue = new();
    private readonly List<OccluderBoxes> occluders = new();
    private readonly OcclusionCuller occlusion = new();

    public static RenderSystem Current => Engine.GetSystem<RenderSystem>();

    public StaticBatcher StaticBatcher { get; } = new();

    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>Enabled mesh renderers that are not merged into static batches.</summary>
    public int DynamicRendererCount => meshRenderers.Count;

    public Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < cameras.Count; i++)
                if (cameras[i].SceneObject.Tag == Camera.MainCameraTag) return cameras[i];
            return null;
        }
    }

    internal DrawQueue LastQueue => queue;

    /// <summary>When set, every drawn frame adds its draws to it (the benchmark's breakdown).</summary>
    public DrawBreakdown? Breakdown { get; set; }

    internal void Add(Renderer renderer)
    {
        switch (renderer)
        {
            case MeshRenderer mesh when mesh.IsStatic:
                StaticBatcher.Add(mesh);
                break;
            case MeshRenderer mesh:
                AddTo(meshRenderers, mesh);
                break;
            case LineRenderer line:
                AddTo(lines, line);
                break;
            case TextMesh3D text:
                AddTo(texts, text);
                break;
        }
    }

    internal void Remove(Renderer renderer)
    {
        switch (renderer)
        {
            case MeshRenderer mesh when mesh.InBatcher:
                StaticBatcher.Remove(mesh);
                break;
            case MeshRenderer mesh:
                RemoveFrom(meshRenderers, mesh);
                break;
            case LineRenderer line:
                RemoveFrom(lines, line);
                break;
            case TextMesh3D text:
                RemoveFrom(texts, text);
                break;
        }
    }

    internal void RebatchStatic(MeshRenderer renderer)
    {
        StaticBatcher.Remove(renderer);
        StaticBatcher.Add(renderer);
    }

    internal void AddOccluders(OccluderBoxes boxes)
    {
        if (!occluders.Contains(boxes)) occluders.Add(boxes);
    }

    internal void RemoveOccluders(OccluderBoxes boxes) => occluders.Remove(boxes);

    internal void AddCamera(Camera camera)
    {
        if (!cameras.Contains(camera)) cameras.Add(camera);
    }

    internal void RemoveCamera(Camera camera) => cameras.Remove(camera);

    private static void AddTo<T>(List<T> list, T renderer) where T : Renderer
    {
        if (renderer.SystemIndex >= 0) return;
        renderer.SystemIndex = list.Count;
        list.Add(renderer);
    }

    private static void RemoveFrom<T>(List<T> list, T renderer) where T : Renderer
    {
        int index = renderer.SystemIndex;
        if (index < 0 || index >= list.Count || list[index] != renderer) return;
        int last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            list[index].SystemIndex = index;
        }
        list.RemoveAt(last);
        renderer.SystemIndex = -1;
    }

    /// <summary>
    /// Draws one frame: cameras with a target texture first, then the window's cameras, each in
    /// depth order. Without a window nothing reaches the GPU, but culling, visible flags, the draw
    /// hooks and <see cref="RenderStats"/> all happen.
    /// </summary>
    public void Render(int screenWidth, int screenHeight) => Render(screenWidth, screenHeight, null);

    /// <summary>
    /// As <see cref="Render(int, int)"/> for a window that still shows its last frame: <paramref name="showLastFrame"/>
    /// is called once before anything is drawn. The first window camera is culled before that call
    /// ("cull-before-present"), while the GL still finishes the last frame; everything else draws after it.
    /// </summary>
    public void Render(int screenWidth, int screenHeight, Action? showLastFrame)
    {
        RenderStats.BeginFrame();
        StaticBatcher.BuildPending();
        var gpu = GpuContext.IsAvailable ? GpuRenderer.Current : null;
        // Without a GPU nothing reads the piece lists: culling only counts what they would hold.
        queue.CopiesPieceIndices = earlyQueue.CopiesPieceIndices = gpu != null;
        gpu?.BeginFrame();
        SortCameras();
        Camera? culledEarly = null;
        CameraView earlyView = default;
        if (showLastFrame != null)
        {
            if (RenderSwitches.CullBeforePresent.On)
            {
                culledEarly = FirstWindowCamera();
                if (culledEarly != null)
                {
                    FramePhases.Begin(FramePhase.Scene);
                    earlyView = culledEarly.GetView(screenWidth, screenHeight);
                    Cull(culledEarly, earlyView, earlyQueue);
                    FramePhases.End(FramePhase.Scene);
                }
            }
            showLastFrame();
        }
        bool screenCleared = false;
        for (int i = 0; i < drawOrder.Count; i++)
        {
            var camera = drawOrder[i];
            if (!camera.IsActiveAndEnabled) continue;
            var target = camera.TargetTexture;
            if (target != null && !DueForRedraw(camera)) continue;
            camera.RaiseBeforeDraw();
            var phase = target == null ? FramePhase.Scene : FramePhase.TextureCameras;
            FramePhases.Begin(phase);
            int width = target?.Width ?? screenWidth;
            int height = target?.Height ?? screenHeight;
            var view = camera == culledEarly ? earlyView : camera.GetView(width, height);
            var draws = camera == culledEarly ? earlyQueue : queue;
            if (camera != culledEarly) Cull(camera, view, draws);
            Breakdown?.Record(camera, draws);
            if (gpu != null)
            {
                if (target == null && !screenCleared && camera.ClearFlags is CameraClearFlags.Depth or CameraClearFlags.Nothing) gpu.ClearScreen();
                gpu.DrawCamera(camera, view, draws);
            }
            if (target == null) screenCleared = true;
            RenderStats.CountCamera();
            camera.RaiseAfterDraw();
            FramePhases.End(phase);
        }
        if (gpu != null && !screenCleared) gpu.ClearScreen();
    }

    private Camera? FirstWindowCamera()
    {
        for (int i = 0; i < drawOrder.Count; i++)
            if (drawOrder[i].IsActiveAndEnabled && drawOrder[i].TargetTexture == null) return drawOrder[i];
        return null;
    }

    // A millisecond of slack so a 30 Hz camera in a steady 60 Hz loop draws every other frame.
    private static bool DueForRedraw(Camera camera)
    {
        double now = Time.UnscaledTimePrecise;
        double since = now - camera.LastDrawnTime;
        if (camera.RedrawInterval > 0f && since >= 0 && since < camera.RedrawInterval - 0.001) return false;
        camera.LastDrawnTime = now;
        return true;
    }

    /// <summary>Render at the window's (or the headless default) size.</summary>
    public void Render() => Render(Screen.Width, Screen.Height);

    private void SortCameras()
    {
        drawOrder.Clear();
        drawOrder.AddRange(cameras);
        // Insertion sort: few cameras, stable, no allocation.
        for (int i = 1; i < drawOrder.Count; i++)
        {
            var camera = drawOrder[i];
            int j = i - 1;
            while (j >= 0 && DrawsAfter(drawOrder[j], camera))
            {
                drawOrder[j + 1] = drawOrder[j];
                j--;
            }
            drawOrder[j + 1] = camera;
        }
    }

    private static bool DrawsAfter(Camera a, Camera b)
    {
        bool aTexture = a.TargetTexture != null, bTexture = b.TargetTexture != null;
        if (aTexture != bTexture) return !aTexture;
        return a.Depth > b.Depth;
    }

    /// <summary>Fills the queue with what the camera sees and marks those renderers visible.</summary>
    internal void Cull(Camera camera, in CameraView view, DrawQueue target)
    {
        target.Clear();
        var frustum = view.Frustum;
        int mask = camera.CullingMask;
        int quality = QualitySettings.GetQualityLevel();
        float detailScale = RenderQuality.Current.DetailDistanceScale;
        bool useDetail = !view.IsOrthographic;
        var eye = view.Position;
        bool perVertex = !RenderQuality.Current.PerPixelLighting;
        // Half a pixel of an orthographic camera that draws light copies; 0 when it does not.
        float mapCell = view.IsOrthographic && camera.DrawsLightMeshes ? camera.OrthographicSize / view.PixelHeight : 0f;
        int visible = 0;
        occlusion.Prepare(occluders, mask, view);
        int bridge = RenderSwitches.RunBridges.On ? RunBridgeIndices : 0;
        bool nearFirst = RenderSwitches.NearFirstPieces.On;

        var batches = StaticBatcher.Batches;
        for (int i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if ((mask & (1 << batch.Layer)) == 0 || quality > batch.MaximumQualityLevel) continue;
            var box = batch.Bounds;
            float distanceSquared = box.SqrDistance(eye);
            if (useDetail && batch.DetailDistance > 0f && distanceSquared > Square(batch.DetailDistance * detailScale)) continue;
            if (!frustum.Intersects(box) || occlusion.Hides(box)) continue;
            var batchMesh = batch.Mesh;
            var pieces = batch.Pieces;
            float sortDistance = SortDistance(batch.Material, box, eye);
            if (pieces.Length < 2 || !RenderSwitches.StaticPieces.On)
            {
                target.Add(batchMesh, batch.Material, Matrix4x4.Identity, true, sortDistance, perVertex);
            }
            else if (nearFirst)
            {
                AddPiecesNearFirst(batch, frustum, eye, sortDistance, perVertex, target);
            }
            else
            {
                // Neighbouring pieces lie next to each other in the indices: runs of visible ones are one draw,
                // and a run goes on over a few hidden triangles, which cost the GL less than another draw.
                int runStart = -1, runEnd = -1;
                for (int p = 0; p < pieces.Length; p++)
                {
                    var piece = pieces[p];
                    if (piece.IndexCount == 0 || !frustum.Intersects(piece.Bounds) || occlusion.Hides(piece.Bounds)) continue;
                    if (runStart >= 0 && piece.FirstIndex - runEnd > bridge)
                    {
                        target.Add(batchMesh, batch.Material, Matrix4x4.Identity, true, sortDistance, perVertex, runStart, runEnd - runStart);
                        runStart = -1;
                    }
                    if (runStart < 0) runStart = piece.FirstIndex;
                    runEnd = piece.FirstIndex + piece.IndexCount;
                }
                if (runStart >= 0) target.Add(batchMesh, batch.Material, Matrix4x4.Identity, true, sortDistance, perVertex, runStart, runEnd - runStart);
            }
            var members = batch.Group.Members;
            int end = Math.Min(batch.FirstMember + batch.MemberCount, members.Count);
            for (int m = batch.FirstMember; m < end; m++)
                if (members[m].MarkVisible()) visible++;
        }

        for (int i = 0; i < meshRenderers.Count; i++)
        {
            var renderer = meshRenderers[i];
            var mesh = renderer.Mesh;
            if (mesh == null || (mask & (1 << renderer.SceneObject.Layer)) == 0 || quality > renderer.MaximumQualityLevel) continue;
            var box = renderer.Bounds;
            float distanceSquared = box.SqrDistance(eye);
            if (useDetail && renderer.DetailDistance > 0f && distanceSquared > Square(renderer.DetailDistance * detailScale)) continue;
            if (!frustum.Intersects(box) || occlusion.Hides(box)) continue;
            var material = renderer.DrawMaterial;
            if (useDetail && renderer.LightMeshDistance > 0f && distanceSquared > Square(renderer.LightMeshDistance)) mesh = mesh.LowDetail ?? mesh.LightCopy(renderer.LightMeshDetail);
            else if (mapCell > 0f && renderer.MapMesh != null) mesh = renderer.MapMesh;
            else if (mapCell > 0f && mesh.TriangleCount > LightMeshMinimumTriangles) mesh = mesh.LightCopy(mapCell);
            target.Add(mesh, material, renderer.Transform.LocalToWorldMatrix, false, SortDistance(material, box, eye), perVertex);
            if (renderer.MarkVisible()) visible++;
        }

        for (int i = 0; i < texts.Count; i++)
        {
            var text = texts[i];
            if ((mask & (1 << text.SceneObject.Layer)) == 0 || quality > text.MaximumQualityLevel || string.IsNullOrEmpty(text.Text)) continue;
            var box = text.Bounds;
            float distanceSquared = box.SqrDistance(eye);
            if (useDetail && text.DetailDistance > 0f && distanceSquared > Square(text.DetailDistance * detailScale)) continue;
            if (!frustum.Intersects(box) || occlusion.Hides(box)) continue;
            var material = text.DrawMaterial;
            target.Add(TextMesh3D.QuadMesh, material, text.QuadMatrix, false, SortDistance(material, box, eye), perVertex);
            if (text.MarkVisible()) visible++;
        }

        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if ((mask & (1 << line.SceneObject.Layer)) == 0 || quality > line.MaximumQualityLevel || line.PositionCount < 2) continue;
            if (!frustum.Intersects(line.Bounds)) continue;
            target.Lines.Add(line);
            if (line.MarkVisible()) visible++;
        }

        target.Sort(RenderSwitches.MaterialOrder.On);
        RenderStats.CountVisible(visible);
        for (int i = 0; i < target.Opaque.Count; i++) RenderStats.CountDraw(target.Opaque[i].TriangleCount);
        for (int i = 0; i < target.Transparent.Count; i++) RenderStats.CountDraw(target.Transparent[i].TriangleCount);
        for (int i = 0; i < target.Lines.Count; i++) RenderStats.CountDraw(target.Lines[i].SegmentCount * 2);
    }

    // Transparent things sort by their centre, far to near. Opaque ones go near to far by their far
    // side, so the depth test spares the pixels behind them and the vast ground comes last.
    private static float SortDistance(Material material, in Bounds box, Vector3 eye)
    {
        float center = Vector3.Distance(box.Center, eye);
        return material.Transparent ? center : center + box.Extents.Length();
    }

    /// <summary>
    /// A merged mesh's shown pieces, nearest first (farthest first when blended), copied into the queue's piece list as one draw: the
    /// depth test then spares the pixels of what lies behind them (in index order a far building was
    /// often drawn before the near one hiding it), and a cell is one draw however its shown pieces lie.
    /// </summary>
    private void AddPiecesNearFirst(StaticBatch batch, in Frustum frustum, Vector3 eye, float sortDistance, bool perVertex, DrawQueue target)
    {
        var pieces = batch.Pieces;
        shownPieces.Clear();
        for (int p = 0; p < pieces.Length; p++)
        {
            var piece = pieces[p];
            if (piece.IndexCount == 0 || !frustum.Intersects(piece.Bounds) || occlusion.Hides(piece.Bounds)) continue;
            shownPieces.Add(new ShownPiece(SortDistance(batch.Material, piece.Bounds, eye), p));
        }
        if (shownPieces.Count == 0) return;
        shownPieces.Sort(NearestPieceFirst);
        // Blended pieces go the other way, far to near, as blended draws do.
        if (batch.Material.Transparent) shownPieces.Reverse();
        var indices = batch.Mesh.Indices;
        int first = target.PieceIndexCount;
        int count = 0;
        for (int i = 0; i < shownPieces.Count; i++)
        {
            var piece = pieces[shownPieces[i].Index];
            if (target.CopiesPieceIndices) target.AppendPieceIndices(indices, piece.FirstIndex, piece.IndexCount);
            count += piece.IndexCount;
        }
        target.AddFromPieceList(batch.Mesh, batch.Material, sortDistance, perVertex, first, count);
    }

    private readonly record struct ShownPiece(float Distance, int Index);

    private readonly List<ShownPiece> shownPieces = new();
    private static readonly Comparison<ShownPiece> NearestPieceFirst = static (a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Index.CompareTo(b.Index);

    /// <summary>Hidden pieces of at most this many indices between two shown ones are drawn with them.</summary>
    public const int RunBridgeIndices = 3 * 64;

    /// <summary>Meshes this small are drawn as they are even by cameras that draw light copies.</summary>
    public const int LightMeshMinimumTriangles = 64;

    private static float Square(float value) => value * value;

    public override void OnSceneUnloaded() => RenderSettings.Reset();

    public override void OnShutdown()
    {
        StaticBatcher.ReleaseGpu();
        RenderSettings.Reset();
    }
}
