/*
 * Start maps the device language to one of the scene objects and activates it. Nothing here
 * deactivates the others, so a flag already active in the scene stays visible beside the chosen
 * one.
 */
using Drovella.Platform;

namespace Drovella.Game.Profile;

/// <summary>Shows the flag of the device's language, one of seven.</summary>
public sealed class Flag : Component
{
    public SceneObject? Brazil;
    public SceneObject? Germany;
    public SceneObject? Turkey;
    public SceneObject? United_States;
    public SceneObject? Russian;
    public SceneObject? Ukrainian;
    public SceneObject? Belarusian;

    public override void Start()
    {
        var flag = DeviceLanguage.Current switch
        {
            SystemLanguage.Belarusian => Belarusian,
            SystemLanguage.English => United_States,
            SystemLanguage.German => Germany,
            SystemLanguage.Portuguese => Brazil,
            SystemLanguage.Russian => Russian,
            SystemLanguage.Turkish => Turkey,
            SystemLanguage.Ukrainian => Ukrainian,
            _ => null,
        };
        // Null covers both an unlisted language and a field left unassigned; either way no flag is
        // activated.
        flag?.SetActive(true);
    }
}
