namespace Drovella.Platform.Navigation;

/// <summary>A straight stretch of road between two nodes; one-way edges are driven from A to B only.</summary>
public readonly struct RoadEdge
{
    public RoadEdge(int a, int b, float length, bool oneWay)
    {
        A = a;
        B = b;
        Length = length;
        OneWay = oneWay;
    }

    public int A { get; }

    public int B { get; }

    public float Length { get; }

    public bool OneWay { get; }
}
