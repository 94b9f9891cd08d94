namespace Drovella.Game.Driving;

/// <summary>An animation controller driven by named boolean parameters ("Nitro").</summary>
public interface IBoolAnimator
{
    void SetBool(string parameter, bool value);
}
