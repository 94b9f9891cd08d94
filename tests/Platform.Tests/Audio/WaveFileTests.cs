/*
 * Encodes a five-sample clip and reads fields back at the fixed offsets of a 44-byte WAVE header,
 * so a field that moves or changes size fails here.
 */
using System.Buffers.Binary;
using System.Text;
using Drovella.Platform.Audio;

namespace Drovella.Platform.Tests.Audio;

public class WaveFileTests
{
    [Fact]
    public void Header_describes_sixteen_bit_mono_pcm_and_samples_follow_little_endian()
    {
        var clip = new SoundClipData("Test", 22050, new short[] { 0, 1, -1, short.MaxValue, -32767 }, loop: false);
        var bytes = WaveFile.Encode(clip);

        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out the first eight bytes, which are the tag and the size field
        // itself.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20))); // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22))); // mono
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        // This is bytes per second, not a sample rate: 22050 samples * 1 channel * 2 bytes.
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(28)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        // Five samples of two bytes each.
        Assert.Equal(10, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        // Samples begin at byte 44, so the one at index 2 is at 44 + 2 * 2 = 48.
        Assert.Equal(-1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(48)));
        Assert.Equal(short.MaxValue, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(50)));
    }
}
