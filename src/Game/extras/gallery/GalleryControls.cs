/*
 * Builds one panel of live widgets, stacked from the header down by a running y offset that each
 * section advances by its own height plus a gap. Build does the layout and wiring, while Button
 * and Toggle create a widget through UiFactory, restyle it and place it. State lives in the
 * widgets and in the listeners attached to them: the slider writes its percentage label, and the
 * last two buttons pass event names to an AnimationPlayEditor that holds the caller's animator.
 * That animator must therefore exist before Build is called.
 */
using System.Globalization;
using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.Animation;
using Drovella.Platform.Audio;
using Drovella.Platform.Drawing.Sprites;
using Drovella.Platform.UI;
using static Drovella.Game.Extras.GalleryLook;

namespace Drovella.Game.Extras;

/// <summary>The controls panel: buttons with press feedback, toggles, a slider, a text field and the animated panel's two buttons.</summary>
internal static class GalleryControls
{
    public const float Width = 400f;
    private const float Inner = Width - 2f * Padding;

    /// <summary>
    /// The height sizes the background panel alone. The rows use fixed steps and end at y = 578
    /// (the last button starts at 518 and is 60 high), so a shorter panel would let them spill out.
    /// </summary>
    public static void Build(Transform sheet, float left, float top, float height, Animator popup)
    {
        var panel = Panel(sheet, "Controls", "Controls", left, top, Width, height);
        float y = HeaderHeight + 6f;

        Caption(panel, "Buttons · pressed · disabled", Padding, y, Inner);
        y += 32f;
        // Three buttons share Inner with two gaps of 12: (352 - 24) / 3 is about 109.3, so the
        // third one ends at 376, exactly one Padding from the right edge.
        float buttonWidth = (Inner - 24f) / 3f;
        var play = Button(panel, "Play", "PLAY", Amber, Ink, Padding, y, buttonWidth);
        play.GetComponentInChildren<Text>()!.Bold = true;
        Button(panel, "Garage", "GARAGE", Raised, Cyan, Padding + buttonWidth + 12f, y, buttonWidth);
        var locked = Button(panel, "Locked", "LOCKED", Raised, Body, Padding + 2f * (buttonWidth + 12f), y, buttonWidth);
        locked.Interactable = false;
        y += 84f;

        Caption(panel, "Toggles", Padding, y, Inner);
        y += 30f;
        Toggle(panel, "Sound", "Sound", true, Padding, y);
        Toggle(panel, "Tilt", "Tilt", false, Padding + Inner / 2f, y);
        y += 70f;

        Caption(panel, "Slider", Padding, y, Inner);
        var readout = Label("Readout", panel, "62%", 22f, Padding, y, Inner, 26f, Amber, TextAnchor.MiddleRight);
        readout.Bold = true;
        y += 40f;
        var slider = UiFactory.CreateSlider("Volume", panel, Track, Amber, Color.White, RoundedSmall, UiSprites.Get(SpriteName.Circle, 64));
        Place(slider.RectTransform, Padding + 14f, y, Inner - 28f, 18f);
        slider.HandleRect!.SizeDelta = new Vector2(40f, 40f);
        slider.SceneObject.GetComponent<Image>()!.PixelsPerUnitMultiplier = 2f;
        slider.FillRect!.GetComponent<Image>()!.PixelsPerUnitMultiplier = 2f;
        // Listening before the value is set below lets the label follow that assignment too. The
        // starting text "62%" matches 0.62, so keep the two equal when changing either. The
        // invariant culture keeps the digits independent of the machine's locale.
        slider.OnValueChanged.AddListener(value => readout.Value = (value * 100f).ToString("0", CultureInfo.InvariantCulture) + "%");
        slider.Value = 0.62f;
        y += 44f;

        Caption(panel, "Text field", Padding, y, Inner);
        y += 32f;
        var field = UiFactory.CreateInputField("DriverName", panel, "Driver name", Inset, Color.White, RoundedSmall, 28f);
        field.GetComponent<Image>()!.PixelsPerUnitMultiplier = 1.4f;
        field.CaretColour = Amber;
        field.CharacterLimit = 18;
        Place(field.RectTransform, Padding, y, Inner, 60f);
        y += 84f;

        Caption(panel, "Animator · \"OpenBool\"", Padding, y, Inner);
        y += 32f;
        // Both buttons take the same rectangle, so y does not advance between them and just one
        // should be active at a time.
        var show = Button(panel, "ShowMission", "SHOW MISSION", Cyan, Ink, Padding, y, Inner);
        var hide = Button(panel, "HideMission", "HIDE MISSION", Raised, Cyan, Padding, y, Inner);
        // The editor receives both buttons as well as the animator, so they have to be created
        // first; the click listeners then reach it through their closures.
        var editor = panel.SceneObject.AddComponent(new AnimationPlayEditor { anim = popup, ButtonOn = show, ButtonOFF = hide });
        show.OnClick.AddListener(() => editor.ButtonEvents("AnimationOn"));
        hide.OnClick.AddListener(() => editor.ButtonEvents("AnimationOFF"));
        // The gallery opens with the mission card showing, so a screenshot shows it open.
        hide.SceneObject.SetActive(false);
        editor.ButtonEvents("AnimationOn");
    }

    /// <summary>
    /// Shared look for the panel's buttons: fixed height of 60, a shrink to 0.93 while pressed and
    /// a click sound. The button is returned so that the caller can add listeners or disable it.
    /// </summary>
    private static Button Button(Transform panel, string name, string label, Color background, Color labelColour, float left, float top, float width)
    {
        var button = UiFactory.CreateButton(name, panel, label, background, RoundedSmall, 24f, labelColour);
        button.GetComponent<Image>()!.PixelsPerUnitMultiplier = 1.2f;
        button.PressedScale = 0.93f;
        Place(button.RectTransform, left, top, width, 60f);
        button.SceneObject.AddComponent(new PlaySound { _audio = SynthesizedClips.ButtonClick });
        return button;
    }

    private static void Toggle(Transform panel, string name, string label, bool on, float left, float top)
    {
        var toggle = UiFactory.CreateToggle(name, panel, label, Raised, Amber, RoundedSmall, 26f, Body);
        Place(toggle.RectTransform, left, top, Inner / 2f, 48f);
        var box = toggle.TargetGraphic!.SceneObject.GetComponent<Image>()!;
        box.Sprite = RoundedSmall;
        box.Type = ImageType.Sliced;
        // Anchors and pivot at the left middle keep the 48-unit box vertically centred in its row,
        // whatever the row height.
        box.RectTransform.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(48f, 48f));
        var mark = toggle.Checkmark!.SceneObject.GetComponent<Image>()!;
        mark.Type = ImageType.Sliced;
        mark.PixelsPerUnitMultiplier = 2f;
        mark.RectTransform.Stretch(9f, 9f, 9f, 9f);
        var text = toggle.GetComponentInChildren<Text>()!;
        // The text starts 62 units in: 48 for the box and a gap of 14.
        text.RectTransform.Stretch(62f, 0f, 0f, 0f);
        toggle.IsOn = on;
    }
}
