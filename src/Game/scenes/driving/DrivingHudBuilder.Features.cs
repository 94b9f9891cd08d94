/*
 * Builds the car's switches along the top, the seat-belt warning and the dashboard with its
 * gauges, engine key, turn signals and starting hint. Clicks go straight to methods of Features,
 * which also receives the buttons, their plain and lit pictures, the fuel needle and the engine
 * sounds, so it can change what it was given as the car's state changes. The speed side goes
 * through DashboardInputs instead, which BuildDashboard returns together with the speed needle.
 * BuildFeatureRow adds the belt warning itself, and BuildDashboard adds the signals and then the
 * hint, in that order.
 */
using System.Numerics;
using Drovella.Game.Driving;
using Drovella.Platform;
using Drovella.Platform.Audio;
using Drovella.Platform.Drawing.Sprites;
using Drovella.Platform.UI;
using Drovella.Platform.Vehicle;

namespace Drovella.Game.Scenes.Driving;

public sealed partial class DrivingHudBuilder
{
    public const float FeatureButtonSize = 82f;
    public const float FeatureButtonGap = 10f;

    /// <summary>
    /// The car's own switches in one row at the top: headlights, hazard lights, arcade handling,
    /// parking brake, seat belt, parking sensor and horn. Lit pictures: cyan for things switched on, amber for signals and warnings.
    /// </summary>
    private void BuildFeatureRow(Transform controls)
    {
        // Must equal the number of slots filled below, since it sets the row's width and with it
        // the position of the slots. Seven buttons give 7 x 82 + 6 x 10 = 634 units.
        const int count = 7;
        float width = count * FeatureButtonSize + (count - 1) * FeatureButtonGap;
        var row = HudKit.Group("FeatureRow", controls, HudAnchor.Top, new Vector2(0f, 26f), new Vector2(width, FeatureButtonSize));
        var size = new Vector2(FeatureButtonSize, FeatureButtonSize);
        // Gives the centre of a button measured from the middle of the row: slot 0 is at -317 + 41
        // = -276, each further one is 92 to the right, slot 3 lands on 0 and slot 6 on 276.
        Vector2 Slot(int index) => new(-width * 0.5f + FeatureButtonSize * 0.5f + index * (FeatureButtonSize + FeatureButtonGap), 0f);

        var features = Features;
        // The pattern for the switches in this row: the button with its click handler, then the
        // plain and the lit picture, then its slot. The button starts with the plain look, and the
        // two pictures are stored so that Features can swap them.
        features.FrontLightButton = HudKit.RoundButton("Headlights", row.Transform, SpriteName.Headlights, features.FrontLightsButton);
        features.FrontLightButton_Normal = HudArt.Button(SpriteName.Headlights);
        features.FrontLightButton_High = HudArt.LitButton(SpriteName.Headlights, HudArt.Cyan);
        HudKit.PlaceCentre(features.FrontLightButton.RectTransform, Slot(0), size);

        features.QuadSignalBtn = HudKit.RoundButton("Hazard", row.Transform, SpriteName.HazardTriangle, features.QuadSignalButton);
        features.QuadSignalButton_Normal = HudArt.Button(SpriteName.HazardTriangle);
        features.QuadSignalButton_Highlighted = HudArt.LitButton(SpriteName.HazardTriangle, HudArt.Amber);
        HudKit.PlaceCentre(features.QuadSignalBtn.RectTransform, Slot(1), size);

        // This symbol comes from HudGlyphs rather than from a SpriteName, so the picture is made
        // first and then serves both as the button's starting look and as its stored plain
        // picture.
        var arcadeNormal = HudArt.Button("Arcade", HudGlyphs.Arcade, Drovella.Platform.Drawing.Rgba.White, lit: false);
        features.ArcadeButton = HudKit.RoundButton("Arcade", row.Transform, arcadeNormal, features.AracadeButton);
        features.ArcadeButton_Normal = arcadeNormal;
        features.ArcadeButton_Highlighted = HudArt.Button("Arcade", HudGlyphs.Arcade, HudArt.Cyan, lit: true);
        HudKit.PlaceCentre(features.ArcadeButton.RectTransform, Slot(2), size);

        features.GripBrakeButton = HudKit.RoundButton("ParkingBrake", row.Transform, SpriteName.ParkingBrake, features.GripBrakeButttonClick);
        features.GripBrakeButton_Normal = HudArt.Button(SpriteName.ParkingBrake);
        features.GripBrakeButton_High = HudArt.LitButton(SpriteName.ParkingBrake, HudArt.Amber);
        HudKit.PlaceCentre(features.GripBrakeButton.RectTransform, Slot(3), size);

        features.SafetyBeltToggleButton = HudKit.RoundButton("SeatBelt", row.Transform, SpriteName.SeatBelt, features.SafetyBeltButtonClick);
        // Here the lit picture stands for the belt being unfastened, the reverse of the switches
        // that light when turned on, because it is a warning.
        features.SafetyBeltButton_Fastened = HudArt.Button(SpriteName.SeatBelt);
        features.SafetyBeltButton_Unfastened = HudArt.LitButton(SpriteName.SeatBelt, HudArt.Amber);
        HudKit.PlaceCentre(features.SafetyBeltToggleButton.RectTransform, Slot(4), size);

        features.ParkSensorButton = HudKit.RoundButton("ParkingSensor", row.Transform, SpriteName.ParkingSensor, features.ParkingSensorButtonClick);
        features.ParkSensorButton_Normal = HudArt.Button(SpriteName.ParkingSensor);
        features.ParkSensorButton_High = HudArt.LitButton(SpriteName.ParkingSensor, HudArt.Cyan);
        HudKit.PlaceCentre(features.ParkSensorButton.RectTransform, Slot(5), size);

        // The horn is a hold button, so it gets no click handler and no pair of pictures. Whoever
        // uses HornButton reads its held state, and its rectangle has to be looked up from its
        // object.
        features.HornButton = HudKit.HoldButton("Horn", row.Transform, SpriteName.Horn);
        HudKit.PlaceCentre(RectTransform.Of(features.HornButton.SceneObject), Slot(6), size);

        // The warning hangs on the controls, not on the row, as it belongs at the bottom of the
        // screen.
        BuildSeatBeltWarning(controls);
    }

