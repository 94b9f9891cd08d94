using Drovella.Platform;
using Drovella.Platform.Stores;

namespace Drovella.Game.Profile;

/// <summary>A second, float cash counter kept beside the secure cash; loaded and reset only.</summary>
public sealed class CashSystem : Component
{
    public static float MainCash;

    public override void Start() => MainCash = PlainPrefs.GetFloat(PrefKeys.MainCash);

    public static void ResetCash()
    {
        MainCash = 0f;
        PlainPrefs.SetFloat(PrefKeys.MainCash, 0f);
    }
}
