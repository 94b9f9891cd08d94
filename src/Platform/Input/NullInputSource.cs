namespace Drovella.Platform.Input;

/// <summary>The headless source: nothing is ever pressed, the screen is the reference size.</summary>
public sealed class NullInputSource : IInputSource
{
    public static readonly NullInputSource Instance = new();

    public void Poll(InputFrame frame)
    {
    }
}
