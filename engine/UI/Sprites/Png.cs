/*
 * Converts between PNG files and RgbaImage pixels in managed code. Decode walks the chunks, checks
 * each checksum, joins the image data, inflates it, undoes the row filters and widens the result
 * to RGBA. Encode runs the other way: it packs rows, picks a filter for each, compresses them and
 * writes three chunks. Both directions share Predictor and Crc, so a change to either affects
 * reading and writing together. PngImageDecoder offers the reader through IImageDecoder.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine.UI;

/// <summary>
/// Reads and writes 8-bit RGB and RGBA PNG files (non-interlaced) without a native library,
/// so pictures load the same on every host, headless included.
/// </summary>
public static class Png
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>Whether the data starts like a PNG file.</summary>
    public static bool IsPng(ReadOnlySpan<byte> data) => data.Length >= 8 && data[..8].SequenceEqual(Signature);

    /// <summary>The picture as RGBA, row 0 at the top; throws <see cref="InvalidDataException"/> naming what is wrong.</summary>
    public static RgbaImage Decode(ReadOnlySpan<byte> data)
    {
        if (!IsPng(data)) throw new InvalidDataException("Not a PNG file: the signature is missing.");
        int width = 0, height = 0, channels = 0;
        var idat = new MemoryStream();
        var at = 8;
        var ended = false;
        while (!ended)
        {
            // Only an IEND chunk ends the loop, so a file that stops early is reported here,
            // before the length and type are read.
            if (at + 8 > data.Length) throw new InvalidDataException("PNG file is cut short: no IEND chunk.");
            var length = BinaryPrimitives.ReadInt32BigEndian(data[at..]);
            var type = data.Slice(at + 4, 4);
            // A chunk is its body plus 12 bytes: length, type and checksum, four each. The long
            // constant keeps the sum from wrapping when the stated length is huge.
            if (length < 0 || at + 12L + length > data.Length) throw new InvalidDataException($"PNG file is cut short inside chunk {Name(type)}.");
            var body = data.Slice(at + 8, length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(data[(at + 8 + length)..]);
            // The checksum covers the type and the body but not the length field.
            if (Crc(data.Slice(at + 4, 4 + length)) != crc) throw new InvalidDataException($"PNG chunk {Name(type)} fails its checksum.");
            // Chunk types without a case are skipped once their checksum has passed.
            switch (Name(type))
            {
                case "IHDR":
                    if (length != 13) throw new InvalidDataException("PNG header has the wrong length.");
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    if (width <= 0 || height <= 0) throw new InvalidDataException($"PNG size {width}x{height} is not positive.");
                    if (body[8] != 8) throw new InvalidDataException($"PNG bit depth {body[8]} is not supported (8 only).");
                    // A non-zero channel count also marks that the header has been seen, which the
                    // IDAT case and the check after the loop rely on.
                    channels = body[9] switch
                    {
                        2 => 3,
                        6 => 4,
                        _ => throw new InvalidDataException($"PNG colour type {body[9]} is not supported (RGB or RGBA only)."),
                    };
                    if (body[10] != 0 || body[11] != 0) throw new InvalidDataException("PNG compression or filter method is unknown.");
                    if (body[12] != 0) throw new InvalidDataException("Interlaced PNG files are not supported.");
                    break;
                case "IDAT":
                    if (channels == 0) throw new InvalidDataException("PNG image data comes before the header.");
                    // The image data may be split over several chunks that form one zlib stream,
                    // so the pieces are joined and inflated only after the loop.
                    idat.Write(body);
                    break;
                case "IEND":
                    ended = true;
                    break;
            }
            at += 12 + length;
        }
        if (channels == 0) throw new InvalidDataException("PNG file has no header.");
        var stride = width * channels;
        // Each row carries one filter byte ahead of its pixels: an RGB picture 2 wide and 3 high
        // needs (6 + 1) * 3 = 21 bytes.
        var raw = new byte[(long)(stride + 1) * height];
        // Writing left the position at the end, where the decompressor would find nothing to read.
        idat.Position = 0;
        try
        {
            using var z = new ZLibStream(idat, CompressionMode.Decompress);
            z.ReadExactly(raw);
        }
        catch (Exception ex) when (ex is EndOfStreamException or InvalidDataException)
        {
            // Too little data surfaces as EndOfStreamException; rethrowing it gives callers one
            // exception type for damaged files.
            throw new InvalidDataException("PNG image data is damaged or too short: " + ex.Message, ex);
        }
        Unfilter(raw, stride, height, channels);
        var image = new RgbaImage(width, height);
        var pixels = image.Pixels;
        for (var y = 0; y < height; y++)
        {
            var row = y * (stride + 1) + 1;
            for (var x = 0; x < width; x++)
            {
                var s = row + x * channels;
                var d = (y * width + x) * 4;
                pixels[d] = raw[s];
                pixels[d + 1] = raw[s + 1];
                pixels[d + 2] = raw[s + 2];
                // RGB files have no alpha, so their pixels become fully opaque.
                pixels[d + 3] = channels == 4 ? raw[s + 3] : (byte)255;
            }
        }
        return image;
    }

    /// <summary>The picture as a PNG file; without <paramref name="alpha"/> it is stored as RGB, a quarter smaller.</summary>
    public static byte[] Encode(RgbaImage image, bool alpha = true)
    {
        var channels = alpha ? 4 : 3;
        var stride = image.Width * channels;
        var rows = new byte[image.Height * stride];
        for (int i = 0, d = 0; i < image.Pixels.Length; i += 4)
        {
            rows[d++] = image.Pixels[i];
            rows[d++] = image.Pixels[i + 1];
            rows[d++] = image.Pixels[i + 2];
            if (alpha) rows[d++] = image.Pixels[i + 3];
        }
        var filtered = new byte[(stride + 1) * image.Height];
        var trial = new byte[stride];
        for (var y = 0; y < image.Height; y++)
        {
            // Per row the filter whose output sums smallest: the usual cheap guess at what deflates best.
            var best = long.MaxValue;
            // The first filter always beats the starting value, so every row gets written; a later
            // one overwrites it only with a strictly smaller sum, so ties keep the lower number.
            for (byte f = 0; f <= 4; f++)
            {
                long sum = 0;
                for (var x = 0; x < stride; x++)
                {
                    // Differences wrap modulo 256 and the reader's addition wraps back: 5 - 250 is
                    // stored as 11, and 250 + 11 gives 5 again. Predictions use the unfiltered
                    // rows, which are what the reader will have rebuilt by then.
                    trial[x] = (byte)(rows[y * stride + x] - Predict(f, rows, y, x, stride, channels));
                    // Read as signed, a byte of 255 is -1 and costs 1, so small steps down count
                    // as little as small steps up.
                    sum += (sbyte)trial[x] is var v && v < 0 ? -v : v;
                }
                if (sum >= best) continue;
                best = sum;
                filtered[y * (stride + 1)] = f;
                trial.CopyTo(filtered, y * (stride + 1) + 1);
            }
        }
        var compressed = new MemoryStream();
        // Disposing the compressor flushes its last bytes, so the result may be read only after
        // this statement.
        using (var z = new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(filtered);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), image.Height);
        // Bytes 10 to 12 stay zero: the compression, filter and interlace values that Decode
        // requires.
        header[8] = 8;
        header[9] = (byte)(alpha ? 6 : 2);
        var file = new MemoryStream();
        file.Write(Signature);
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", compressed.ToArray());
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>
    /// Restores the rows in place, top to bottom and left to right. The order matters, because each
    /// byte is predicted from neighbours that must already hold their final values.
    /// </summary>
    private static void Unfilter(byte[] raw, int stride, int height, int bpp)
    {
        for (var y = 0; y < height; y++)
        {
            var row = y * (stride + 1);
            var filter = raw[row];
            if (filter > 4) throw new InvalidDataException($"PNG row {y} has unknown filter {filter}.");
            for (var x = 0; x < stride; x++)
            {
                // Stepping back a whole pixel compares the same channel; neighbours outside the
                // picture count as 0.
                int a = x >= bpp ? raw[row + 1 + x - bpp] : 0;
                int b = y > 0 ? raw[row - stride - 1 + 1 + x] : 0;
                int c = x >= bpp && y > 0 ? raw[row - stride - 1 + 1 + x - bpp] : 0;
                raw[row + 1 + x] += Predictor(filter, a, b, c);
            }
        }
    }

    /// <summary>
    /// Uses the same neighbours as Unfilter, but these rows have no filter byte, so they lie stride
    /// bytes apart instead of stride + 1.
    /// </summary>
    private static byte Predict(byte filter, byte[] rows, int y, int x, int stride, int bpp)
    {
        int a = x >= bpp ? rows[y * stride + x - bpp] : 0;
        int b = y > 0 ? rows[(y - 1) * stride + x] : 0;
        int c = x >= bpp && y > 0 ? rows[(y - 1) * stride + x - bpp] : 0;
        return Predictor(filter, a, b, c);
    }

    /// <summary>
    /// The average is taken on ints, so the sum does not wrap: 200 and 100 give 150.
    /// </summary>
    private static byte Predictor(byte filter, int a, int b, int c) => filter switch
    {
        1 => (byte)a,
        2 => (byte)b,
        3 => (byte)((a + b) >> 1),
        4 => Paeth(a, b, c),
        _ => 0,
    };

    /// <summary>
    /// Picks the neighbour closest to a + b - c. With a = 10, b = 20, c = 12 the estimate is 18,
    /// the distances are 8, 2 and 6, and b wins. The tie order a, b, c is part of the format and
    /// must stay.
    /// </summary>
    private static byte Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
    }

    private static void WriteChunk(Stream s, string type, byte[] body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        s.Write(word);
        // Type and body go into one array because the checksum runs over both.
        var typed = new byte[4 + body.Length];
        for (var i = 0; i < 4; i++) typed[i] = (byte)type[i];
        body.CopyTo(typed, 4);
        s.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(typed));
        s.Write(word);
    }

    private static string Name(ReadOnlySpan<byte> type) => System.Text.Encoding.ASCII.GetString(type);

    private static readonly uint[] CrcTable = BuildCrcTable();

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            // Eight shifts, low bit first, work out the effect of one byte value, so Crc needs a
            // single lookup per byte.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    /// <summary>
    /// Starts from all ones and inverts at the end, as CRC-32 in PNG demands; empty input gives 0.
    /// </summary>
    internal static uint Crc(ReadOnlySpan<byte> data)
    {
        var c = 0xFFFFFFFFu;
        foreach (var d in data) c = CrcTable[(c ^ d) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}

/// <summary>The managed PNG reader behind <see cref="ImageDecoding"/>; other formats are not images to it.</summary>
public sealed class PngImageDecoder : IImageDecoder
{
    /// <summary>
    /// Goes by the leading bytes and ignores the extension. Data that is not PNG gives null, but a
    /// damaged or unsupported PNG still throws from Png.Decode.
    /// </summary>
    public RgbaImage? Decode(byte[] data, string fileExtension) => Png.IsPng(data) ? Png.Decode(data) : null;
}
