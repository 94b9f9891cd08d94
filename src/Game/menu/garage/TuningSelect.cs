/*
 * Turns button event strings into panel switches at two levels: the garage and tuning panels swap,
 * and inside tuning Tabs leaves at most one of five pages on. Nothing is stored about the open
 * tab; OpenTab reads it from the pages' own active flags. Swapping the panels leaves those flags
 * alone, so the last tab is still open when tuning is shown again.
 */
using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Stores;

namespace Drovella.Game.Menu.Garage;

/// <summary>Switches between the garage panel and the tuning panel, and between the tuning tabs.</summary>
public sealed class TuningSelect : Component
{
    public SceneObject? TuningPanel, GaragePanel;
    public SceneObject? Engine, Suspensions, Brakes, Tires, Body;
    public SceneObject? SuspensionsMini, SuspensionsBig, CamberMini, CamberBig;
    public SceneObject? Transmission, Banner, arrow;

    /// <summary>The tab events; other strings do nothing.</summary>
    public void ButtonEvents(string EVENT)
    {
        switch (EVENT)
        {
            case "TuningEnable":
                TuningPanel?.SetActive(true);
                GaragePanel?.SetActive(false);
                PlainPrefs.SetInt(PrefKeys.ArrowCindir, 1);
                break;
            case "TuningFalse":
                TuningPanel?.SetActive(false);
                GaragePanel?.SetActive(true);
                break;
            case "EngineEnable":
                Tabs(Engine);
                break;
            case "BrakesEnable":
                Tabs(Brakes);
                break;
            case "SuspensionsEnable":
                Tabs(Suspensions);
                // Returns both suspension groups to their small views. SubView switches both small
                // views off and no other case switches them on again, so without this reset
                // reopening the tab would keep the last big view.
                CamberBig?.SetActive(false);
                CamberMini?.SetActive(true);
                SuspensionsBig?.SetActive(false);
                SuspensionsMini?.SetActive(true);
                break;
            case "TiresEnable":
                Tabs(Tires);
                break;
            case "BodyEnable":
                Tabs(Body);
                break;
            case "TransmissionEnable":
            case "CloseAll":
                Tabs(null);
                break;
            case "SusBigPanel":
                SubView(SuspensionsBig);
                break;
            case "CamberBigPanel":
                SubView(CamberBig);
                break;
        }
    }

    /// <summary>The tab page shown now, or null.</summary>
    public SceneObject? OpenTab =>
        Engine is { ActiveSelf: true } ? Engine :
        Suspensions is { ActiveSelf: true } ? Suspensions :
        Brakes is { ActiveSelf: true } ? Brakes :
        Tires is { ActiveSelf: true } ? Tires :
        Body is { ActiveSelf: true } ? Body : null;

    /// <summary>
    /// Switches on the page equal to shown and the others off. Null matches no assigned page, so it
    /// closes them all; an unassigned field is skipped.
    /// </summary>
    private void Tabs(SceneObject? shown)
    {
        Engine?.SetActive(Engine == shown);
        Suspensions?.SetActive(Suspensions == shown);
        Brakes?.SetActive(Brakes == shown);
        Tires?.SetActive(Tires == shown);
        Body?.SetActive(Body == shown);
    }

    /// <summary>
    /// Leaves one big view on: for CamberBig, SuspensionsBig and both small views go off.
    /// </summary>
    private void SubView(SceneObject? shown)
    {
        SuspensionsBig?.SetActive(SuspensionsBig == shown);
        SuspensionsMini?.SetActive(false);
        CamberBig?.SetActive(CamberBig == shown);
        CamberMini?.SetActive(false);
    }
}
