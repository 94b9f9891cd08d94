namespace Drovella.Game.Minimap;

/// <summary>An undirected edge of the minimap's road graph, joining two node indices.</summary>
public sealed class Edge
{
    public int A = -1;
    public int B = -1;

    public Edge()
    {
    }

    public Edge(int A, int B)
    {
        this.A = A;
        this.B = B;
    }

    public override string ToString() => $"{A}-{B}";
}
