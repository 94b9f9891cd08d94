using Drovella.Platform;
using Drovella.Platform.Input;
using Drovella.Platform.UI;
using PlayerInput = Drovella.Platform.Input.Input;

namespace Drovella.Game.Menu;

/// <summary>
/// The menu without a mouse. Tab (Shift+Tab back), the arrow keys up and down and the D-pad move a
/// focus ring over the controls of the top layer (the topmost open panel, else the view on screen);
/// Enter or A presses the focused control, or the layer's main button when nothing is focused; Esc or
/// B closes the top panel, or opens the exit dialog when none is open. In the garage with no panel
/// open, Left and Right (keys or D-pad) browse the cars; elsewhere they move the focus too.
/// </summary>
public sealed class MenuKeyboard : Component
{
    /// <summary>A panel the keyboard can work: its root, how it closes, and the button Enter presses first.</summary>
    public sealed class Layer
    {
        public required SceneObject Root { get; init; }

        /// <summary>The menu event that closes it (Esc and B send it).</summary>
        public required string CloseEvent { get; init; }

        public Button? MainButton { get; init; }

        /// <summary>Where the panel's close goes when it is not the menu's own (the start panel's skip).</summary>
        public Action? Close { get; init; }
    }

    public MainMenuManager? Manager;

    /// <summary>The focus ring: an outline laid over the focused control.</summary>
    public RectTransform? FocusRing;

    /// <summary>Panels in drawing order: a later one lies over an earlier one.</summary>
    public readonly List<Layer> Panels = new();

    /// <summary>Controls always in reach besides the top layer's (the top bar's).</summary>
    public SceneObject? TopBar;

    public Button? MainAreaButton;
    public Button? GarageAreaButton;

    private readonly List<Selectable> controls = new();
    private readonly List<Selectable> scratch = new();
    private SceneObject? focusLayer;

    public Selectable? Focused { get; private set; }

    public override void Update()
    {
        var manager = Manager;
        if (manager == null || manager.View == MenuView.Loading) return;
        if (EventSystem.Current.FocusedField != null) return;
        if (Focused != null && !Reachable(Focused)) Clear();

        bool shift = PlayerInput.GetKey(Key.LeftShift) || PlayerInput.GetKey(Key.RightShift);
        var panel = TopPanel();
        if (PlayerInput.GetKeyDown(Key.Escape) || PlayerInput.GetGamepadButtonDown(GamepadButton.B))
        {
            Back(manager, panel);
            return;
        }
        if (PlayerInput.GetKeyDown(Key.Enter) || PlayerInput.GetKeyDown(Key.KeypadEnter) || PlayerInput.GetGamepadButtonDown(GamepadButton.A))
        {
            Press(panel);
            return;
        }
        bool browsing = panel == null && manager.View == MenuView.Garage;
        bool left = PlayerInput.GetKeyDown(Key.Left) || PlayerInput.GetGamepadButtonDown(GamepadButton.DpadLeft);
        bool right = PlayerInput.GetKeyDown(Key.Right) || PlayerInput.GetGamepadButtonDown(GamepadButton.DpadRight);
        if (browsing && (left || right))
        {
            manager.ButtonEvents(left ? "Garage_Left" : "Garage_Right");
            return;
        }
        bool next = (PlayerInput.GetKeyDown(Key.Tab) && !shift) || PlayerInput.GetKeyDown(Key.Down)
            || PlayerInput.GetGamepadButtonDown(GamepadButton.DpadDown) || right;
        bool previous = (PlayerInput.GetKeyDown(Key.Tab) && shift) || PlayerInput.GetKeyDown(Key.Up)
            || PlayerInput.GetGamepadButtonDown(GamepadButton.DpadUp) || left;
        if (next) MoveFocus(panel, +1);
        else if (previous) MoveFocus(panel, -1);
    }

    /// <summary>The topmost open panel, or null when only the view is on screen.</summary>
    public Layer? TopPanel()
    {
        for (int i = Panels.Count - 1; i >= 0; i--)
        {
            var layer = Panels[i];
            if (layer.Root.ActiveInHierarchy && !PanelPop.IsClosing(layer.Root.Transform)) return layer;
        }
        return null;
    }

    private void Back(MainMenuManager manager, Layer? panel)
    {
        Clear();
        if (panel == null)
        {
            manager.ButtonEvents("Exit");
            return;
        }
        if (panel.Close != null) panel.Close();
        else manager.ButtonEvents(panel.CloseEvent);
    }

    private void Press(Layer? panel)
    {
        var control = Focused;
        if (control == null || !Reachable(control))
        {
            control = panel != null ? panel.MainButton : Manager!.View == MenuView.Main ? MainAreaButton : GarageAreaButton;
            if (control == null || !control.SceneObject.ActiveInHierarchy) return;
        }
        if (!control.IsInteractable()) return;
        switch (control)
        {
            case Button button:
                button.OnClick.Invoke();
                break;
            case Toggle toggle:
                toggle.IsOn = !toggle.IsOn;
                break;
            case InputField field:
                field.ActivateInputField();
                break;
        }
    }

    private void MoveFocus(Layer? panel, int step)
    {
        Collect(panel);
        if (controls.Count == 0)
        {
            Clear();
            return;
        }
        int index = Focused != null ? controls.IndexOf(Focused) : -1;
        index = index < 0 ? (step > 0 ? 0 : controls.Count - 1) : (index + step + controls.Count) % controls.Count;
        SetFocus(controls[index]);
    }

    /// <summary>The controls the keyboard reaches now, in drawing order.</summary>
    private void Collect(Layer? panel)
    {
        controls.Clear();
        SceneObject? root = panel?.Root ?? ViewRoot();
        focusLayer = root;
        if (root != null) AddControls(root);
        if (panel == null && TopBar != null) AddControls(TopBar);
    }

    private SceneObject? ViewRoot()
    {
        var manager = Manager!;
        var group = manager.View == MenuView.Main ? manager.MainArea_CG : manager.GarageArea_CG;
        return group?.SceneObject;
    }

    private void AddControls(SceneObject root)
    {
        scratch.Clear();
        root.GetComponentsInChildren(scratch);
        for (int i = 0; i < scratch.Count; i++)
        {
            var control = scratch[i];
            if (control.IsActiveAndEnabled && control.IsInteractable()) controls.Add(control);
        }
    }

    public void SetFocus(Selectable? control)
    {
        Focused = control;
        var ring = FocusRing;
        if (ring == null) return;
        if (control == null)
        {
            ring.SceneObject.SetActive(false);
            return;
        }
        ring.Transform.SetParent(control.Transform, false);
        ring.Transform.SetAsLastSibling();
        ring.Stretch(-8f, -8f, -8f, -8f);
        ring.SceneObject.SetActive(true);
    }

    private void Clear()
    {
        if (Focused == null) return;
        SetFocus(null);
        // The ring goes back under this object so hiding the control it sat on cannot take it along.
        FocusRing?.Transform.SetParent(Transform, false);
    }

    private bool Reachable(Selectable control)
    {
        if (control.IsDestroyed || !control.IsActiveAndEnabled || !control.IsInteractable()) return false;
        var panel = TopPanel();
        var root = panel?.Root ?? ViewRoot();
        if (root != focusLayer) return false;
        if (root != null && control.Transform.IsChildOf(root.Transform)) return true;
        return panel == null && TopBar != null && control.Transform.IsChildOf(TopBar.Transform);
    }
}
