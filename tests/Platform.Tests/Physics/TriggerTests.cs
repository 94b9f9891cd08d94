/*
 * Checks when trigger volumes report enter, stay and exit, and that doing so allocates nothing
 * once warm. Volumes and visitors come from TestShapes, and ContactRecorder counts the calls on
 * whichever side carries it. Visitors move either through a Rigidbody's velocity or by writing the
 * transform between steps. The allocation tests first run many frames unmeasured, then compare the
 * thread's allocated byte count before and after a second run.
 */
using System.Numerics;
using Drovella.Platform.Hosting;
using Drovella.Platform.Physics;

namespace Drovella.Platform.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void A_body_sliding_through_a_volume_enters_once_stays_while_inside_and_exits_once_and_both_sides_hear_it()
    {
        using var h = new SceneHarness();
        Rigidbody? body = null;
        ContactRecorder? zone = null;
        ContactRecorder? visitor = null;
        h.Load("Zone", () =>
        {
            var volume = TestShapes.Box("Zone", new Vector3(0f, 1f, 10f), new Vector3(6f, 2f, 4f), trigger: true);
            zone = volume.SceneObject.AddComponent<ContactRecorder>();
            body = TestShapes.DynamicBox("Visitor", new Vector3(0f, 1f, 0f), new Vector3(1f, 1f, 1f));
            // There is no ground in this scene, so gravity would pull the visitor down out of the
            // volume's path.
            body.UseGravity = false;
            body.Velocity = new Vector3(0f, 0f, 5f);
            visitor = body.SceneObject.AddComponent<ContactRecorder>();
        });

        h.RunFor(5f);

        Assert.Equal(1, zone!.Enters);
        Assert.Equal(1, zone.Exits);
        // 5 m of overlap at 5 m/s is about 50 steps of 0.02 s.
        Assert.InRange(zone.Stays, 40, 60);
        Assert.Equal("Visitor", zone.LastOther!.Name);
        Assert.Equal(1, visitor!.Enters);
        Assert.Equal(1, visitor.Exits);
        Assert.Equal("Zone", visitor.LastOther!.Name);
        // Comparing the whole list also fixes the order and rules out a solid hit being reported
        // for the volume.
        Assert.Equal(new[] { "enter Zone", "exit Zone" }, visitor.Calls);
    }

    [Fact]
    public void A_transform_moved_shape_without_a_body_counts_and_a_stopped_one_stays_inside()
    {
        using var h = new SceneHarness();
        ContactRecorder? zone = null;
        BoxCollider? car = null;
        h.Load("Zone", () =>
        {
            zone = TestShapes.Box("StopArea", new Vector3(0f, 1f, 10f), new Vector3(6f, 2f, 4f), trigger: true).SceneObject.AddComponent<ContactRecorder>();
            // Box adds no Rigidbody, so contact has to be found from the transform alone.
            car = TestShapes.Box("AiCar", new Vector3(0f, 1f, 0f), new Vector3(1.8f, 1.4f, 4f), Layers.AI);
        });
        h.Step();

        // The volume spans z 8 to 12 and the car reaches 2 m ahead of its centre, so the overlap
        // starts near z = 6 and the loop leaves the car in the middle.
        while (car!.Transform.Position.Z < 10f)
        {
            car.Transform.Position += new Vector3(0f, 0f, 0.1f);
            h.Step(1, 0.02f);
        }
        // Parked inside for three seconds: still inside, never left.
        h.Step(150, 0.02f);
        Assert.Equal(1, zone!.Enters);
        Assert.Equal(0, zone.Exits);
        // The steps between z = 6 and z = 10 add stays to the 150 parked ones, so the total must
        // be above 150.
        Assert.True(zone.Stays > 150);

        // A jump straight out, with no step near the edge, must still give the exit.
        car.Transform.Position = new Vector3(0f, 1f, 30f);
        h.Step(2, 0.02f);
        Assert.Equal(1, zone.Exits);
    }

    [Fact]
    public void Switching_off_destroying_or_disabling_either_side_ends_the_stay_with_an_exit()
    {
        using var h = new SceneHarness();
        ContactRecorder? zone = null;
        Rigidbody? a = null, b = null, c = null;
        ContactRecorder? recorderA = null;
        h.Load("Zone", () =>
        {
            zone = TestShapes.Box("Zone", new Vector3(0f, 0f, 0f), new Vector3(20f, 4f, 20f), trigger: true).SceneObject.AddComponent<ContactRecorder>();
            a = TestShapes.DynamicBox("A", new Vector3(-5f, 0f, 0f), Vector3.One);
            b = TestShapes.DynamicBox("B", new Vector3(0f, 0f, 0f), Vector3.One);
            c = TestShapes.DynamicBox("C", new Vector3(5f, 0f, 0f), Vector3.One);
            // Without this the bodies would fall out of the volume, and their exits would not come
            // from the three switches below.
            a.UseGravity = b.UseGravity = c.UseGravity = false;
            recorderA = a.SceneObject.AddComponent<ContactRecorder>();
        });
        h.Step(3, 0.02f);
        Assert.Equal(3, zone!.Enters);

        // Three ways of leaving without moving: the object switched off, the object destroyed, and
        // just its collider disabled.
        a!.SceneObject.SetActive(false);
        SceneObject.Destroy(b!.SceneObject);
        c!.SceneObject.GetComponent<BoxCollider>()!.Enabled = false;
        h.Step(2, 0.02f);

        Assert.Equal(3, zone.Exits);
        Assert.Contains("exit A", zone.Calls);
        // The recorder reads the name during the exit call, so the collider of a destroyed object
        // must still be able to give it.
        Assert.Contains("exit B", zone.Calls);
        Assert.Contains("exit C", zone.Calls);
        // A switched-off object hears nothing.
        Assert.Equal(0, recorderA!.Exits);

        a.SceneObject.SetActive(true);
        h.Step(2, 0.02f);
        // Only A comes back, and that counts as a new enter: 3 + 1 = 4.
        Assert.Equal(4, zone.Enters);
    }

    [Fact]
    public void Triggers_cost_no_allocation_in_steady_state()
    {
        using var h = new SceneHarness();
        var movers = new List<BoxCollider>();
        h.Load("Zone", () =>
        {
            for (int i = 0; i < 10; i++)
            {
                // Zones stand 10 m apart and are 4 m wide, so each mover crosses only the zone
                // with its own index.
                TestShapes.Box("Zone" + i, new Vector3(i * 10f, 0f, 0f), new Vector3(4f, 4f, 4f), trigger: true).SceneObject.AddComponent(new ContactRecorder { RecordNames = false });
                movers.Add(TestShapes.Box("Mover" + i, new Vector3(i * 10f, 0f, -10f), Vector3.One));
            }
        });
        void Move(int frame)
        {
            // The sine swings z between -10 and 10 with a period of about 126 frames, so both the
            // warm-up and the measured run hold enters, stays and exits.
            for (int i = 0; i < movers.Count; i++)
                movers[i].Transform.Position = new Vector3(i * 10f, 0f, MathF.Sin(frame * 0.05f) * 10f);
        }
        // Warm-up: one-time costs such as growing buffers and compiling methods must fall before
        // the count is taken.
        for (int frame = 0; frame < 200; frame++)
        {
            Move(frame);
            h.Step(1, 0.02f);
        }
        // The counter covers this thread only and includes the moves as well as the steps.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 200; frame < 400; frame++)
        {
            Move(frame);
            h.Step(1, 0.02f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Switching_volumes_over_with_shapes_inside_and_passing_allocates_nothing_once_warm()
    {
        using var h = new SceneHarness();
        var stops = new List<BoxCollider>();
        var goes = new List<BoxCollider>();
        var movers = new List<BoxCollider>();
        h.Load("Junctions", () =>
        {
            // Four junctions of five lanes each: a stop and a go volume per lane, so one cell holds ten triggers.
            for (int site = 0; site < 4; site++)
            {
                for (int lane = 0; lane < 5; lane++)
                {
                    var place = new Vector3(site * 40f + lane * 2.5f, 0f, 4f);
                    var stop = TestShapes.Box("Stop", place, new Vector3(2f, 2f, 4f), trigger: true);
                    stop.SceneObject.AddComponent(new ContactRecorder { RecordNames = false });
                    stops.Add(stop);
                    var go = TestShapes.Box("Go", place, new Vector3(2f, 2f, 4f), trigger: true);
                    go.SceneObject.AddComponent(new ContactRecorder { RecordNames = false });
                    // Stops start on and goes off. Both are flipped together later, so one volume
                    // of each pair is on at a time.
                    go.Enabled = false;
                    goes.Add(go);
                }
            }
            // Car i belongs to junction i / 5 and lane i % 5: car 7 stands at x = 40 + 2 * 2.5 =
            // 45, in line with its lane's volumes.
            for (int i = 0; i < 20; i++)
                movers.Add(TestShapes.Box("Car" + i, new Vector3((i / 5) * 40f + (i % 5) * 2.5f, 0f, -20f), new Vector3(1.8f, 1.4f, 4f)));
        });
        void Frame(int frame)
        {
            // Every half second the lights switch over, as a traffic light does.
            if (frame % 25 == 0)
            {
                for (int i = 0; i < stops.Count; i++)
                {
                    stops[i].Enabled = !stops[i].Enabled;
                    goes[i].Enabled = !goes[i].Enabled;
                }
            }
            // Some cars drive through the junctions, others queue in them.
            for (int i = 0; i < movers.Count; i++)
            {
                // The volumes span z 2 to 6. Even cars sweep from -30 to 30 and pass right
                // through; odd cars hover between 3.5 and 4.5 and never leave that span.
                float z = i % 2 == 0 ? MathF.Sin(frame * 0.03f + i) * 30f : 4f + MathF.Sin(frame * 0.2f + i) * 0.5f;
                movers[i].Transform.Position = new Vector3((i / 5) * 40f + (i % 5) * 2.5f, 0f, z);
            }
            h.Step(1, 0.02f);
        }
        // Starting at 1 gives 16 switches, at 25, 50 and so on to 400. An even number brings the
        // stops back on for the measured run.
        for (int frame = 1; frame <= 400; frame++) Frame(frame);
        // Index 1 is the second lane of the first junction, where the odd-numbered car 1 queues.
        // The lane spacing keeps other cars out, so its counts come from the switching alone.
        var watched = stops[1].SceneObject.GetComponent<ContactRecorder>()!;
        int enters = watched.Enters, exits = watched.Exits;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 401; frame <= 800; frame++) Frame(frame);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Each switch-on finds the queued car again and each switch-off lets it go.
        Assert.Equal(8, watched.Enters - enters);
        Assert.Equal(8, watched.Exits - exits);
    }
}