    /// <summary>Shown only while the belt is unfastened: a red pill over the dashboard that fastens it.</summary>
    private void BuildSeatBeltWarning(Transform controls)
    {
        var warning = HudKit.Panel("SafetyBelt", controls, Color.FromBytes(150, 28, 32, 225));
        // The dashboard reaches 14 + 250 = 264 units up, so 282 leaves 18 between it and the
        // warning.
        HudKit.Place(warning.RectTransform, HudAnchor.Bottom, new Vector2(0f, 282f), new Vector2(470f, 66f));
        // The panel itself is the button. Unlike the panels that are just display, it keeps its
        // raycast target, which it needs to receive the press.
        var button = warning.SceneObject.AddComponent<Button>();
        // Uses the same handler as the seat-belt switch in the row, so both ways of fastening the
        // belt go through one place.
        button.OnClick.AddListener(Features.SafetyBeltButtonClick);
        var icon = HudKit.Picture("Icon", warning.Transform, UiSprites.Get(SpriteName.SeatBelt, 128));
        HudKit.Place(icon.RectTransform, HudAnchor.Left, new Vector2(12f, 0f), new Vector2(54f, 54f));
        var text = HudKit.Label("Text", warning.Transform, "Fasten your seat belt", 28f, TextAnchor.MiddleLeft, Color.White, bold: true);
        HudKit.Place(text.RectTransform, HudAnchor.Left, new Vector2(76f, 0f), new Vector2(384f, 56f));
        Features.SafetyBelt = warning.SceneObject;
        // Starts hidden; Features holds the object and is the one to show it.
        warning.SceneObject.SetActive(false);
    }

    /// <summary>The turn signals sit on the dashboard above the fuel gauge (left) and the key (right), clear of the car.</summary>
    private void BuildSignals(Transform dashboard)
    {
        var size = new Vector2(80f, 80f);
        var features = Features;
        features.LeftSignalBtn = HudKit.RoundButton("LeftSignal", dashboard, SpriteName.LeftArrow, features.LeftSignalButton);
        features.LeftSignalButton_Normal = HudArt.Button(SpriteName.LeftArrow);
        features.LeftSignalButton_Highlighted = HudArt.LitButton(SpriteName.LeftArrow, HudArt.Amber);
        // Positions count from the middle of the dashboard. The button's lower edge is at 84 - 40
        // = 44, which clears the fuel gauge's top at -40 + 75 = 35, and its upper edge at 124
        // stays within the half height of 125.
        HudKit.PlaceCentre(features.LeftSignalBtn.RectTransform, new Vector2(-212f, 84f), size);

        features.RightSignalBtn = HudKit.RoundButton("RightSignal", dashboard, SpriteName.RightArrow, features.RightSignalButton);
        features.RightSignalButton_Normal = HudArt.Button(SpriteName.RightArrow);
        features.RightSignalButton_Highlighted = HudArt.LitButton(SpriteName.RightArrow, HudArt.Amber);
        // Mirrors the left signal about the speedometer. The engine hint is later placed at the
        // same x and covers this button.
        HudKit.PlaceCentre(features.RightSignalBtn.RectTransform, new Vector2(212f, 84f), size);
    }

