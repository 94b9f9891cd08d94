/*
 * Awake builds a child object that holds the audio source, and Start then subscribes Play to the
 * Button's click event; without a Button nothing is subscribed.
 */
using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.Audio;
using Drovella.Platform.UI;

namespace Drovella.Game.Extras;

/// <summary>Plays a click clip each time the button on the same object is clicked.</summary>
public sealed class PlaySound : Component
{
    public AudioClip? _audio;
    public AudioSource? _source;

    public override void Awake()
    {
        var holder = new SceneObject("_sound", Transform);
        holder.Transform.LocalPosition = Vector3.Zero;
        _source = holder.AddComponent(new AudioSource { PlayOnAwake = false, Loop = false });
    }

    public override void Start()
    {
        GetComponent<Button>()?.OnClick.AddListener(Play);
    }

    private void Play()
    {
        // The clip is read at each click, so it may be assigned after Start; while it is null,
        // clicks are silent.
        if (_audio != null) _source?.PlayOneShot(_audio);
    }
}
