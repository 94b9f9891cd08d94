namespace Drovella.Platform.Animation;

public enum AnimatorParameterType
{
    Float,
    Bool,

    /// <summary>A bool that a transition using it clears again.</summary>
    Trigger,
}

/// <summary>A named value of an animator that transitions test ("OpenBool", "Nitro").</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue);
