using System.Globalization;
using System.Text;

namespace Drovella.Platform.Rendering;

/// <summary>
/// Draw calls and triangles per camera and material over the frames it was attached for, heaviest
/// first: where a scene's drawing goes. Merged static batches are marked "(merged)".
/// </summary>
public sealed class DrawBreakdown
{
    private readonly Dictionary<string, (long Draws, long Triangles)> rows = new();
    private int frames;
    private int lastFrame = -1;

    internal void Record(Camera camera, DrawQueue queue)
    {
        if (RenderStats.FrameIndex != lastFrame)
        {
            lastFrame = RenderStats.FrameIndex;
            frames++;
        }
        Add(camera, queue.Opaque);
        Add(camera, queue.Transparent);
    }

    private void Add(Camera camera, List<DrawItem> items)
    {
        foreach (var item in items)
        {
            string key = $"{camera.SceneObject.Name}: {item.Material.Name}{(item.IdentityModel ? " (merged)" : "")}";
            rows.TryGetValue(key, out var row);
            rows[key] = (row.Draws + 1, row.Triangles + item.TriangleCount);
        }
    }

    /// <summary>One line per camera and material, per frame on average.</summary>
    public override string ToString()
    {
        var text = new StringBuilder();
        var sorted = new List<KeyValuePair<string, (long Draws, long Triangles)>>(rows);
        sorted.Sort((a, b) => b.Value.Triangles.CompareTo(a.Value.Triangles));
        int count = Math.Max(1, frames);
        foreach (var (key, (draws, triangles)) in sorted)
            text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"  {key,-52} {draws / (double)count,7:0.0} draws {triangles / (double)count,9:0} triangles"));
        return text.ToString();
    }
}
