/*
 * Checks that a ride in progress allocates no managed memory per frame, by moving the car by hand
 * and comparing the thread's allocation counter before and after 120 frames.
 */
using System.Numerics;
using Drovella.Platform.Hosting;

namespace Drovella.Game.Tests.Missions;

public class PassengerAllocationTests
{
    [Fact]
    public void Carrying_a_customer_with_the_taximeter_and_countdown_running_allocates_nothing_once_warm()
    {
        using var h = new SceneHarness();
        var scene = PassengerScene.Load(h);
        scene.Frames(1);
        scene.Board();
        // The passenger dialog and the label timers are over by then.
        scene.Seconds(7f);
        var start = scene.CarPosition;
        // Thirty unmeasured frames let first-use allocations happen before the counter is read.
        for (int i = 0; i < 30; i++)
        {
            scene.Place(start + new Vector3(0f, 0f, i * 0.5f), 10f);
            scene.Frames(1);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 30; i < 150; i++)
        {
            scene.Place(start + new Vector3(0f, 0f, i * 0.5f), 10f);
            scene.Frames(1);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Proves the meter really ran: 74.5 units / 201 is about 0.37 kilometres.
        Assert.True(scene.Passengers.KM > 0.3f);
        Assert.Equal(0, allocated);
    }
}
