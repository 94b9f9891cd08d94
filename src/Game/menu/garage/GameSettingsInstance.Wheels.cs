using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Rendering;
using Drovella.Platform.Stores;

namespace Drovella.Game.Menu.Garage;

public sealed partial class GameSettingsInstance
{
    /// <summary>The number of wheel designs the events name ("0" .. "9" previews, "WheelBuy0" .. "WheelBuy10").</summary>
    public const int WheelDesignEvents = 10;

    private static readonly string[] PreviewEvents = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9" };
    private static readonly string[] BuyEvents =
        { "WheelBuy0", "WheelBuy1", "WheelBuy2", "WheelBuy3", "WheelBuy4", "WheelBuy5", "WheelBuy6", "WheelBuy7", "WheelBuy8", "WheelBuy9", "WheelBuy10" };

    /// <summary>The preview event of wheel design k ("k").</summary>
    public static string WheelPreviewEvent(int design) => PreviewEvents[design];

    /// <summary>The purchase event of wheel design k ("WheelBuyk").</summary>
    public static string WheelBuyEvent(int design) => BuyEvents[design];

    /// <summary>The price of wheel design k: design 0 is free, 1..9 from the price table; -1 for a design without a price.</summary>
    public int WheelPrice(int design) => design == 0 ? 0 : design >= 1 && design <= WheelPurcahse.Length ? WheelPurcahse[design - 1] : -1;

    /// <summary>Wheel design previews ("0" .. "9", free, not stored) and purchases ("WheelBuy0" .. "WheelBuy10").</summary>
    public void WheelEvents(string Wheel)
    {
        var record = RecordOf(Car_ID);
        if (Wheel == null || record == null) return;
        int preview = Array.IndexOf(PreviewEvents, Wheel);
        if (preview >= 0)
        {
            FitWheels(record, preview, extraWheels: true);
            return;
        }
        int design = Array.IndexOf(BuyEvents, Wheel);
        if (design >= 0) BuyWheel(record, design);
    }

    private void BuyWheel(Car_Features record, int design)
    {
        if (design == 0)
        {
            // The standard design costs nothing; only a balance below zero refuses it.
            if (SecurePrefs.GetInt(PrefKeys.Cash) < 0)
            {
                Show(record.Dialogs, 1, true);
                return;
            }
        }
        else
        {
            // Design 10 has no price: nothing is taken, fitted or stored.
            if (design > WheelPurcahse.Length) return;
            if (!Pay(WheelPurcahse[design - 1])) return;
        }
        FitWheels(record, design, extraWheels: true);
        Show(record.Dialogs, 0, true);
        Show(record.Dialogs, 1, false);
        if (Car_ID >= 0 && Car_ID < PrefKeys.UpgradeCarCount) SecurePrefs.SetInt(PrefKeys.WheelInt(Car_ID), design);
        OnPurchased("Wheels");
    }

    /// <summary>The wheel design the car shows now: the stored one for cars 0..7, else the standard one.</summary>
    public static int StoredWheel(int car) => car >= 0 && car < PrefKeys.UpgradeCarCount ? SecurePrefs.GetInt(PrefKeys.WheelInt(car)) : 0;

    /// <summary>Fits design k to the four wheels (meshes first, then materials) and to the first two extra wheels.</summary>
    private static void FitWheels(Car_Features record, int design, bool extraWheels)
    {
        // A design the record has no mesh for leaves the wheels as they are.
        if (design < 0) return;
        var mesh = design < record.MeshReplace.Length ? record.MeshReplace[design] : null;
        var material = design < record.MaterialReplace.Length ? record.MaterialReplace[design] : null;
        if (mesh != null)
            for (int i = 0; i < record.MeshStatic.Length; i++) SetMesh(record.MeshStatic[i], mesh);
        if (material != null)
            for (int i = 0; i < record.MeshStatic.Length; i++) SetMaterial(record.MeshStatic[i], material);
        if (!extraWheels || record.MeshStaticExtraWheel.Length == 0) return;
        for (int i = 0; i < 2 && i < record.MeshStaticExtraWheel.Length; i++)
        {
            if (mesh != null) SetMesh(record.MeshStaticExtraWheel[i], mesh);
            if (material != null) SetMaterial(record.MeshStaticExtraWheel[i], material);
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
}
