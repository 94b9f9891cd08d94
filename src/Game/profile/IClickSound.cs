namespace Drovella.Game.Profile;

/// <summary>What the settings object needs of its click player; an audio source component provides it.</summary>
public interface IClickSound
{
    void PlayClick();
}
