using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Stores;
using Drovella.Platform.UI;

namespace Drovella.Game.Scenes.Driving;

/// <summary>Lights the pause panel's tile of the stored steering mode (the wheel until one is chosen).</summary>
public sealed class SteerModeHighlight : Component
{
    public static readonly Color Chosen = Color.FromBytes(255, 184, 30);
    public static readonly Color Other = Color.FromBytes(70, 78, 96);

    /// <summary>The "steer", "button" and "tilt" tiles, in that order.</summary>
    public Image?[] Tiles = new Image?[3];

    public override void OnEnable() => Refresh();

    public void Refresh()
    {
        int stored = PlainPrefs.GetInt(PrefKeys.SteerMode);
        int chosen = stored is >= 1 and <= 3 ? stored - 1 : 0;
        for (int i = 0; i < Tiles.Length; i++)
            if (Tiles[i] != null) Tiles[i]!.Color = i == chosen ? Chosen : Other;
    }
}
