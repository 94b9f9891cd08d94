/*
 * Builds a PNG in memory as a signature followed by three chunks: header, compressed pixels and
 * end marker. Encode sets that order, which the format requires, and WriteChunk frames each chunk
 * with its length and checksum. The pixel rows are filtered and compressed as one zlib stream
 * before their chunk is written, because the length comes first. Write adds only the folder and
 * file handling.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Drovella.Platform.Drawing;

/// <summary>Writes a <see cref="PixelImage"/> as an 8-bit RGBA PNG (for contact sheets and checking art by eye).</summary>
public static class PngEncoder
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    public static byte[] Encode(PixelImage image)
    {
        using var output = new MemoryStream();
        output.Write(Signature);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), image.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // colour type: RGBA
        header[10] = 0; // deflate
        header[11] = 0; // adaptive filtering
        header[12] = 0; // no interlace
        WriteChunk(output, "IHDR", header);

        WriteChunk(output, "IDAT", CompressRows(image));
        WriteChunk(output, "IEND", Array.Empty<byte>());
        return output.ToArray();
    }

    public static void Write(PixelImage image, string path)
    {
        // Resolving the full path first gives a bare file name a folder too, namely the current
        // directory.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        File.WriteAllBytes(path, Encode(image));
    }

    private static byte[] CompressRows(PixelImage image)
    {
        int stride = image.Width * 4;
        using var compressed = new MemoryStream();
        // The inner block disposes the zlib stream before ToArray runs, since disposal writes the
        // last compressed data and the trailer; leaveOpen keeps the memory stream usable
        // afterwards.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            // One extra byte holds the filter type that starts each row; the buffer is refilled
            // and reused for every row.
            var row = new byte[stride + 1];
            for (int y = 0; y < image.Height; y++)
            {
                // Filter "Sub": each byte minus the same channel of the pixel to its left; flat art compresses far better.
                row[0] = 1;
                int start = y * stride;
                for (int offset = 0; offset < stride; offset++)
                {
                    byte left = offset >= 4 ? image.Pixels[start + offset - 4] : (byte)0;
                    // The difference wraps modulo 256 and a decoder's addition wraps back: 10
                    // after 250 is stored as 16, and 250 + 16 = 266 returns to 10.
                    row[offset + 1] = (byte)(image.Pixels[start + offset] - left);
                }
                zlib.Write(row);
            }
        }
        return compressed.ToArray();
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        output.Write(number);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        // The checksum covers the type and the data but not the length. Feeding the first result
        // into the second call treats both as one run of bytes; the starting value and final
        // inversion belong here, as Update applies neither.
        uint crc = Crc32.Update(Crc32.Update(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(number, crc);
        output.Write(number);
    }

    internal static class Crc32
    {
        private static readonly uint[] Table = BuildTable();

        private static uint[] BuildTable()
        {
            var table = new uint[256];
            for (uint value = 0; value < 256; value++)
            {
                uint crc = value;
                // Works out the effect of one byte bit by bit, lowest bit first, so Update needs
                // just one lookup per byte.
                for (int bit = 0; bit < 8; bit++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
                table[value] = crc;
            }
            return table;
        }

        public static uint Update(uint crc, ReadOnlySpan<byte> data)
        {
            foreach (var value in data) crc = Table[(crc ^ value) & 0xFF] ^ (crc >> 8);
            return crc;
        }
    }
}
