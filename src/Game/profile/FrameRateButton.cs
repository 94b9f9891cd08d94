using Drovella.Platform;
using Drovella.Platform.UI;

namespace Drovella.Game.Profile;

/// <summary>A button that steps the frame-rate setting to its next choice and shows the one in force.</summary>
public sealed class FrameRateButton : Component
{
    /// <summary>The button's caption.</summary>
    public Text? Caption;

    public override void Awake()
    {
        GetComponent<Button>()?.OnClick.AddListener(Step);
    }

    public override void OnEnable() => Refresh();

    public void Step()
    {
        FrameRateSetting.Choose(FrameRateSetting.Next());
        Refresh();
    }

    public void Refresh()
    {
        if (Caption != null) Caption.Value = FrameRateSetting.Label(FrameRateSetting.Current);
    }
}
