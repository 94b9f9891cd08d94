using Drovella.Game.Profile;

namespace Drovella.Game.Menu.Chapters;

/// <summary>The chapter progress display: one object per progress step, the step stored in "ChChanc". Reached through <see cref="instance"/>.</summary>
public sealed class ChChance : Carousel
{
    public static ChChance? instance;

    protected override string Key => PrefKeys.ChChanc;

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
