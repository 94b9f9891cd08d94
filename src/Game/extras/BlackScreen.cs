using Drovella.Platform;
using Drovella.Platform.UI;

namespace Drovella.Game.Extras;

/// <summary>Fades a full-screen black image out over 1.9 seconds at scene start, then switches itself off.</summary>
public sealed class BlackScreen : Component
{
    /// <summary>Seconds a full fade from opaque takes.</summary>
    public const float FadeSeconds = 1.9f;

    public Image? img;

    public override void Start()
    {
        img ??= GetComponent<Image>();
        if (img != null) img.Enabled = true;
    }

    public override void Update()
    {
        if (img == null) return;
        float alpha = VectorMath.MoveTowards(img.Color.A, 0f, Time.DeltaTime / FadeSeconds);
        img.Color = new Color(0f, 0f, 0f, alpha);
        // Once mostly see-through, the game below takes the touches.
        if (alpha < 0.5f) img.RaycastTarget = false;
        if (alpha == 0f) SceneObject.SetActive(false);
    }
}
