namespace Drovella.Platform.Audio;

/// <summary>Steps the audio backend once a frame and silences the world's voices when it is thrown away.</summary>
public sealed class AudioSystem : EngineSystem
{
    public override int Order => 100;

    public override void AfterUpdate() => AudioOutput.Backend.Update(Time.FrameDeltaTime);

    public override void OnShutdown() => AudioOutput.Backend.StopAll();
}
