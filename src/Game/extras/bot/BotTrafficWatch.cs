using System.Numerics;
using Drovella.Game.Traffic;
using Drovella.Platform;
using Drovella.Platform.Physics;

namespace Drovella.Game.Extras.Bot;

/// <summary>
/// What the bot sees ahead on its path: AI cars in the way now or crossing it soon, and lights it must stop
/// for. Each reading is a speed the bot may go at now so that it can still stop in time.
/// </summary>
public sealed class BotTrafficWatch
{
    private readonly List<AI_Car> cars = new();
    private readonly List<TrafficLight> lights = new();
    // Stretches of the path (car centre positions) where the car must not come to a stop: a light's crossing.
    private readonly List<(float From, float To)> keepClear = new();

    /// <summary>Centre-to-centre sideways distance under which a car is in the way.</summary>
    public float ConflictWidth = 2.1f;

    /// <summary>The same for where a crossing car will be: wider, as a prediction is rough.</summary>
    public float PredictedWidth = 2.6f;

    /// <summary>Sideways distance from the path under which a corner of another car is in the way.</summary>
    public float CornerWidth = 1.4f;

    public float OtherHalfLength = 2.3f;

    public float OtherHalfWidth = 0.95f;

    /// <summary>Bumper-to-bumper gap kept to the car ahead, metres.</summary>
    public float Gap = 3f;

    /// <summary>Braking the bot plans with, m/s².</summary>
    public float Deceleration = 2.5f;

    /// <summary>Harder braking the bot accepts before it would rather drive on through a light.</summary>
    public float HardDeceleration = 5f;

    public float CarHalfLength = 2.4f;

    /// <summary>Half the depth of a light's crossing, along the road.</summary>
    public float CrossingHalfLength = 2f;

    /// <summary>How far the nose may be into a crossing and still count as outside it.</summary>
    public float NoseInside = 1.5f;

    public float LookRange = 45f;

    /// <summary>Seconds ahead over which crossing cars are predicted.</summary>
    public float PredictSeconds = 3f;

    /// <summary>Why the last reading was lowest: "car", "crossing", "light" or "".</summary>
    public string Reason { get; private set; } = "";

    /// <summary>The car the last reading stopped for, if any.</summary>
    public AI_Car? Blocker { get; private set; }

    public void Collect(World world)
    {
        cars.Clear();
        lights.Clear();
        foreach (var sceneObject in world.Objects)
        {
            var car = sceneObject.GetComponent<AI_Car>();
            if (car != null) cars.Add(car);
            var light = sceneObject.GetComponent<TrafficLight>();
            if (light != null) lights.Add(light);
        }
    }

    /// <summary>The speed allowed now by the traffic ahead of a car at <paramref name="along"/> on <paramref name="path"/>.</summary>
    public float SpeedAllowed(LanePath path, int index, float along, Vector3 position, Vector3 forward, float speed, Collider? ownBody)
    {
        Reason = "";
        Blocker = null;
        float allowed = float.MaxValue;
        if (path.Count < 2) return allowed;
        float light = LightLimit(path, index, along, speed);
        for (int i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            if (car.IsDestroyed || !car.IsActiveAndEnabled) continue;
            var carPosition = Ground(car.Transform.Position);
            var offset = carPosition - position;
            if (offset.LengthSquared() > LookRange * LookRange) continue;
            // Cars behind stop for us; only those from beside the bumper on are watched.
            if (Vector3.Dot(offset, forward) < -1f) continue;
            float limit = MathF.Min(CarLimit(path, index, along, car, carPosition, speed), CorridorLimit(car, carPosition, position, forward, speed));
            if (limit < allowed)
            {
                allowed = limit;
                Blocker = car;
            }
        }
        if (Blocker != null && Reason == "") Reason = "car";
        if (light < allowed)
        {
            allowed = light;
            Reason = "light";
            Blocker = null;
        }
        return allowed;
    }

