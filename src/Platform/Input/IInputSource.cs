namespace Drovella.Platform.Input;

/// <summary>
/// Where a frame's input comes from: the window's devices, nothing (headless), a test script or a replay.
/// <see cref="Poll"/> runs once per frame, from <see cref="Input.BeginFrame(IInputSource, float)"/>; it gets a
/// cleared frame and fills in what is held and what happened since the last poll.
/// </summary>
public interface IInputSource
{
    void Poll(InputFrame frame);
}
