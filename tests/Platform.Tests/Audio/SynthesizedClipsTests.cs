/*
 * Checks that SynthesizedClips returns the same object by property and by name, and that clips
 * report the expected name and loop flag.
 */
using Drovella.Platform.Audio;
using Drovella.Platform.Audio.Synthesis;

namespace Drovella.Platform.Tests.Audio;

public class SynthesizedClipsTests
{
    [Fact]
    public void Each_clip_is_made_once_and_shared()
    {
        var first = SynthesizedClips.ParkingBeep;
        Assert.Same(first, SynthesizedClips.Get(ClipNames.ParkingBeep));
        Assert.Equal(ClipNames.ParkingBeep, first.Name);
        Assert.False(first.IsLoopClip);
        Assert.True(SynthesizedClips.Horn.IsLoopClip);
    }
}
