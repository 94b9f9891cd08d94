using System.Numerics;
using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Stores;

namespace Drovella.Game.Extras;

/// <summary>A one-time banner of the menu: once dismissed it stays hidden and the offers panel takes its place.</summary>
public sealed class OnlineStrike : Component
{
    public SceneObject? OnlienStrike;

    /// <summary>The offers panel, moved to its parent's origin when the banner goes.</summary>
    public SceneObject? Teklifler;

    public override void Start()
    {
        if (PlainPrefs.GetInt(PrefKeys.OnStrike) == 1) Dismiss();
    }

    /// <summary>The banner's button.</summary>
    public void Click()
    {
        Dismiss();
        PlainPrefs.SetInt(PrefKeys.OnStrike, 1);
    }

    private void Dismiss()
    {
        OnlienStrike?.SetActive(false);
        if (Teklifler != null) Teklifler.Transform.LocalPosition = Vector3.Zero;
    }
}
