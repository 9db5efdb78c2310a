/*
 * Builds a PNG file from the signature, a header chunk, one compressed data chunk and an end
 * chunk, in that order. Write filters and compresses the rows in memory first, because WriteChunk
 * puts the data length ahead of the data.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace CageBreakers.FigurePreview;

/// <summary>Writes 8-bit RGBA pictures as PNG: one IDAT chunk, every row with the "Sub" filter (flat art packs well that way).</summary>
static class PngWriter
{
    static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>
    /// The span needs at least width * height * 4 bytes, top row first, or Slice throws after the
    /// file at path has already been created or emptied.
    /// </summary>
    public static void Write(string path, int width, int height, ReadOnlySpan<byte> rgba)
    {
        using var file = File.Create(path);
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

        // The last three bytes stay zero, which PNG reads as deflate compression, the standard
        // filter set and no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        WriteChunk(file, "IHDR", header);

        using var packed = new MemoryStream();
        // This block must end before packed is read, since disposing the ZLibStream writes the
        // final compressed data and the checksum.
        using (var zlib = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var row = new byte[width * 4];
            for (var y = 0; y < height; y++)
            {
                var source = rgba.Slice(y * width * 4, width * 4);
                // Each byte stores its difference from the same channel one pixel to the left,
                // wrapping at 256: 10 after 250 is stored as 16, and a reader gets 250 + 16 = 266,
                // which wraps to 10. The first pixel has no left neighbour and is stored as is.
                for (var i = 0; i < row.Length; i++) row[i] = (byte)(source[i] - (i >= 4 ? source[i - 4] : 0));
                zlib.WriteByte(1); // filter: Sub
                zlib.Write(row);
            }
        }
        WriteChunk(file, "IDAT", packed.ToArray());
        WriteChunk(file, "IEND", []);
    }

    static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        Span<byte> typeBytes = stackalloc byte[4];
        for (var i = 0; i < 4; i++) typeBytes[i] = (byte)type[i];
        output.Write(typeBytes);
        output.Write(data);
        // The checksum runs on from the type into the data and leaves out the length. The start
        // value and final inversion are applied here, so Crc can be chained.
        var crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
