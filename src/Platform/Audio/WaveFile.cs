/*
 * Builds the whole file in memory as a fixed 44-byte header followed by the samples, all numbers
 * little-endian; Write stores that result on disk.
 */
using System.Buffers.Binary;
using System.Text;

namespace Drovella.Platform.Audio;

/// <summary>RIFF/WAVE encoding of a clip (16-bit PCM, mono), for checking clips by ear and for loading them from memory.</summary>
public static class WaveFile
{
    public static byte[] Encode(SoundClipData clip)
    {
        int dataBytes = clip.Samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        Encoding.ASCII.GetBytes("RIFF").CopyTo(span);
        // The RIFF size leaves out its own tag and size field, 8 bytes in all. One second at 44100
        // Hz has 88200 data bytes, so this holds 88236 in a file of 88244.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        Encoding.ASCII.GetBytes("WAVE").CopyTo(span[8..]);
        Encoding.ASCII.GetBytes("fmt ").CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        // Bytes per second: sample rate times the two bytes of a mono frame.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2); // bytes per frame
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        Encoding.ASCII.GetBytes("data").CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (int index = 0; index < clip.Samples.Length; index++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + index * 2)..], clip.Samples[index]);
        return bytes;
    }

    public static void Write(SoundClipData clip, string path)
    {
        // Resolving the full path first gives a bare file name a folder too, the current
        // directory. An existing file at the path is overwritten.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        File.WriteAllBytes(path, Encode(clip));
    }
}
