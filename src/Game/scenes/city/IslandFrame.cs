using System.Numerics;

namespace Drovella.Game.Scenes.City;

/// <summary>
/// Turns an island's own layout frame into the world: quarter turns clockwise seen from above, so the
/// north island (0) is unturned, the east one (1) a quarter turn, the south one (2) a half, the west one (3) three quarters.
/// The central island (4) uses the world frame.
/// </summary>
public readonly struct IslandFrame
{
    public IslandFrame(int quarterTurns)
    {
        QuarterTurns = ((quarterTurns % 4) + 4) % 4;
    }

    public int QuarterTurns { get; }

    public static IslandFrame ForIsland(int island) => island == 4 ? new IslandFrame(0) : new IslandFrame(island);

    public Vector3 ToWorld(Vector3 f) => QuarterTurns switch
    {
        1 => new Vector3(f.Z, f.Y, -f.X),
        2 => new Vector3(-f.X, f.Y, -f.Z),
        3 => new Vector3(-f.Z, f.Y, f.X),
        _ => f,
    };

    public Vector3 ToWorld(float x, float z) => ToWorld(new Vector3(x, 0f, z));

    public float YawToWorld(float yaw) => (yaw + 90f * QuarterTurns) % 360f;

    public List<Vector3> ToWorld(IEnumerable<Vector3> points)
    {
        var result = new List<Vector3>();
        foreach (var p in points) result.Add(ToWorld(p));
        return result;
    }
}