    private float CarLimit(LanePath path, int index, float along, AI_Car car, Vector3 carPosition, float speed)
    {
        // Where the car is now: on the path ahead, it is the car in front. Its corners count too, as a car
        // stopped across a lane half way through a turn blocks it with its tail.
        var heading = Ground(car.Transform.Forward);
        float at = ConflictAlong(path, index, along, carPosition, ConflictWidth);
        var side = new Vector3(heading.Z, 0f, -heading.X) * OtherHalfWidth;
        var length = heading * OtherHalfLength;
        at = Nearer(at, ConflictAlong(path, index, along, carPosition + length + side, CornerWidth));
        at = Nearer(at, ConflictAlong(path, index, along, carPosition + length - side, CornerWidth));
        at = Nearer(at, ConflictAlong(path, index, along, carPosition - length + side, CornerWidth));
        at = Nearer(at, ConflictAlong(path, index, along, carPosition - length - side, CornerWidth));
        if (at >= 0f)
        {
            float same = Vector3.Dot(heading, path.DirectionAt(at));
            float leadSpeed = car.IsMoving && same > 0.7f ? car.MoveSpeed * same : 0f;
            // Queue behind it, but never with the nose in a light's crossing: the light may turn red there.
            float stopAt = ClearOfCrossings(at - 2f * CarHalfLength - Gap, along);
            return Stopping(stopAt - along, leadSpeed);
        }
        if (!car.IsMoving) return float.MaxValue;

        // Where it will be: a car about to cross the path where we will be at about the same time.
        var points = car._points;
        if (points.Count == 0) return float.MaxValue;
        int next = car.CurrentPointIndex;
        var predicted = carPosition;
        const float tick = 0.25f;
        float step = car.MoveSpeed * tick;
        for (float t = tick; t <= PredictSeconds + 1e-3f; t += tick)
        {
            predicted = Advance(points, ref next, predicted, step);
            float crossing = ConflictAlong(path, index, along, predicted, PredictedWidth);
            if (crossing < 0f) continue;
            float distance = crossing - along;
            // Through before it comes, or there well after it has gone: no conflict.
            float pace = MathF.Max(speed, 1.5f);
            float frontArrives = distance / pace;
            float rearLeaves = (distance + 2f * CarHalfLength + Gap) / pace;
            if (speed > 3f && rearLeaves < t - 1.2f) continue;
            if (frontArrives > t + 2f) continue;
            Reason = "crossing";
            return Stopping(ClearOfCrossings(crossing - CarHalfLength - 2f * Gap, along) - along, 0f);
        }
        return float.MaxValue;
    }

    /// <summary>
    /// True when no AI car comes the other way near the path within <paramref name="range"/> metres ahead,
    /// so the car may cross over to a target on the far side of the street.
    /// </summary>
    public bool OncomingClear(LanePath path, int index, float along, Vector3 position, float range)
    {
        for (int i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            if (car.IsDestroyed || !car.IsActiveAndEnabled) continue;
            var carPosition = Ground(car.Transform.Position);
            if ((carPosition - position).LengthSquared() > range * range) continue;
            float at = NearAlong(path, index, along, carPosition, 4.5f);
            if (at < along - 3f) continue;
            if (Vector3.Dot(Ground(car.Transform.Forward), path.DirectionAt(at)) > -0.5f) continue;
            return false;
        }
        return true;
    }

    /// <summary>True when no AI car is in the strip behind the car for <paramref name="range"/> metres: room to back off.</summary>
    public bool ClearBehind(Vector3 position, Vector3 forward, float range)
    {
        for (int i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            if (car.IsDestroyed || !car.IsActiveAndEnabled) continue;
            var offset = Ground(car.Transform.Position) - position;
            float behind = -Vector3.Dot(offset, forward);
            if (behind < 0f || behind > range + CarHalfLength + OtherHalfLength) continue;
            if (MathF.Abs(offset.X * forward.Z - offset.Z * forward.X) < 2.6f) return false;
        }
        return true;
    }

