namespace Drovella.Platform.Rendering;

/// <summary>A run of a mesh's indices and the box (in the mesh's own space) round the triangles it draws.</summary>
public readonly record struct MeshPart(int FirstIndex, int IndexCount, Bounds Bounds);
