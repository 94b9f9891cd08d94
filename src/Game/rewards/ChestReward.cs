using Drovella.Game.Driving;
using Drovella.Platform;
using Drovella.Platform.UI;

namespace Drovella.Game.Rewards;

/// <summary>
/// The gate in front of a reward button: the button's timed chest must be ready (the button is only
/// clickable then), and for a video reward an advert must have been ready and shown. Only then does
/// the chest lock, the reward events fire and the video ladder move on.
/// </summary>
public sealed class ChestReward : Component
{
    /// <summary>The reward events fired on the pack, in order.</summary>
    public string[] Events = [];

    /// <summary>A video reward: pays only when an advert was ready and has been shown.</summary>
    public bool NeedsAdvert;

    public RewaredPack? Pack;

    /// <summary>The video ladder moved on after the reward, when this is one of its buttons.</summary>
    public TimeEnable? Ladder;

    /// <summary>Shown for a moment when no advert was ready.</summary>
    public Text? NoVideoText;

    /// <summary>How long the no-video note stays up.</summary>
    public float NoVideoSeconds = 2.5f;

    private TimedChest? chest;

    /// <summary>How many times the gate let the reward through.</summary>
    public int Paid { get; private set; }

    public override void Awake()
    {
        chest = GetComponent<TimedChest>();
        var button = GetComponent<Button>();
        button?.OnClick.AddListener(Open);
    }

    /// <summary>The button's click: pays through the gate or not at all.</summary>
    public void Open()
    {
        if (chest == null || !chest.IsReady) return;
        if (NeedsAdvert)
        {
            var adverts = Advertising.Service;
            bool loaded = adverts.IsInterstitialLoaded;
            adverts.ShowInterstitial();
            if (!loaded)
            {
                if (NoVideoText != null)
                {
                    NoVideoText.SceneObject.SetActive(true);
                    Invoke(HideNoVideo, NoVideoSeconds);
                }
                return;
            }
        }
        chest.ChestClick();
        for (int i = 0; i < Events.Length; i++) Pack?.ButtonEvents(Events[i]);
        Paid++;
        Ladder?.InterPlus();
    }

    private void HideNoVideo() => NoVideoText?.SceneObject.SetActive(false);
}
