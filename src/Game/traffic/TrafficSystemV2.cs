using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.Replay;

namespace Drovella.Game.Traffic;

/// <summary>
/// The scene's traffic controller: owns the AI roads (composed into world paths as soon as it is
/// created, so every car finds them) and the traffic-light groups (started before its first frame).
/// </summary>
[ExecutionOrder(-100)]
public sealed class TrafficSystemV2 : Component, IReportSection
{
    public static TrafficSystemV2? instance;

    // A scene may hold two set-ups (full and light) of which the settings switch one off; the one left on must be the instance.
    private static readonly List<TrafficSystemV2> live = new();

    // ---- roads ----

    /// <summary>The roads; AI cars number them from 1 in this order.</summary>
    public List<Road> Roads = new();

    public float Editor_Height;

    private List<Vector3> tempoary_curvedPoints = new();

    // ---- lights ----

    public List<TrafficLightGroup> TrafficLightGroups = new();
    public Color TrafficLight_RedColor;
    public Color TrafficLight_YellowColor;
    public Color TrafficLight_GreenColor;
    public Color TrafficLight_DeactiveColor;
    public float RedAndGreenLightTime = 24f;
    public float YellowLightTime = 1f;

    // ---- what the run report reads ----

    private readonly List<AI_Car> cars = new();
    private readonly List<TrafficLight> lights = new();

    /// <summary>AI cars that entered an intersection while its light showed red.</summary>
    public int RedLightRuns { get; private set; }

    public IReadOnlyList<AI_Car> Cars => cars;

    public override void Awake()
    {
        instance = this;
        live.Add(this);
        RunReport.AddSection("traffic", static writer => WriteCurrent(writer));
        for (int i = 0; i < Roads.Count; i++) SetPoints(Roads[i]);
    }

    public override void OnEnable() => instance = this;

    public override void OnDisable()
    {
        if (instance == this) instance = AnotherLive() ?? this;
    }

    public override void Start() => SetTrafficLights();

    public override void OnDestroy()
    {
        live.Remove(this);
        if (instance == this) instance = AnotherLive();
    }

    private TrafficSystemV2? AnotherLive()
    {
        for (int i = live.Count - 1; i >= 0; i--)
            if (live[i] != this && live[i].IsActiveAndEnabled) return live[i];
        return null;
    }

    /// <summary>Composes the road's world path from its control points and curves.</summary>
    public void SetPoints(Road _road)
    {
        var points = _road.RealPoints;
        for (int i = 0; i < _road._points.Count; i++)
        {
            points.Add(_road._points[i] + _road.RoadPos);
            if (isHasCurve(_road, i) && tempoary_curvedPoints.Count > 0)
            {
                // The curve ends at this point and starts at the one before: it replaces the straight step.
                points.RemoveAt(points.Count - 1);
                points.AddRange(tempoary_curvedPoints);
            }
        }
        var seen = new HashSet<Vector3>();
        var unique = new List<Vector3>(points.Count);
        for (int i = 0; i < points.Count; i++)
            if (seen.Add(points[i])) unique.Add(points[i]);
        _road.RealPoints = unique;
    }

    /// <summary>
    /// Finds the usable curve that ends at control point <paramref name="_point"/> (0-based) and copies its
    /// points into the scratch list. At the last point that is the closing curve back to point 1.
    /// </summary>
    public bool isHasCurve(Road _road, int _point)
    {
        bool isLast = _point == _road._points.Count - 1;
        for (int i = 0; i < _road.Curves.Count; i++)
        {
            var curve = _road.Curves[i];
            if (!curve.isUseable) continue;
            if (isLast)
            {
                if (curve.B_Point != 1 || curve.A_Point != _point + 1) continue;
                // The closing curve is stored in world positions.
                tempoary_curvedPoints = new List<Vector3>(curve.curvedPoints);
                return true;
            }
            if (curve.m_A_Point != _point || curve.m_B_Point != _point + 1) continue;
            var copied = new List<Vector3>(curve.curvedPoints.Count);
            for (int p = 0; p < curve.curvedPoints.Count; p++) copied.Add(curve.curvedPoints[p] + _road.RoadPos);
            tempoary_curvedPoints = copied;
            return true;
        }
        return false;
    }

    /// <summary>The scratch list of the curve found last.</summary>
    internal IReadOnlyList<Vector3> LastCurvePoints => tempoary_curvedPoints;

    private void SetTrafficLights()
    {
        lights.Clear();
        var objects = Engine.World.Objects;
        var found = new List<TrafficLight>();
        for (int i = 0; i < objects.Count; i++)
        {
            var candidate = objects[i];
            if (candidate.IsDestroyed || !candidate.ActiveInHierarchy) continue;
            candidate.GetComponents(found);
        }
        for (int i = 0; i < found.Count; i++)
            if (!isHasTrafficLightInGroup(found[i])) found[i].SceneObject.SetActive(false);

        for (int i = 0; i < TrafficLightGroups.Count; i++)
        {
            var group = TrafficLightGroups[i];
            if (group.isWork)
            {
                // A working group should name all four; a missing one is simply left out.
                RunLight(group.A1, group.isStartFromGreen, group.StartTime);
                RunLight(group.A2, group.isStartFromGreen, group.StartTime);
                RunLight(group.B1, !group.isStartFromGreen, group.StartTime);
                RunLight(group.B2, !group.isStartFromGreen, group.StartTime);
            }
            else
            {
                group.A1?.SceneObject.SetActive(false);
                group.A2?.SceneObject.SetActive(false);
                group.B1?.SceneObject.SetActive(false);
                group.B2?.SceneObject.SetActive(false);
            }
        }
    }

    private void RunLight(TrafficLight? light, bool isGreen, float startTime)
    {
        if (light == null) return;
        light.Run(isGreen, RedAndGreenLightTime, YellowLightTime, startTime);
        lights.Add(light);
    }

    private bool isHasTrafficLightInGroup(TrafficLight _light)
    {
        for (int i = 0; i < TrafficLightGroups.Count; i++)
            if (TrafficLightGroups[i].Contains(_light)) return true;
        return false;
    }

    internal void Register(AI_Car car) => cars.Add(car);

    internal void Unregister(AI_Car car) => cars.Remove(car);

    internal void CountRedLightRun() => RedLightRuns++;

    private static void WriteCurrent(ReportWriter writer)
    {
        if (instance != null) instance.WriteReport(writer);
        else new TrafficCounts().Write(writer);
    }

    public void WriteReport(ReportWriter writer) => CountTraffic().Write(writer);

    /// <summary>A snapshot of the traffic for the run report; allocates nothing.</summary>
    public TrafficCounts CountTraffic()
    {
        var counts = new TrafficCounts { RedLightRuns = RedLightRuns };
        for (int i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            if (car.IsDestroyed) continue;
            counts.AiCars++;
            if (car.IsStopped) counts.AiStopped++;
            else if (car.IsMoving) counts.AiMoving++;
        }
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.IsDestroyed || !light.SceneObject.ActiveInHierarchy) continue;
            switch (light._lightType)
            {
                case TrafficLight.LightType.Red: counts.Red++; break;
                case TrafficLight.LightType.Yellow: counts.Yellow++; break;
                case TrafficLight.LightType.Green: counts.Green++; break;
            }
        }
        return counts;
    }
}
