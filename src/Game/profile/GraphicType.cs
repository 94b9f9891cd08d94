namespace Drovella.Game.Profile;

/// <summary>Graphics level chosen in the menu; stored as the lower-case name.</summary>
public enum GraphicType
{
    Low = 0,
    Medium = 1,
    High = 2,
}
