namespace Drovella.Platform.Input;

/// <summary>Mouse buttons. The left button is finger 0's touch.</summary>
public enum MouseButton
{
    Left,
    Right,
    Middle,
}
