using System.Numerics;
using Drovella.Platform;

namespace Drovella.Game.Missions;

/// <summary>
/// A short grow-and-settle animation played whenever its label is shown (the added seconds, the added
/// cash, the XP popup), so a new value catches the eye. The label's own timer hides it again.
/// </summary>
public sealed class PopInLabel : Component
{
    public float Duration = 0.3f;

    /// <summary>Scale at the start of the animation; it overshoots a little before settling at 1.</summary>
    public float StartScale = 0.4f;

    private float elapsed;
    private bool playing;

    public bool IsPlaying => playing;

    public override void OnEnable() => Play();

    /// <summary>Starts the animation again (the label was shown anew while still visible).</summary>
    public void Play()
    {
        elapsed = 0f;
        playing = true;
        Apply(0f);
    }

    public override void Update()
    {
        if (!playing) return;
        elapsed += Time.UnscaledDeltaTime;
        float t = Duration > 0f ? elapsed / Duration : 1f;
        if (t >= 1f)
        {
            playing = false;
            t = 1f;
        }
        Apply(t);
    }

    private void Apply(float t)
    {
        // Ease out with a small overshoot: 0 -> 1.12 at about two thirds -> 1.
        float eased = 1f + 2.2f * MathF.Pow(t - 1f, 3f) + 1.2f * MathF.Pow(t - 1f, 2f);
        float scale = StartScale + (1f - StartScale) * eased;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    /// <summary>Shows <paramref name="label"/> and replays its animation if it has one.</summary>
    public static void Show(SceneObject? label)
    {
        if (label == null || label.IsDestroyed) return;
        bool wasActive = label.ActiveSelf;
        label.SetActive(true);
        if (wasActive) label.GetComponent<PopInLabel>()?.Play();
    }
}
