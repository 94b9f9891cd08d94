using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.UI;

namespace Drovella.Game.Menu.Garage;

/// <summary>A drag area that eases a <see cref="VemoCameraOrbit"/> toward the angles dragged (pixels taken as degrees).</summary>
public sealed class SmoothRotator : Component, IDragHandler
{
    public VemoCameraOrbit? camScript;

    /// <summary>The wanted yaw and pitch; only the shown pitch is clamped.</summary>
    public Vector2 m_x_y;

    public float Speed = 10f;

    public void OnDrag(PointerEventData eventData) => Drag(eventData.Delta);

    /// <summary>A drag of so many pixels to the right and down (screen y grows downward): dragging down raises the camera.</summary>
    public void Drag(Vector2 pixels) => m_x_y += new Vector2(pixels.X, pixels.Y);

    public override void Update()
    {
        if (camScript == null) return;
        camScript.x_y = Vector2.Lerp(camScript.x_y, m_x_y, VectorMath.Clamp01(Time.DeltaTime * Speed));
    }
}
