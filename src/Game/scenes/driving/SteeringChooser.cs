using Drovella.Game.Driving;
using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Input;
using Drovella.Platform.Stores;
using Drovella.Platform.UI;
using PlayerInput = Drovella.Platform.Input.Input;

namespace Drovella.Game.Scenes.Driving;

/// <summary>
/// Shows the steering choice on a drive that starts with no stored steering mode, and hides it otherwise.
/// Besides a tap on a tile, the keys 1, 2 and 3 choose the wheel, the buttons or tilt, and Left/Right move
/// the highlight that Enter chooses.
/// </summary>
public sealed class SteeringChooser : Component
{
    public static readonly string[] Modes = { "steer", "button", "tilt" };

    /// <summary>The "steer", "button" and "tilt" tiles' plates, lit in turn by the arrow keys.</summary>
    public Image?[] Tiles = new Image?[3];

    /// <summary>The tile Enter chooses (the wheel at first).</summary>
    public int Highlighted { get; private set; }

    public override void Start()
    {
        SceneObject.SetActive(PlainPrefs.GetInt(PrefKeys.SteerMode) == 0);
        Light();
    }

    public override void Update()
    {
        if (PlayerInput.GetKeyDown(Key.D1)) Choose(0);
        else if (PlayerInput.GetKeyDown(Key.D2)) Choose(1);
        else if (PlayerInput.GetKeyDown(Key.D3)) Choose(2);
        else if (PlayerInput.GetKeyDown(Key.Left)) Move(-1);
        else if (PlayerInput.GetKeyDown(Key.Right)) Move(1);
        else if (PlayerInput.GetKeyDown(Key.Enter)) Choose(Highlighted);
    }

    public void Close() => SceneObject.SetActive(false);

    /// <summary>Chooses tile 0..2 as a tap on it does.</summary>
    public void Choose(int tile)
    {
        var manager = GameManager.instance;
        if (manager != null) manager.ChooseFirstSteering(Modes[tile]);
        else Close();
    }

    private void Move(int step)
    {
        Highlighted = (Highlighted + step + Modes.Length) % Modes.Length;
        Light();
    }

    private void Light()
    {
        for (int i = 0; i < Tiles.Length; i++)
            if (Tiles[i] != null) Tiles[i]!.Color = i == Highlighted ? SteerModeHighlight.Chosen : SteerModeHighlight.Other;
    }
}
