using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Physics;
using Drovella.Platform.Rendering;
using Drovella.Platform.Stores;
using Drovella.Platform.Vehicle;

namespace Drovella.Game.Driving;

/// <summary>
/// What the garage and the drive both know of a tuned car: its model, its wheels and wheel designs, and
/// the tuned values (power, springs, camber, brakes, hand brake), with the one way they are read from the
/// store and put on the car's vehicle physics.
/// </summary>
public abstract class TunedCar
{
    public SceneObject? Vehicle;
    public Rigidbody? mrigidbody;

    /// <summary>The four visible wheels.</summary>
    public SceneObject?[] MeshStatic = new SceneObject?[4];

    /// <summary>Two further visible wheels on cars that have them (the first two are used).</summary>
    public SceneObject?[] MeshStaticExtraWheel = Array.Empty<SceneObject?>();

    /// <summary>Wheel design meshes and materials by design number.</summary>
    public Mesh?[] MeshReplace = Array.Empty<Mesh?>();
    public Material?[] MaterialReplace = Array.Empty<Material?>();

    public int id;
    public float Power = 1f;
    public float FrontMaximumBreakTorque = 6000f;
    public float RearMaximumBreakTorque = 6000f;
    public float FrontMaximumHandbreakBreakTorque = 6000f;
    public float RearMaximumHandbreakBreakTorque = 6000f;
    public float SuspensionFront = 20000f;
    public float SuspensionRear = 20000f;
    public float CamberFront = 0.5f;
    public float CamberRear = 0.5f;

    /// <summary>Takes a car model and its own physics values, so an untuned car shows and drives as built.</summary>
    protected void TakeVehicle(SceneObject vehicle, int carId)
    {
        Vehicle = vehicle;
        id = carId;
        mrigidbody = vehicle.GetComponent<Rigidbody>();
        var drivetrain = vehicle.GetComponent<Drivetrain>();
        if (drivetrain != null) Power = drivetrain.PowerMultiplier;
        var axles = vehicle.GetComponent<Axles>();
        if (axles == null) return;
        SuspensionFront = axles.Front.SpringRate;
        SuspensionRear = axles.Rear.SpringRate;
        CamberFront = axles.Front.Camber;
        CamberRear = axles.Rear.Camber;
        FrontMaximumBreakTorque = axles.Front.BrakeTorque;
        RearMaximumBreakTorque = axles.Rear.BrakeTorque;
        FrontMaximumHandbreakBreakTorque = axles.Front.HandbrakeTorque;
        RearMaximumHandbreakBreakTorque = axles.Rear.HandbrakeTorque;
    }

    /// <summary>
    /// Reads car <paramref name="car"/>'s (0..7) stored tuning; a key never stored keeps this record's value
    /// rather than an absent value of 0 (no engine power, no springs). Returns the stored wheel design.
    /// </summary>
    public int ReadStored(int car)
    {
        Power = Read(PrefKeys.Power(car), Power);
        SuspensionFront = Read(PrefKeys.SuspensionFront(car), SuspensionFront);
        SuspensionRear = Read(PrefKeys.SuspensionRear(car), SuspensionRear);
        CamberFront = Read(PrefKeys.CamberFront(car), CamberFront);
        CamberRear = Read(PrefKeys.CamberRear(car), CamberRear);
        FrontMaximumBreakTorque = Read(PrefKeys.BrakesFront(car), FrontMaximumBreakTorque);
        RearMaximumBreakTorque = Read(PrefKeys.BrakesRear(car), RearMaximumBreakTorque);
        FrontMaximumHandbreakBreakTorque = Read(PrefKeys.HandbreakFront(car), FrontMaximumHandbreakBreakTorque);
        RearMaximumHandbreakBreakTorque = Read(PrefKeys.HandbreakRear(car), RearMaximumHandbreakBreakTorque);
        return SecurePrefs.GetInt(PrefKeys.WheelInt(car));
    }

    private static float Read(string key, float ownValue) => SecurePrefs.HasKey(key) ? SecurePrefs.GetFloat(key) : ownValue;

    /// <summary>
    /// Fits wheel design <paramref name="design"/>: the four wheels' meshes, then their materials, then (when
    /// asked) the first two extra wheels. A design the record has no mesh for leaves the wheels as they are.
    /// </summary>
    public void FitWheels(int design, bool extraWheels)
    {
        if (design < 0) return;
        var mesh = design < MeshReplace.Length ? MeshReplace[design] : null;
        var material = design < MaterialReplace.Length ? MaterialReplace[design] : null;
        if (mesh != null)
            for (int i = 0; i < MeshStatic.Length; i++) SetMesh(MeshStatic[i], mesh);
        if (material != null)
            for (int i = 0; i < MeshStatic.Length; i++) SetMaterial(MeshStatic[i], material);
        if (!extraWheels) return;
        for (int i = 0; i < 2 && i < MeshStaticExtraWheel.Length; i++)
        {
            if (mesh != null) SetMesh(MeshStaticExtraWheel[i], mesh);
            if (material != null) SetMaterial(MeshStaticExtraWheel[i], material);
        }
    }

    private static void SetMesh(SceneObject? wheel, Mesh mesh)
    {
        var renderer = WheelRenderer(wheel);
        if (renderer != null) renderer.Mesh = mesh;
    }

    private static void SetMaterial(SceneObject? wheel, Material material)
    {
        var renderer = WheelRenderer(wheel);
        if (renderer != null) renderer.SharedMaterial = material;
    }

    private static MeshRenderer? WheelRenderer(SceneObject? wheel) =>
        wheel == null ? null : wheel.GetComponent<MeshRenderer>() ?? wheel.GetComponentInChildren<MeshRenderer>(includeInactive: true);

    /// <summary>The power multiplier onto the car's drivetrain.</summary>
    public void ApplyPower()
    {
        var drivetrain = Vehicle?.GetComponent<Drivetrain>();
        if (drivetrain != null) drivetrain.PowerMultiplier = Power;
    }

    /// <summary>Springs, camber, brakes and hand brake onto the car's axles, then re-applied to the wheels.</summary>
    public void ApplyAxles()
    {
        var axles = Vehicle?.GetComponent<Axles>();
        if (axles == null) return;
        axles.Front.SpringRate = SuspensionFront;
        axles.Rear.SpringRate = SuspensionRear;
        axles.Front.Camber = CamberFront;
        axles.Rear.Camber = CamberRear;
        axles.Front.BrakeTorque = FrontMaximumBreakTorque;
        axles.Rear.BrakeTorque = RearMaximumBreakTorque;
        axles.Front.HandbrakeTorque = FrontMaximumHandbreakBreakTorque;
        axles.Rear.HandbrakeTorque = RearMaximumHandbreakBreakTorque;
        axles.ApplyToWheels();
    }
}
