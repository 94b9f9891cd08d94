using Drovella.Platform;
using Drovella.Platform.Animation;
using Drovella.Platform.UI;

namespace Drovella.Game.Extras;

/// <summary>Two buttons that open and close an animated panel through its "OpenBool"; only the one that applies is shown.</summary>
public sealed class AnimationPlayEditor : Component
{
    public const string OpenBool = "OpenBool";

    public Animator? anim;
    public Button? ButtonOn;
    public Button? ButtonOFF;

    public void ButtonEvents(string? eventName)
    {
        switch (eventName)
        {
            case "AnimationOn":
                anim?.SetBool(OpenBool, true);
                ButtonOn?.SceneObject.SetActive(false);
                ButtonOFF?.SceneObject.SetActive(true);
                break;
            case "AnimationOFF":
                anim?.SetBool(OpenBool, false);
                ButtonOFF?.SceneObject.SetActive(false);
                ButtonOn?.SceneObject.SetActive(true);
                break;
        }
    }
}
