namespace Drovella.Platform.Animation;

/// <summary>What a track of a clip moves. Values are three numbers; single-number properties use the first.</summary>
public enum AnimatedProperty
{
    /// <summary>Offset from where the object rests: the anchored position of a user-interface rectangle, else the local position.</summary>
    Position,

    /// <summary>The local scale itself.</summary>
    Scale,

    /// <summary>Euler angles (degrees) added to the resting local rotation; a user-interface rectangle turns by the third (about the screen normal).</summary>
    Rotation,

    /// <summary>The opacity of the object's <see cref="UI.CanvasGroup"/> (added when missing).</summary>
    Alpha,

    /// <summary>Whether the object's <see cref="UI.CanvasGroup"/> catches touches and lets controls respond: on at 0.5 and above.</summary>
    Interactable,
}
