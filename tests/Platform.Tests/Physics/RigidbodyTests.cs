/*
 * Drives rigid body physics through a real scene and checks the outcome in metres and metres per
 * second. Each test builds its objects inside the callback given to SceneHarness.Load, keeps
 * references to the bodies in locals, advances time with Step or RunFor, and then reads positions,
 * velocities and recorded contacts. Shapes come from TestShapes, and ContactRecorder captures the
 * collision calls. Bodies only change between steps, so assertions follow the stepping they depend
 * on.
 */
using System.Numerics;
using Drovella.Platform.Hosting;
using Drovella.Platform.Physics;

namespace Drovella.Platform.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void A_dropped_box_lands_and_rests_flat_on_the_ground()
    {
        using var h = new SceneHarness();
        Rigidbody? body = null;
        h.Load("Drop", () =>
        {
            TestShapes.Ground();
            body = TestShapes.DynamicBox("Crate", new Vector3(0f, 3f, 0f), new Vector3(1f, 1f, 1f));
            body.Transform.Rotation = Rotations.Euler(20f, 30f, 10f);
        });

        h.RunFor(4f);

        // The box is 1 m high and the ground top is at 0, so a box lying on a face has its centre
        // at 0.5; the comparison rounds to one decimal.
        Assert.Equal(0.5f, body!.Position.Y, 1);
        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
        Assert.True(body.AngularVelocity.Length() < 0.05f, $"still turning at {body.AngularVelocity}");
        // One face down: the up axis is one of the box's axes.
        var up = Vector3.Transform(Vector3.UnitY, body.Rotation);
        var right = Vector3.Transform(Vector3.UnitX, body.Rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, body.Rotation);
        // Takes the largest vertical part of the three box axes, in absolute value, so any of the
        // six faces may end up underneath. 0.999 allows a tilt of about 2.5 degrees.
        float best = MathF.Max(MathF.Abs(up.Y), MathF.Max(MathF.Abs(right.Y), MathF.Abs(forward.Y)));
        Assert.True(best > 0.999f, $"not flat: {best}");
    }

    [Fact]
    public void A_sliding_box_stops_by_friction_and_a_bouncy_ball_bounces()
    {
        using var h = new SceneHarness();
        Rigidbody? crate = null;
        Rigidbody? ball = null;
        h.Load("Slide", () =>
        {
            TestShapes.Ground();
            crate = TestShapes.DynamicBox("Crate", new Vector3(0f, 0.5f, 0f), new Vector3(1f, 1f, 1f));
            crate.Velocity = new Vector3(0f, 0f, 6f);
            var ballObject = new SceneObject("Ball");
            ballObject.Transform.Position = new Vector3(10f, 5f, 0f);
            ball = ballObject.AddComponent(new Rigidbody { Mass = 1f });
            ballObject.AddComponent(new SphereCollider { Radius = 0.5f, Bounciness = 0.8f });
        });

        // Friction 0.6 stops 6 m/s in about 1 s over about 3 m.
        h.RunFor(2f);
        // The bounds bracket the 3 m stopping distance: too little friction overshoots 3.6, too
        // much stops short of 2.5.
        Assert.InRange(crate!.Position.Z, 2.5f, 3.6f);
        Assert.True(crate.Velocity.Length() < 0.05f);

        // The ball has bounced back up at least once.
        float highest = 0f;
        // Upward speed counts only after the ball has been seen falling faster than 1 m/s, so a
        // rebound already under way when the loop starts is not enough. The first fall is 4.5 m,
        // from a centre at 5 to one at 0.5.
        bool wentDown = false;
        for (int i = 0; i < 120; i++)
        {
            h.Step();
            if (ball!.Velocity.Y < -1f) wentDown = true;
            if (wentDown) highest = MathF.Max(highest, ball.Velocity.Y);
        }
        Assert.True(highest > 2f, $"no bounce, best upward speed {highest}");
    }

    [Fact]
    public void Move_operations_take_effect_on_the_next_physics_step()
    {
        using var h = new SceneHarness();
        Rigidbody? body = null;
        h.Load("Move", () =>
        {
            TestShapes.Ground();
            body = TestShapes.DynamicBox("Crate", new Vector3(0f, 0.5f, 0f), new Vector3(1f, 1f, 1f));
        });
        h.Step(5);

        body!.MovePosition(new Vector3(5f, 2.1f, 0f));
        body.MoveRotation(Rotations.Euler(0f, 90f, 0f));
        // The request is only stored at this point: the transform still shows the old place until
        // a step runs.
        Assert.Equal(0f, body.Transform.Position.X, 3);

        h.Step(2, 0.02f);
        Assert.Equal(5f, body.Position.X, 2);
        // Gravity acts again after the move, so the height may drop a little below 2.1 but must
        // not fall back towards the ground.
        Assert.True(body.Position.Y > 1.9f);
        Assert.Equal(90f, body.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void A_fast_body_never_passes_through_a_thin_wall()
    {
        using var h = new SceneHarness();
        Rigidbody? bullet = null;
        ContactRecorder? recorder = null;
        h.Load("Wall", () =>
        {
            TestShapes.Ground();
            TestShapes.Box("Wall", new Vector3(0f, 1f, 30f), new Vector3(10f, 2f, 0.1f));
            bullet = TestShapes.DynamicBox("Bullet", new Vector3(0f, 1f, 0f), new Vector3(0.4f, 0.4f, 0.4f), 5f);
            // With gravity on, the stopped bullet could drop to the ground in the remaining time
            // and add a second collision to the count.
            bullet.UseGravity = false;
            bullet.Velocity = new Vector3(0f, 0f, 300f);
            recorder = bullet.SceneObject.AddComponent<ContactRecorder>();
        });

        // At 300 m/s a step of 0.02 s covers 6 m, sixty times the wall's 0.1 m thickness, so
        // checking for overlap only at the end of each step would miss it.
        h.Step(30, 0.02f);

        // The furthest centre is the wall's middle less half its thickness and half the bullet, 30
        // - 0.05 - 0.2 = 29.75, plus 0.02 m of tolerance.
        Assert.True(bullet!.Position.Z < 30f - 0.05f - 0.2f + 0.02f, $"passed to z = {bullet.Position.Z}");
        Assert.Equal(1, recorder!.CollisionEnters);
        // LastOther is written only by trigger calls, so for a solid hit it is null and the name
        // comes from LastCollision.
        Assert.Equal("Wall", recorder.LastOther?.Name ?? recorder.LastCollision!.Collider.Name);
        // The recorded velocity is the approach speed from before the impact, not what is left
        // after the wall has stopped the bullet.
        Assert.Equal(300f, recorder.LastRelativeVelocity.Z, 0);
        // The normal points from the wall back towards the body that hears the call, here against
        // its travel along +Z.
        Assert.Equal(-1f, recorder.LastNormal.Z, 2);
    }

    [Fact]
    public void A_kinematic_body_pushes_a_dynamic_one_and_both_hear_of_the_collision()
    {
        using var h = new SceneHarness();
        Rigidbody? crate = null;
        Rigidbody? pusher = null;
        ContactRecorder? crateRecorder = null;
        ContactRecorder? pusherRecorder = null;
        h.Load("Push", () =>
        {
            TestShapes.Ground();
            crate = TestShapes.DynamicBox("Crate", new Vector3(0f, 0.5f, 3f), new Vector3(1f, 1f, 1f));
            crateRecorder = crate.SceneObject.AddComponent<ContactRecorder>();
            pusher = TestShapes.DynamicBox("Pusher", new Vector3(0f, 0.6f, 0f), new Vector3(2f, 1.2f, 1f), 1000f);
            pusher.IsKinematic = true;
            pusherRecorder = pusher.SceneObject.AddComponent<ContactRecorder>();
        });

        for (int i = 0; i < 150; i++)
        {
            // The target is taken from the current position, so each step asks for another 0.06 m,
            // 9 m over the whole loop.
            pusher!.MovePosition(pusher.Position + new Vector3(0f, 0f, 0.06f));
            h.Step(1, 0.02f);
        }

        // Two half depths of 0.5 m put touching centres 1 m apart; 0.9 tolerates a slight overlap
        // while pushing.
        Assert.True(crate!.Position.Z > pusher!.Position.Z + 0.9f, $"crate at {crate.Position.Z}, pusher at {pusher.Position.Z}");
        // The kinematic body reports a velocity that matches its moves: 0.06 m in 0.02 s is 3 m/s.
        Assert.InRange(pusher.Velocity.Z, 2.9f, 3.1f);
        Assert.True(crateRecorder!.CollisionEnters >= 1);
        Assert.True(pusherRecorder!.CollisionEnters >= 1);
        Assert.Equal("Crate", pusherRecorder.LastCollision!.Collider.Name);
    }

    [Fact]
    public void A_non_finite_state_is_recovered_with_one_log_line()
    {
        using var h = new SceneHarness();
        Rigidbody? body = null;
        int recoveries = 0;
        h.Load("Nan", () =>
        {
            TestShapes.Ground();
            body = TestShapes.DynamicBox("Crate", new Vector3(0f, 0.5f, 0f), new Vector3(1f, 1f, 1f));
            body.Recovered += _ => recoveries++;
        });
        h.Step(20);
        var before = body!.Position;
        // Emptied after settling so that the single-line check below sees only what the bad force
        // causes.
        EngineLog.ClearRecent();

        body.AddForce(new Vector3(float.NaN, 0f, 0f));
        // Three steps but one recovery: the NaN force must not survive the first step, or the
        // count would go on rising.
        h.Step(3, 0.02f);

        Assert.True(VectorMath.IsFinite(body.Position));
        Assert.True(VectorMath.IsFinite(body.Transform.Position));
        Assert.True(body.Velocity.Length() < 0.01f);
        Assert.True(Vector3.Distance(before, body.Position) < 0.01f);
        Assert.Equal(1, recoveries);
        // Single fails on no match as well as on two, and the line must name the object.
        Assert.Single(EngineLog.Recent, line => line.Contains("non-finite") && line.Contains("Crate"));

        // A bad value written straight to the velocity takes another way in than a force, and must
        // raise the count from 1 to 2.
        body.Velocity = new Vector3(0f, float.PositiveInfinity, 0f);
        h.Step(1, 0.02f);
        Assert.True(VectorMath.IsFinite(body.Velocity));
        Assert.Equal(2, recoveries);
    }
}
