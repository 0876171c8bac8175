/*
 * Converts between PNG bytes and RGBA pixels, four bytes a pixel, row after row. Encode writes the
 * signature, a header, one compressed data chunk and an end chunk, using WriteChunk to add length
 * and CRC. TryDecode wraps Decode and turns the exceptions of malformed data into false. Decode
 * walks the chunks, gathers the compressed data and, on reaching the end chunk, lets Unfilter
 * inflate it, undo the row filters and widen the pixels to RGBA.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Velmora;

/// <summary>Reads and writes 8-bit, non-interlaced PNG images (grey, RGB, grey-alpha, RGBA).</summary>
internal static class PngCodec
{
    // Images larger than this are refused rather than decoded into a huge buffer.
    private const int MaxPixels = 8192 * 8192;

    /// <summary>
    /// One entry for each byte value, so Crc can take a whole byte in one step.
    /// </summary>
    private static readonly uint[] CrcTable = BuildCrcTable();

    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>
    /// The array must hold at least width × height × 4 bytes; a shorter one makes the row write
    /// throw.
    /// </summary>
    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        using var output = new MemoryStream();
        output.Write(Signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Eight bits a channel and colour type 6, RGBA. The last three header bytes stay 0:
        // standard compression, standard filtering, no interlacing.
        header[8] = 8;
        header[9] = 6;
        WriteChunk(output, "IHDR", header);

        using var compressed = new MemoryStream();
        // The inner block closes the compressor before the buffer is read, since closing writes
        // out the last block and checksum. Reading earlier would give a cut-off stream.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            var stride = width * 4;
            for (var y = 0; y < height; y++)
            {
                // Every row starts with its filter type; 0 means the bytes follow unchanged.
                zlib.WriteByte(0);
                zlib.Write(rgba, y * stride, stride);
            }
        }

        WriteChunk(output, "IDAT", compressed.ToArray());
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    /// <summary>
    /// Go by the result and not by the sizes: on false, width and height may already hold what the
    /// header said.
    /// </summary>
    public static bool TryDecode(byte[] data, out int width, out int height, out byte[] rgba)
    {
        width = height = 0;
        rgba = [];
        try
        {
            return Decode(data, out width, out height, out rgba);
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or IndexOutOfRangeException or OverflowException or EndOfStreamException)
        {
            return false;
        }
    }

    private static bool Decode(byte[] data, out int width, out int height, out byte[] rgba)
    {
        width = height = 0;
        rgba = [];
        if (data.Length < Signature.Length || !data.AsSpan(0, Signature.Length).SequenceEqual(Signature))
        {
            return false;
        }

        var channels = 0;
        using var idat = new MemoryStream();
        var position = Signature.Length;
        // 12 is the size of an empty chunk: length, type and CRC, four bytes apiece. Data that
        // runs out before the end chunk falls through to false.
        while (position + 12 <= data.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(position));
            var type = System.Text.Encoding.ASCII.GetString(data, position + 4, 4);
            // A negative length, or one reaching past the data, throws here, and TryDecode reports
            // it as false.
            var body = data.AsSpan(position + 8, length);
            position += 12 + length;
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    // Maps colour type to bytes per pixel; 0 marks types that are refused, such as
                    // palette images.
                    channels = body[9] switch { 0 => 1, 2 => 3, 4 => 2, 6 => 4, _ => 0 };
                    // The product is taken as a long because 65536 × 65536 would wrap to 0 in an
                    // int and pass the limit. The limit also keeps width × height × 4 within an
                    // int for Unfilter.
                    if (body[8] != 8 || channels == 0 || body[12] != 0 || width <= 0 || height <= 0 || (long)width * height > MaxPixels)
                    {
                        return false;
                    }

                    break;
                case "IDAT":
                    // The compressed stream may be split over several chunks, so the pieces are
                    // joined before inflating.
                    idat.Write(body);
                    break;
                case "IEND":
                    // Channels is still 0 if no header came first, and then there is no size to
                    // decode with.
                    return channels != 0 && Unfilter(idat, width, height, channels, out rgba);
            }
        }

        return false;
    }

    private static bool Unfilter(MemoryStream idat, int width, int height, int channels, out byte[] rgba)
    {
        // Writing left the position at the end; the inflater reads from the current position.
        idat.Position = 0;
        using var zlib = new ZLibStream(idat, CompressionMode.Decompress);
        var stride = width * channels;
        // Starts as zeros, which is what the filters expect above the first row. The two buffers
        // swap after each row, so no row is copied.
        var previous = new byte[stride];
        var row = new byte[stride];
        rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            var filter = zlib.ReadByte();
            zlib.ReadExactly(row);
            for (var i = 0; i < stride; i++)
            {
                // The left neighbour is the same channel one pixel back, already restored because
                // the row is decoded in place. Ints keep the average's sum whole: (200 + 100) / 2
                // gives 150.
                int left = i >= channels ? row[i - channels] : 0;
                int up = previous[i];
                int upLeft = i >= channels ? previous[i - channels] : 0;
                // The sum wraps at 256, as the format requires: a stored 10 with a left neighbour
                // of 250 gives 4.
                row[i] += filter switch
                {
                    0 => 0,
                    1 => (byte)left,
                    2 => (byte)up,
                    3 => (byte)((left + up) / 2),
                    4 => (byte)Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException("Unknown PNG row filter."),
                };
            }

            for (var x = 0; x < width; x++)
            {
                var source = x * channels;
                var target = ((y * width) + x) * 4;
                // Grey goes into red, green and blue alike, so grey-alpha (80, 128) becomes (80,
                // 80, 80, 128). Images without alpha get 255.
                var grey = channels <= 2;
                rgba[target] = row[source];
                rgba[target + 1] = grey ? row[source] : row[source + 1];
                rgba[target + 2] = grey ? row[source] : row[source + 2];
                rgba[target + 3] = channels switch { 2 => row[source + 1], 4 => row[source + 3], _ => 255 };
            }

            (previous, row) = (row, previous);
        }

        return true;
    }

    /// <summary>
    /// Picks whichever of left, up and upper left is nearest to a + b − c, with ties going in that
    /// order. For 10, 20 and 12 the target is 18, the distances are 8, 2 and 6, and the result is
    /// 20.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void WriteChunk(Stream output, string type, byte[] body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        output.Write(word);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(body);
        // The CRC covers type and body but not the length. It starts from all ones and is inverted
        // once, after both parts.
        var crc = Crc(Crc(0xFFFFFFFFu, typeBytes), body) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    /// <summary>
    /// Takes and returns the raw running value, so calls can be chained over several arrays.
    /// </summary>
    private static uint Crc(uint crc, byte[] bytes)
    {
        foreach (var b in bytes)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    /// <summary>
    /// Runs each byte value through eight one-bit steps. For 128, seven shifts leave 1 and the
    /// eighth gives 0xEDB88320.
    /// </summary>
    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
