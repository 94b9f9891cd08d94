using Drovella.Platform;
using Drovella.Platform.UI;

namespace Drovella.Game.Driving;

/// <summary>The drive/reverse toggle of the driving screen; reached through <see cref="instance"/>.</summary>
[ExecutionOrder(-300)]
public sealed class DR_Object : Component
{
    public static DR_Object? instance;

    /// <summary>The toggle's pictures: [0] forward, [1] reverse.</summary>
    public Sprite?[] sprites = new Sprite?[2];

    /// <summary>True while reverse is selected.</summary>
    public bool isRear;

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void ChangeDir()
    {
        isRear = !isRear;
        GameManager.instance?.OnChangedGear(isRear);
        var image = GetComponent<Image>();
        int picture = isRear ? 1 : 0;
        if (image != null && picture < sprites.Length) image.Sprite = sprites[picture];
    }
}
