using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Audio;

namespace Drovella.Game.Scenes.Driving;

/// <summary>
/// The cross-scene settings object as a template, for a driving scene opened without the menu
/// (the scene's controller creates it then): the garage's car list and the button click.
/// </summary>
public static class GameSettingsTemplate
{
    public const string ObjectName = "GameSettingsInstanceOrg";

    public static ObjectTemplate Create(IReadOnlyList<GameSettingsInstanceOrg.Car_Features> cars) =>
        new(ObjectName, settings =>
        {
            settings.AddComponent(new AudioSource { Clip = SynthesizedClips.ButtonClick, PlayOnAwake = false });
            settings.AddComponent(new GameSettingsInstanceOrg { Cars = new List<GameSettingsInstanceOrg.Car_Features>(cars) });
        });
}
