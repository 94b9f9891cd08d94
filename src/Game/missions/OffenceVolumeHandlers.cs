using Drovella.Platform;

namespace Drovella.Game.Missions;

/// <summary>
/// Puts the red-light and green-light handlers on the city's offence volumes, which carry the
/// handlers' names as their tags. Scene builders call it once the city is built.
/// </summary>
public static class OffenceVolumeHandlers
{
    public const string RedLightTag = nameof(Criminal_RedLight);
    public const string GreenLightTag = nameof(Criminal_GreenLight);

    /// <summary>Adds the handlers where they are missing; returns how many volumes got one.</summary>
    public static int Attach(bool isChaptter)
    {
        int attached = 0;
        foreach (var volume in SceneObject.FindAllWithTag(RedLightTag))
        {
            var handler = volume.GetComponent<Criminal_RedLight>();
            if (handler == null)
            {
                handler = volume.AddComponent<Criminal_RedLight>();
                attached++;
            }
            handler.isChaptter = isChaptter;
        }
        foreach (var volume in SceneObject.FindAllWithTag(GreenLightTag))
        {
            if (volume.GetComponent<Criminal_GreenLight>() != null) continue;
            volume.AddComponent<Criminal_GreenLight>();
            attached++;
        }
        return attached;
    }
}
