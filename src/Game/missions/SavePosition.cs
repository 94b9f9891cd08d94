using System.Numerics;
using Drovella.Game.Driving;
using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Physics;
using Drovella.Platform.Stores;

namespace Drovella.Game.Missions;

/// <summary>
/// The car's saved place: the first drive of a scene stores where the car starts; every arrival at a
/// destination stores the car's place; later drives start there. A stored place that is not on a
/// street (a building, the water, under the map, a broken value) gives way to the scene's start point.
/// </summary>
[ExecutionOrder(-350)]
public sealed class SavePosition : Component
{
    public static SavePosition? instance;

    public Vector3 playerPosition;
    public Vector3 playerRotation;

    /// <summary>What is saved and moved; the car being driven when not set.</summary>
    public Transform? Carrier;

    /// <summary>Decides whether a stored place is safe; the ground check when not set.</summary>
    public IStreetCheck? StreetCheck;

    private Vector3 startPosition;
    private Quaternion startRotation = Quaternion.Identity;

    /// <summary>True when the last load found the stored place unsafe and used the start point.</summary>
    public bool UsedStartPoint { get; private set; }

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public override void Start()
    {
        var carrier = ResolveCarrier();
        startPosition = carrier.Position;
        startRotation = carrier.Rotation;
        if (PlainPrefs.GetInt(PrefKeys.SaveT) == 1)
        {
            Load();
            return;
        }
        PlainPrefs.SetInt(PrefKeys.SaveT, 1);
        Save();
    }

    private Transform ResolveCarrier()
    {
        if (Carrier == null) Carrier = MobileButtons.instance?.CurrentVehicle ?? Transform;
        return Carrier;
    }

    /// <summary>Stores the carrier's world position and Euler angles.</summary>
    public void Save()
    {
        var carrier = ResolveCarrier();
        playerPosition = carrier.Position;
        playerRotation = carrier.EulerAngles;
        PlainPrefs.SetFloat(PrefKeys.PlayerPositionX, playerPosition.X);
        PlainPrefs.SetFloat(PrefKeys.PlayerPositionY, playerPosition.Y);
        PlainPrefs.SetFloat(PrefKeys.PlayerPositionZ, playerPosition.Z);
        PlainPrefs.SetFloat(PrefKeys.PlayerRotationX, playerRotation.X);
        PlainPrefs.SetFloat(PrefKeys.PlayerRotationY, playerRotation.Y);
        PlainPrefs.SetFloat(PrefKeys.PlayerRotationZ, playerRotation.Z);
        // The place must survive a game that is closed rather than left through the menu.
        PlainPrefs.Save();
    }

    /// <summary>Puts the carrier at the stored place, standing upright on its stored heading; or at the start point.</summary>
    public void Load()
    {
        var carrier = ResolveCarrier();
        playerPosition = new Vector3(
            PlainPrefs.GetFloat(PrefKeys.PlayerPositionX),
            PlainPrefs.GetFloat(PrefKeys.PlayerPositionY),
            PlainPrefs.GetFloat(PrefKeys.PlayerPositionZ));
        playerRotation = new Vector3(
            PlainPrefs.GetFloat(PrefKeys.PlayerRotationX),
            PlainPrefs.GetFloat(PrefKeys.PlayerRotationY),
            PlainPrefs.GetFloat(PrefKeys.PlayerRotationZ));

        var check = StreetCheck ?? GroundStreetCheck.Instance;
        UsedStartPoint = !VectorMath.IsFinite(playerRotation) || !check.IsOnStreet(playerPosition);
        if (UsedStartPoint)
        {
            carrier.SetPositionAndRotation(startPosition, startRotation);
        }
        else
        {
            // A car saved on its side or roof would start that way: only the heading is kept.
            carrier.SetPositionAndRotation(playerPosition, Rotations.Euler(0f, playerRotation.Y, 0f));
        }
        var body = carrier.SceneObject.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }
}
