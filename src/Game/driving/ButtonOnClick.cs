/*
 * Divides the button's scale on press and multiplies it by the same factor on release, so the size
 * returns only when each press is paired with a release.
 */
using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.UI;

namespace Drovella.Game.Driving;

/// <summary>Press feedback of a button: it shrinks by <see cref="ScalePower"/> and clicks while pressed.</summary>
public sealed class ButtonOnClick : Component, IPointerDownHandler, IPointerUpHandler
{
    public float ScalePower = 1.15f;

    private RectTransform? rect;

    public override void Awake() => rect = RectTransform.Of(SceneObject);

    public void OnPointerDown(PointerEventData eventData)
    {
        // With 1.15, a scale of 1 drops to about 0.87.
        if (rect != null && ScalePower != 0f) rect.LocalScale /= ScalePower;
        GameSettingsInstanceOrg.instance?.PlayButtonSound();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (rect != null) rect.LocalScale *= ScalePower;
    }
}