    /// <summary>
    /// The dashboard, bottom-centre: fuel gauge, speedometer with its number, and the engine key with
    /// its hint. Returns the dashboard values the cars write and the needle they turn.
    /// </summary>
    private DashboardInputs BuildDashboard(Transform controls, out RectTransform speedNeedle)
    {
        var group = HudKit.Group("Dashboard", controls, HudAnchor.Bottom, new Vector2(0f, 14f), new Vector2(560f, 250f));
        // Created ahead of the display component added below, which reads from this same object.
        // The two must share it, or the number would not follow what the cars write.
        var inputs = group.SceneObject.AddComponent(new DashboardInputs { _UIType = DashboardUIType.Canvas });

        var speedometer = HudKit.Picture("Speedometer", group.Transform, HudPictures.Speedometer);
        HudKit.PlaceCentre(speedometer.RectTransform, Vector2.Zero, new Vector2(250f, 250f));
        var needle = HudKit.Picture("Needle", speedometer.Transform, UiSprites.Get(SpriteName.Needle, 256));
        needle.RectTransform.Stretch();
        // The needle fills the dial's rectangle, so turning it is enough to point it. It starts at
        // the rest angle that belongs to the dial picture; a dial with another scale needs that
        // angle changed too.
        needle.RectTransform.Rotation = HudPictures.SpeedNeedleRestDegrees;
        speedNeedle = needle.RectTransform;
        // The same needle is handed out twice, as a transform in the inputs and as a rectangle
        // through the out parameter, so replacing it means updating both.
        inputs.KMHNeedle = needle.Transform;
        var number = HudKit.Label("Speed", speedometer.Transform, "0", 46f, TextAnchor.MiddleCenter, HudKit.TextColour, bold: true);
        HudKit.PlaceCentre(number.RectTransform, new Vector2(0f, -60f), new Vector2(115f, 55f));
        var unit = HudKit.Label("Unit", speedometer.Transform, "km/h", 20f, TextAnchor.MiddleCenter, HudKit.SubtleText);
        HudKit.PlaceCentre(unit.RectTransform, new Vector2(0f, -98f), new Vector2(100f, 26f));
        group.SceneObject.AddComponent(new UIDashboardDisplay { inputs = inputs, KMHLabel = number });

        var fuel = HudKit.Picture("FuelGauge", group.Transform, HudPictures.FuelGauge);
        HudKit.PlaceCentre(fuel.RectTransform, new Vector2(-212f, -40f), new Vector2(150f, 150f));
        var fuelNeedle = HudKit.Picture("Needle", fuel.Transform, UiSprites.Get(SpriteName.Needle, 256));
        fuelNeedle.RectTransform.Stretch();
        // A full tank at start: 100 x -160 / 100 + 180.
        fuelNeedle.RectTransform.Rotation = 20f;
        // By the formula above, half a tank is 50 x -160 / 100 + 180 = 100 degrees and an empty
        // one is 180, so the angle grows as fuel is used.
        Features.FuelNeedle = fuelNeedle.RectTransform;

        var key = HudKit.RoundButton("EngineKey", group.Transform, SpriteName.EngineKey, Features.TurnCar);
        HudKit.PlaceCentre(key.RectTransform, new Vector2(212f, -45f), new Vector2(124f, 124f));
        Features.TurnCarButton = key;
        Features.TurnCarButton_Normal = HudArt.Button(SpriteName.EngineKey);
        Features.TurnCarButton_High = HudArt.LitButton(SpriteName.EngineKey, HudArt.Cyan);
        Features.TurnOnCarSound = SynthesizedClips.EngineStart;
        Features.TurnOffCarSound = SynthesizedClips.EngineStop;
        BuildSignals(group.Transform);
        // Built after the signals so that it is drawn over the right one. It is left visible, and
        // Features keeps the object so it can hide it later.
        Features.TutorialEngine = BuildEngineHint(group.Transform);
        return inputs;
    }

    /// <summary>A cyan bubble pointing down at the key until it is first turned (it covers the right signal, which needs the engine anyway).</summary>
    private static SceneObject BuildEngineHint(Transform dashboard)
    {
        var hint = HudKit.Panel("TutorialEngine", dashboard, Color.FromBytes(19, 170, 210, 235));
        HudKit.PlaceCentre(hint.RectTransform, new Vector2(212f, 80f), new Vector2(250f, 86f));
        // The bubble itself lets touches through, since it is there just to be read.
        hint.RaycastTarget = false;
        // The key's name is looked up from the bindings once, while the HUD is built, so the text
        // follows the binding table instead of repeating a key name here.
        var text = HudKit.Label("Text", hint.Transform, "Turn the key\nto start  (" + DesktopKeyBindings.For(DrivingControl.EngineKey).KeysText + ")", 26f, TextAnchor.MiddleCenter, Color.White, bold: true);
        text.RectTransform.Stretch(8f, 4f, 8f, 4f);
        var pointer = HudKit.Picture("Pointer", hint.Transform, UiSprites.Get(SpriteName.NavigationArrow, 64));
        // The arrow reaches from -39 to -73, so its top overlaps the bubble's lower edge at -43
        // and the two look joined. On the dashboard its tip ends at 80 - 73 = 7, just inside the
        // key's top at 17.
        HudKit.PlaceCentre(pointer.RectTransform, new Vector2(0f, -56f), new Vector2(34f, 34f));
        // The arrow picture points up, so half a turn makes it point down at the key.
        pointer.RectTransform.Rotation = 180f;
        return hint.SceneObject;
    }
}
