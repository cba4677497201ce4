/*
 * Checks the PNG decoder against a fixed file with known pixels, checks encoder and decoder
 * against each other, and checks that damaged files are refused with a fitting message. The fixed
 * file serves twice: it is decoded whole, and it is the base for the broken ones, where Damage
 * alters one byte of a chunk.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class PngTests
{
    // 4x5 RGB written by another encoder: row y uses filter y (none, sub, up, average, Paeth),
    // the image data is split over two IDAT chunks and an unknown text chunk sits before them.
    private const string KnownFile =
        "89504e470d0a1a0a0000000d4948445200000004000000050802000000edcfda8c0000000d74455874436f6d6d656e74006b6e6f776eaa2916a0" +
        "0000000a4944415478da63606048b1614ea9dcf8d7f90000003649444154604bd9c299c2c86e04e488401013bb1103bb9108bb9106bb910d335f" +
        "8a9192b486923490b46101c9308bb0336bb0330700004e5608dba52455d30000000049454e44ae426082";

    [Fact]
    public void AFileFromAnotherEncoderDecodesThroughEveryFilter()
    {
        var image = Png.Decode(Convert.FromHexString(KnownFile));
        Assert.Equal((4, 5), (image.Width, image.Height));
        for (var y = 0; y < 5; y++)
        {
            for (var x = 0; x < 4; x++)
            {
                var i = (y * 4 + x) * 4;
                // The pixels follow a formula in x and y, so no second image is needed. Blue
                // passes 255 and wraps: at x 3, y 4 it is 340 % 256 = 84. Alpha is 255 because the
                // file has none.
                var expected = new byte[] { (byte)((x * 60 + y * 7) % 256), (byte)((y * 50 + x * 3) % 256), (byte)((x * y * 20 + 100) % 256), 255 };
                Assert.Equal(expected, image.Pixels[i..(i + 4)]);
            }
        }
    }

    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(37, 11, true)]
    [InlineData(64, 33, false)]
    public void WrittenFilesReadBackToTheSamePixels(int width, int height, bool alpha)
    {
        // Noise, flat runs and gradients so every row filter gets chosen somewhere.
        var image = new RgbaImage(width, height);
        // The seed comes from the size, so a failing case repeats with the same pixels.
        var random = new Random(width * 31 + height);
        for (var i = 0; i < image.Pixels.Length; i += 4)
        {
            var x = i / 4 % width;
            var y = i / 4 / width;
            var kind = y % 3;
            image.Pixels[i] = kind == 0 ? (byte)random.Next(256) : (byte)(x * 5);
            image.Pixels[i + 1] = kind == 1 ? (byte)40 : (byte)(y * 7 + x);
            image.Pixels[i + 2] = (byte)random.Next(256);
            // Without alpha the encoder cannot carry other values, so 255 is written here to let
            // the full comparison hold.
            image.Pixels[i + 3] = alpha ? (byte)random.Next(256) : (byte)255;
        }
        var back = Png.Decode(Png.Encode(image, alpha));
        Assert.Equal((width, height), (back.Width, back.Height));
        Assert.Equal(image.Pixels, back.Pixels);
    }

    /// <summary>
    /// Pairs the name of a damage, used in the switch below, with text that must occur in the
    /// exception's message, capitals included.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "signature", "signature" },
        { "checksum", "checksum" },
        { "cut", "cut short" },
        { "interlaced", "Interlaced" },
        { "16-bit", "bit depth 16" },
        { "palette", "colour type 3" },
        { "data", "damaged" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void ABrokenFileIsRefusedSayingWhatIsWrong(string damage, string message)
    {
        var file = Convert.FromHexString(KnownFile);
        switch (damage)
        {
            case "signature": file[1] = (byte)'X'; break;
            // This byte is in the header's body and its checksum is left as it was, so the two
            // disagree.
            case "checksum": file[20]++; break;
            // The closing chunk takes 12 bytes, so removing 20 also cuts into the image data chunk
            // before it.
            case "cut": file = file[..^20]; break;
            // The header's body holds bit depth at byte 8, colour type at 9 and interlacing at 12,
            // which the next cases change in turn.
            case "interlaced": Damage(file, HeaderChunk, 12, 1); break;
            case "16-bit": Damage(file, HeaderChunk, 8, 16); break;
            case "palette": Damage(file, HeaderChunk, 9, 3); break;
            // The first deflate block's type set to the reserved one.
            case "data": Damage(file, FirstDataChunk, 2, 0x67); break;
        }
        var ex = Assert.Throws<InvalidDataException>(() => Png.Decode(file));
        Assert.Contains(message, ex.Message);
    }

    /// <summary>
    /// Offsets of a chunk's length field. The header follows the 8-byte signature and takes 25
    /// bytes, up to 33; the text chunk fills the space from there to 58.
    /// </summary>
    private const int HeaderChunk = 8;
    private const int FirstDataChunk = 58;

    // Changes one byte of a chunk's body and mends its checksum, so only the change is wrong.
    private static void Damage(byte[] file, int chunk, int at, byte value)
    {
        // A chunk is a 4-byte length, a 4-byte type, the body and a checksum over type and body.
        // The body thus starts at chunk + 8, and the checksum is computed after the byte is
        // changed; a stale one would be reported instead of the intended damage.
        var length = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(chunk));
        file[chunk + 8 + at] = value;
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(chunk + 8 + length), Png.Crc(file.AsSpan(chunk + 4, 4 + length)));
    }
}
