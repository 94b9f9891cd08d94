/*
 * Encodes a small image to PNG and decodes it again with a minimal reader written here, so the
 * encoder isn't checked against its own code. ReadChunks splits the file and verifies each
 * checksum, Inflate unpacks the image data, and Unfilter restores the pixel bytes for comparison
 * with the source. The reader handles what this test needs: one IDAT chunk, 8-bit RGBA and two row
 * filters.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Drovella.Platform.Drawing;

namespace Drovella.Platform.Tests.Drawing;

public class PngEncoderTests
{
    [Fact]
    public void Encoded_file_has_valid_chunks_and_inflates_back_to_the_pixels()
    {
        // Unequal sides expose swapped width and height, and the gradients make neighbouring
        // pixels differ so that misplaced bytes show up.
        var image = new PixelImage(5, 3);
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 5; x++)
                image.SetPixel(x, y, new Rgba(x / 4f, y / 2f, 0.25f, (x + y) / 6f));

        var png = PngEncoder.Encode(image);

        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        var chunks = ReadChunks(png);
        Assert.Equal(new[] { "IHDR", "IDAT", "IEND" }, chunks.Select(chunk => chunk.Type));
        var header = chunks[0].Data;
        Assert.Equal(5, BinaryPrimitives.ReadInt32BigEndian(header));
        Assert.Equal(3, BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)));
        // After the two sizes come bit depth 8, colour type 6 (RGBA), and zeros for compression,
        // filter method and no interlacing.
        Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, header[8..]);

        Assert.Equal(image.Pixels, Unfilter(Inflate(chunks[1].Data), 5, 3));
    }

    private static List<(string Type, byte[] Data)> ReadChunks(byte[] png)
    {
        var chunks = new List<(string, byte[])>();
        // Skips the 8-byte signature, which isn't a chunk.
        int offset = 8;
        while (offset < png.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(offset));
            var type = Encoding.ASCII.GetString(png, offset + 4, 4);
            var data = png.AsSpan(offset + 8, length).ToArray();
            uint stored = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(offset + 8 + length));
            // The checksum covers the type and the data but not the length field, hence the start
            // at offset + 4 and the 4 extra bytes.
            Assert.Equal(BitwiseCrc32(png.AsSpan(offset + 4, length + 4)), stored);
            chunks.Add((type, data));
            // 12 is the length, type and checksum fields at 4 bytes each. An empty chunk such as
            // IEND therefore still moves the offset on.
            offset += 12 + length;
        }
        return chunks;
    }

    // Bit-at-a-time CRC-32, written independently of the encoder's table version.
    private static uint BitwiseCrc32(ReadOnlySpan<byte> data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (var value in data)
        {
            crc ^= value;
            // Negating the low bit gives a mask of all ones or all zeros, so the polynomial is
            // mixed in only when the bit shifted out is 1.
            for (int bit = 0; bit < 8; bit++) crc = (crc >> 1) ^ (0xEDB88320u & (uint)-(int)(crc & 1));
        }
        return ~crc;
    }

    private static byte[] Inflate(byte[] data)
    {
        // PNG image data carries a zlib header and trailer, so a plain deflate stream would not
        // read it.
        using var input = new ZLibStream(new MemoryStream(data), CompressionMode.Decompress);
        using var output = new MemoryStream();
        input.CopyTo(output);
        return output.ToArray();
    }

    /// <summary>Undoes the filters a decoder must support (None and Sub are the ones a simple encoder uses).</summary>
    private static byte[] Unfilter(byte[] rows, int width, int height)
    {
        int stride = width * 4;
        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            // Each row is stored with one filter byte in front: 21 bytes for 20 bytes of pixels at
            // width 5.
            byte filter = rows[y * (stride + 1)];
            Assert.InRange(filter, (byte)0, (byte)1);
            for (int offset = 0; offset < stride; offset++)
            {
                byte value = rows[y * (stride + 1) + 1 + offset];
                // Sub stores the difference from the same channel one pixel to the left, 4 bytes
                // back. It reads the restored output, not the stored rows, and the first pixel of
                // a row has 0 to its left.
                byte left = filter == 1 && offset >= 4 ? pixels[y * stride + offset - 4] : (byte)0;
                // The sum wraps at 256 as the format requires: 250 + 10 gives 4.
                pixels[y * stride + offset] = (byte)(value + left);
            }
        }
        return pixels;
    }
}
