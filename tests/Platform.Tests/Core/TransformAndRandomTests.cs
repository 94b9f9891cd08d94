/*
 * Checks rotation helpers, parent and child transforms, and the seeded random source. Vector
 * results go through Near, which allows for float rounding, while the integer draws are compared
 * exactly. The hierarchy test builds on its own earlier steps, so moving one of them changes the
 * numbers expected after it.
 */
using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.Hosting;

namespace Drovella.Platform.Tests.Core;

public class TransformAndRandomTests
{
    /// <summary>
    /// Compares by the length of the difference, so the tolerance bounds the total error and not
    /// each axis.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True((expected - actual).Length() < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void YawTurnsForwardToTheRightAndEulerRoundTrips()
    {
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0, 90, 0)));
        // A positive pitch tips forward downwards: +Z ends on -Y.
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Rotations.Euler(90, 0, 0)));
        // Different angle triples can describe one rotation, such as 350 and -10 degrees, so the
        // angles themselves aren't compared. Two turned axes that match are enough to fix the
        // whole rotation.
        foreach (var angles in new[] { new Vector3(10, 20, 30), new Vector3(350, 45, 5), new Vector3(0, 270, 0), new Vector3(80, 190, 300) })
        {
            var back = Rotations.ToEuler(Rotations.Euler(angles));
            Near(Vector3.Transform(Vector3.UnitZ, Rotations.Euler(angles)), Vector3.Transform(Vector3.UnitZ, Rotations.Euler(back)));
            Near(Vector3.Transform(Vector3.UnitY, Rotations.Euler(angles)), Vector3.Transform(Vector3.UnitY, Rotations.Euler(back)));
        }
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Rotations.LookRotation(Vector3.UnitX)));
    }

    [Fact]
    public void HierarchyTransformsPointsAndKeepsWorldPoseOnReparent()
    {
        using var harness = new SceneHarness();
        harness.Load("T", () => { });
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Rotations.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        // Scale, then rotation, then position: (0, 0, 1) doubles to (0, 0, 2), the yaw turns it to
        // (2, 0, 0), and the parent's position makes it (12, 0, 0).
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        Near(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(child.Transform.Position));

        parent.Transform.Position = new Vector3(0, 5, 0);
        Near(new Vector3(2, 5, 0), child.Transform.Position);

        // Detaching must rewrite the local values, since the parent's offset, turn and scale no
        // longer apply, while the world pose stays put.
        child.Transform.SetParent(null);
        Near(new Vector3(2, 5, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);

        child.Transform.LookAt(new Vector3(2, 5, -10));
        Near(-Vector3.UnitZ, child.Transform.Forward);
        Near(-Vector3.UnitX, child.Transform.Right);
    }

    [Fact]
    public void SeededRandomRepeatsAndRespectsRangeEnds()
    {
        RandomSource.Seed = 42;
        var first = new int[50];
        for (int i = 0; i < first.Length; i++) first[i] = RandomSource.Range(1, 15);
        // Setting the same seed again restarts the series, so the 50 draws must repeat in order.
        RandomSource.Seed = 42;
        for (int i = 0; i < first.Length; i++) Assert.Equal(first[i], RandomSource.Range(1, 15));

        // The integer range leaves out its upper end: 14 must turn up and 15 must not. With 14
        // possible values, 5000 draws make missing either end practically impossible.
        bool sawLow = false, sawHigh = false;
        for (int i = 0; i < 5000; i++)
        {
            int v = RandomSource.Range(1, 15);
            Assert.InRange(v, 1, 14);
            sawLow |= v == 1;
            sawHigh |= v == 14;
            Assert.InRange(RandomSource.Range(300f, 500f), 300f, 500f);
        }
        Assert.True(sawLow && sawHigh);
        // An empty range gives back its lower bound instead of throwing.
        Assert.Equal(7, RandomSource.Range(7, 7));
    }
}
