namespace Drovella.Platform.Rendering;

/// <summary>
/// Lighter copies of one merged static mesh for cameras that see it from far off: clustered with
/// cubes of 2, 4, 8 ... 64 cm, the coarsest under half a pixel where the cell is nearest to the
/// camera being chosen, so the picture stays the same while a far cell's traffic lights, railings and
/// quay stones cost a fraction of their vertices. A copy is made on a worker thread the first time a
/// camera wants it (clustering a cell takes milliseconds); until it is there the finer mesh is drawn.
/// </summary>
internal sealed class StaticBatchCopies
{
    public const float FinestCube = 0.02f;
    public const int Levels = 6;

    // A copy that keeps more than this share of the triangles is not worth its memory.
    private const float WorthwhileShare = 0.97f;

    private const int None = 0;
    private const int Making = 1;
    private const int Ready = 2;
    private const int NoGain = 3;

    private readonly Mesh?[] copies = new Mesh?[Levels];
    private readonly StaticBatchPiece[]?[] copyPieces = new StaticBatchPiece[]?[Levels];
    private readonly StaticBatchPiece[] pieces;

    public StaticBatchCopies(StaticBatchPiece[] pieces) => this.pieces = pieces;
    private readonly int[] states = new int[Levels];
    private bool released;

    /// <summary>Makes copies on the calling thread (tests) instead of on a worker.</summary>
    internal static bool MakeOnCallingThread { get; set; }

    /// <summary>The level whose cube fits under <paramref name="halfPixel"/> metres, or -1 for the full mesh.</summary>
    public static int LevelFor(float halfPixel)
    {
        if (!(halfPixel >= FinestCube)) return -1;
        int level = (int)MathF.Floor(MathF.Log2(halfPixel / FinestCube));
        return Math.Min(level, Levels - 1);
    }

    public static float CubeOf(int level) => FinestCube * (1 << level);

    /// <summary>The mesh to draw for a camera whose half pixel at the cell's nearest point is <paramref name="halfPixel"/> metres.</summary>
    public Mesh MeshFor(Mesh full, float halfPixel) => MeshFor(full, halfPixel, out _);

    /// <summary>As above; <paramref name="piecesOfCopy"/> is where the full mesh's pieces lie in a copy (null for the full mesh).</summary>
    public Mesh MeshFor(Mesh full, float halfPixel, out StaticBatchPiece[]? piecesOfCopy)
    {
        piecesOfCopy = null;
        int wanted = LevelFor(halfPixel);
        for (int level = wanted; level >= 0; level--)
        {
            int state = Volatile.Read(ref states[level]);
            if (state == None && level == wanted)
            {
                Request(full, level);
                state = Volatile.Read(ref states[level]);
            }
            if (state == Ready)
            {
                piecesOfCopy = copyPieces[level];
                return copies[level]!;
            }
        }
        return full;
    }

    /// <summary>Frees the copies' GPU buffers; copies still being made are dropped when they finish.</summary>
    public void Release()
    {
        released = true;
        for (int i = 0; i < Levels; i++)
            if (Volatile.Read(ref states[i]) == Ready) copies[i]!.ReleaseGpu();
    }

    private void Request(Mesh full, int level)
    {
        states[level] = Making;
        if (MakeOnCallingThread)
        {
            Make(full, level);
            return;
        }
        ThreadPool.UnsafeQueueUserWorkItem(static work => work.Owner.Make(work.Full, work.Level), new Work(this, full, level), preferLocal: false);
    }

    private void Make(Mesh full, int level)
    {
        var keptBefore = new int[full.TriangleCount + 1];
        var copy = MeshSimplifier.Cluster(full, CubeOf(level), keptBefore);
        if (released || copy.TriangleCount > full.TriangleCount * WorthwhileShare)
        {
            Volatile.Write(ref states[level], NoGain);
            return;
        }
        var moved = new StaticBatchPiece[pieces.Length];
        for (int i = 0; i < pieces.Length; i++)
        {
            var piece = pieces[i];
            int first = keptBefore[piece.FirstIndex / 3];
            int end = keptBefore[(piece.FirstIndex + piece.IndexCount) / 3];
            moved[i] = piece with { FirstIndex = first * 3, IndexCount = (end - first) * 3 };
        }
        copyPieces[level] = moved;
        copies[level] = copy;
        Volatile.Write(ref states[level], Ready);
    }

    private sealed record Work(StaticBatchCopies Owner, Mesh Full, int Level);
}
