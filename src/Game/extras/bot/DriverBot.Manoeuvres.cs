using System.Numerics;
using Drovella.Game.Driving;
using Drovella.Game.Missions;
using Drovella.Platform;
using Drovella.Platform.Navigation;
using Drovella.Platform.Physics;

namespace Drovella.Game.Extras.Bot;

// Getting out of the way and turning round: backing off, the turn in the road, a route onward.
public sealed partial class DriverBot
{
    // The guidance asked once more with turning round made dear: the way on, round the block.
    private static void RouteOnward(RouteGuide guide, Vector3 target)
    {
        float usual = guide.TurnAroundCost;
        guide.TurnAroundCost = MathF.Max(usual, 2000f);
        guide.SetTarget(target);
        var vehicle = RoadNavigator.Current?.Vehicle;
        if (vehicle != null) guide.Update(vehicle.Position, vehicle.Forward, 0f);
        guide.TurnAroundCost = usual;
    }

    // How far from the street's centre line a corner of the car may go in a turn in the road: just over the kerb.
    private const float RoadEdge = 4.6f;
    private const float SidewalkAllowance = 1.4f;
    private const int ObstacleMask = Layers.AllLayers & ~(1 << Layers.Wheel) & ~(1 << Layers.IgnoreRaycast) & ~(1 << Layers.UI);

    private bool Reverse(MobileButtons buttons, Vector3 position, Vector3 forward, float speed, float dt)
    {
        reverseTimer -= dt;
        bool blockedBehind = Obstacle(position - forward * 2.4f, -forward, 2.5f) || !traffic.ClearBehind(position, forward, 5f);
        if (reverseTimer <= 0f || blockedBehind)
        {
            State = BotState.Driving;
            SetReverse(false);
            return false;
        }
        TurnWheel(buttons, reverseSteer);
        if (!SetReverse(true) || speed > 0.5f)
        {
            Pedals(buttons, gas: false, brake: 1f);
            return true;
        }
        Pedals(buttons, gas: speed > -2.5f, brake: 0f);
        return true;
    }

    // A turn in the road: forward on full left lock to the far side, back on full right lock, as often as it takes.
    private bool TurnAround(MobileButtons buttons, Vector3 position, Vector3 forward, float speed, float along, float dt)
    {
        var direction = path.DirectionAt(along + 2f);
        if (Vector3.Dot(direction, forward) > 0.75f)
        {
            State = BotState.Driving;
            return false;
        }
        turnTimer += dt;
        var centre = path.StartCentre;
        var side = Right(forward) * 0.9f;
        var nose = position + forward * 2.3f;
        var tail = position - forward * 2.3f;
        float edgeFront = MathF.Max(Across(nose + side, centre, direction), Across(nose - side, centre, direction));
        float edgeRear = MathF.Max(Across(tail + side, centre, direction), Across(tail - side, centre, direction));
        bool wallAhead = Obstacle(nose, forward, 1.6f) || Obstacle(nose + side, forward, 1.6f) || Obstacle(nose - side, forward, 1.6f);
        bool wallBehind = Obstacle(tail, -forward, 1.6f) || Obstacle(tail + side, -forward, 1.6f) || Obstacle(tail - side, -forward, 1.6f);
        // Each leg ends at the kerb; if the other way is shut too it goes on onto the sidewalk, short of its far half.
        bool aheadShut = wallAhead || edgeFront > RoadEdge + SidewalkAllowance;
        bool behindShut = wallBehind || edgeRear > RoadEdge + SidewalkAllowance;
        bool aheadDone = wallAhead || edgeFront > RoadEdge;
        bool behindDone = wallBehind || edgeRear > RoadEdge || turnTimer > 6f;
        if (turnTimer > 0.8f)
        {
            if (!turnReversing && aheadDone && !behindShut)
            {
                turnReversing = true;
                turnTimer = 0f;
            }
            else if (turnReversing && behindDone && !aheadShut)
            {
                turnReversing = false;
                turnTimer = 0f;
            }
        }
        bool shut = turnReversing ? behindShut : aheadShut;
        turnStuck = shut ? turnStuck + dt : 0f;
        if (turnStuck > 8f)
        {
            // Both ways shut for long (a car waiting on us): give up the turn and take a way on.
            turnStuck = 0f;
            turnAgainAt = Time.SceneTime + 15f;
            var passengers = PedestrianSystem.instance;
            var target = passengers?.GetPedestrianPos();
            var guide = RoadNavigator.Current?.Guide;
            if (guide != null && target != null) RouteOnward(guide, target.Position);
            State = BotState.Driving;
            return false;
        }
        float lockInput = (turnReversing ? 1f : -1f) * (turnFirstLeft ? 1f : -1f);
        TurnWheel(buttons, lockInput);
        if (EngineLog.Verbose && Time.FrameCount % 60 == 0)
            EngineLog.Info($"bot turn: reversing={turnReversing} front={edgeFront:0.0} rear={edgeRear:0.0} wheel={WheelInput(buttons):0.00} " +
                $"rear-gear={DR_Object.instance?.isRear} timer={turnTimer:0.0} dot={Vector3.Dot(direction, forward):0.00}");
        bool wheelReady = MathF.Abs(WheelInput(buttons) - lockInput) < 0.05f;
        bool rightWay = SetReverse(turnReversing);
        bool movingWrongWay = turnReversing ? speed > 0.3f : speed < -0.3f;
        if (!rightWay || movingWrongWay || !wheelReady || shut)
        {
            Pedals(buttons, gas: false, brake: 1f);
            return true;
        }
        float pace = MathF.Abs(speed);
        Pedals(buttons, gas: pace < 1.4f, brake: pace > 2f ? 0.6f : 0f);
        return true;
    }

    // How far a point is from the street's centre line, on either side.
    private static float Across(Vector3 point, Vector3 centre, Vector3 direction)
    {
        var offset = point - centre;
        return MathF.Abs(offset.X * direction.Z - offset.Z * direction.X);
    }

    private bool Obstacle(Vector3 from, Vector3 direction, float range)
    {
        var origin = new Vector3(from.X, 0.6f, from.Z);
        if (!Physics.Raycast(origin, direction, out var hit, range, ObstacleMask)) return false;
        return carObject == null || !hit.Transform.IsChildOf(carObject.Transform);
    }
}