    /// <summary>True when no moving AI car comes up within <paramref name="range"/> metres behind, beside the car's line.</summary>
    public bool ClearToMerge(Vector3 position, Vector3 forward, float range)
    {
        for (int i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            if (car.IsDestroyed || !car.IsActiveAndEnabled || !car.IsMoving) continue;
            var offset = Ground(car.Transform.Position) - position;
            float behind = -Vector3.Dot(offset, forward);
            if (behind < -2f || behind > range) continue;
            if (Vector3.Dot(Ground(car.Transform.Forward), forward) < 0.5f) continue;
            if (MathF.Abs(offset.X * forward.Z - offset.Z * forward.X) < 4.5f) return false;
        }
        return true;
    }

    /// <summary>True when no AI car is within <paramref name="range"/> metres: room to turn round in the street.</summary>
    public bool StreetClear(Vector3 position, float range)
    {
        for (int i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            if (car.IsDestroyed || !car.IsActiveAndEnabled) continue;
            if ((Ground(car.Transform.Position) - position).LengthSquared() < range * range) return false;
        }
        return true;
    }

    /// <summary>True when a crossing closed by its light lies behind the car within <paramref name="range"/> metres.</summary>
    public bool ClosedCrossingBehind(Vector3 position, Vector3 forward, float range)
    {
        var right = new Vector3(forward.Z, 0f, -forward.X);
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            var volume = light.RedLightVolume;
            if (volume == null || light.IsDestroyed || light._lightType == TrafficLight.LightType.Green) continue;
            var offset = Ground(volume.Transform.Position) - position;
            float behind = -Vector3.Dot(offset, forward);
            if (behind < 0f || behind > range) continue;
            if (MathF.Abs(Vector3.Dot(offset, right)) < 4.5f) return true;
        }
        return false;
    }

    /// <summary>True when <paramref name="car"/> stands still because the bot's car is in its sensor.</summary>
    public static bool WaitsFor(AI_Car car, Collider? ownBody) =>
        car.IsStopped && ownBody != null && car._ai_stopArea != null && car._ai_stopArea._c != null
        && car._ai_stopArea._c.AttachedRigidbody == ownBody.AttachedRigidbody;

    /// <summary>True when <paramref name="car"/> waits for the bot's car, itself or through the cars it waits for.</summary>
    public static bool WaitsForThroughOthers(AI_Car car, Collider? ownBody)
    {
        var current = car;
        for (int step = 0; step < 6; step++)
        {
            if (WaitsFor(current, ownBody)) return true;
            var next = current._ai_stopArea?._c?.GetComponentInParent<AI_Car>();
            if (next == null || !next.IsStopped || next == car) return false;
            current = next;
        }
        return false;
    }

    // Straight ahead of the bonnet, whatever the path says: the car goes where it points for the next moment
    // (off its path after a turn in the road, pulling out from the kerb).
    private float CorridorLimit(AI_Car car, Vector3 carPosition, Vector3 position, Vector3 forward, float speed)
    {
        float range = CarHalfLength + 4f + MathF.Max(0f, speed);
        var heading = Ground(car.Transform.Forward);
        var side = new Vector3(heading.Z, 0f, -heading.X) * OtherHalfWidth;
        var length = heading * OtherHalfLength;
        float nearest = float.MaxValue;
        nearest = MathF.Min(nearest, AheadInCorridor(carPosition, position, forward, range, 1.9f));
        nearest = MathF.Min(nearest, AheadInCorridor(carPosition + length + side, position, forward, range, 1.1f));
        nearest = MathF.Min(nearest, AheadInCorridor(carPosition + length - side, position, forward, range, 1.1f));
        nearest = MathF.Min(nearest, AheadInCorridor(carPosition - length + side, position, forward, range, 1.1f));
        nearest = MathF.Min(nearest, AheadInCorridor(carPosition - length - side, position, forward, range, 1.1f));
        if (nearest == float.MaxValue) return float.MaxValue;
        return Stopping(nearest - CarHalfLength - 1f, 0f);
    }

    private static float AheadInCorridor(Vector3 point, Vector3 position, Vector3 forward, float range, float width)
    {
        var offset = point - position;
        float ahead = Vector3.Dot(offset, forward);
        if (ahead < 0.5f || ahead > range) return float.MaxValue;
        float lateral = MathF.Abs(offset.X * forward.Z - offset.Z * forward.X);
        return lateral < width ? ahead : float.MaxValue;
    }

    // A stop inside a keep-clear stretch moves back to its start, unless the car is already past that start.
    private float ClearOfCrossings(float stopAt, float along)
    {
        for (int i = 0; i < keepClear.Count; i++)
        {
            var (from, to) = keepClear[i];
            if (stopAt > from && stopAt < to && from > along) return from;
        }
        return stopAt;
    }

    private static float Nearer(float a, float b) => a < 0f ? b : b < 0f ? a : MathF.Min(a, b);

    // Walks a car's path from where it is toward its next points, as the car itself moves.
    private static Vector3 Advance(List<Vector3> points, ref int next, Vector3 from, float distance)
    {
        var position = from;
        for (int guard = 0; guard < 8 && distance > 1e-4f; guard++)
        {
            var target = Ground(points[next]);
            float left = Vector3.Distance(position, target);
            if (left > distance)
            {
                return position + (target - position) * (distance / left);
            }
            position = target;
            distance -= left;
            next = next >= points.Count - 1 ? 0 : next + 1;
        }
        return position;
    }

    /// <summary>Distance along the path where <paramref name="point"/> is in the way, or -1 if it is not.</summary>
    private float ConflictAlong(LanePath path, int index, float along, Vector3 point, float width) =>
        path.NearestAlong(point, index, along + 0.5f, along + LookRange, width);

    private float LightLimit(LanePath path, int index, float along, float speed)
    {
        float allowed = float.MaxValue;
        keepClear.Clear();
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.IsDestroyed || !light.IsWorking) continue;
            var volume = light.RedLightVolume ?? light.Collider_StopArea;
            if (volume == null) continue;
            var centre = Ground(volume.Transform.Position);
            float at = NearAlong(path, index, along, centre, 3f);
            if (at < 0f) continue;
            if (Vector3.Dot(Ground(volume.Transform.Forward), path.DirectionAt(at)) < 0.7f) continue;
            // Where the car's centre stands with its nose a metre short of the crossing, and where its tail is out.
            float stopAt = at - CrossingHalfLength - CarHalfLength - 1f;
            keepClear.Add((stopAt, at + CrossingHalfLength + CarHalfLength));
            float distance = stopAt - along;
            // The nose is already well into the crossing: it went in while it was allowed.
            if (distance < -(1f + NoseInside)) continue;
            if (light._lightType == TrafficLight.LightType.Green)
            {
                // Green turns straight to red: go only if the nose is in before it does.
                float greenLeft = light.red_and_green_time - light._time;
                float reach = (distance + 1f) / MathF.Max(speed, 0.5f);
                if (reach < greenLeft - 0.5f) continue;
                // Too late to stop without a skid: better to be through while it can still be done.
                bool canStop = distance > 0f && speed * speed / (2f * distance) <= HardDeceleration;
                if (!canStop) continue;
            }
            allowed = MathF.Min(allowed, Stopping(distance, 0f));
        }
        return allowed;
    }

    /// <summary>Distance along the path nearest <paramref name="point"/> within <paramref name="width"/>, or -1.</summary>
    private static float NearAlong(LanePath path, int index, float along, Vector3 point, float width) =>
        path.NearestAlong(point, index, float.NegativeInfinity, along + 60f, width);

    private float Stopping(float distance, float leadSpeed) =>
        distance <= 0f ? leadSpeed * 0.5f : MathF.Sqrt(leadSpeed * leadSpeed + 2f * Deceleration * distance);

    private static Vector3 Ground(Vector3 v) => new(v.X, 0f, v.Z);
}
