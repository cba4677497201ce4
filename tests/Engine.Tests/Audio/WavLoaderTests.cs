/*
 * Checks that WavLoader turns WAV bytes into samples between -1 and 1 and explains what is wrong
 * with files it refuses. Wav builds the files in memory, so a test picks format, channels and
 * sample size freely, including unsupported combinations. Good files are compared sample by
 * sample, broken ones by the exception's message.
 */
using System.Text;
using Engine.Audio;

namespace Engine.Tests.Audio;

public class WavLoaderTests
{
    private static byte[] Wav(int format, int channels, int rate, int bits, byte[] data, bool extraChunk = false)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // Holds the place of the RIFF size, which is filled in at the end as the total length
        // minus the 8 bytes before "WAVE".
        w.Write(0);
        w.Write(Encoding.ASCII.GetBytes("WAVE"));
        if (extraChunk)
        {
            w.Write(Encoding.ASCII.GetBytes("LIST"));
            // The chunk declares 3 bytes but 4 follow. A loader that skipped only 3 would start
            // reading the next chunk's name at the padding byte.
            w.Write(3);
            w.Write(new byte[] { 1, 2, 3, 0 }); // odd size, padded
        }
        w.Write(Encoding.ASCII.GetBytes("fmt "));
        w.Write(16);
        w.Write((short)format);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((short)(channels * bits / 8));
        w.Write((short)bits);
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(data.Length);
        w.Write(data);
        w.Flush();
        var bytes = ms.ToArray();
        BitConverter.TryWriteBytes(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    [Fact]
    public void ReadsPcmAndFloatSamples()
    {
        var pcm16 = new byte[8];
        var s16 = new short[] { 0, 16384, -32768, 32767 };
        Buffer.BlockCopy(s16, 0, pcm16, 0, 8);
        var stereo = WavLoader.Load(Wav(1, 2, 44100, 16, pcm16, extraChunk: true), "Stereo");
        Assert.Equal(2, stereo.Channels);
        // Four samples shared by two channels make two frames.
        Assert.Equal(2, stereo.SampleFrames);
        Assert.Equal(44100, stereo.Frequency);
        // Samples are divided by 32768, so -32768 becomes exactly -1 while 32767 stays just below
        // 1.
        Assert.Equal(new[] { 0f, 0.5f, -1f, 32767f / 32768f }, stereo.Samples);

        var floats = new byte[12];
        Buffer.BlockCopy(new[] { 0.25f, -0.75f, 1f }, 0, floats, 0, 12);
        // Format 3 is floating point in WAV files, so these values must come through unscaled.
        var mono = WavLoader.Load(Wav(3, 1, 22050, 32, floats), "Mono");
        Assert.Equal(new[] { 0.25f, -0.75f, 1f }, mono.Samples);
        Assert.Equal(3f / 22050f, mono.Length, 6);

        var pcm24 = new byte[] { 0x00, 0x00, 0x40, 0x00, 0x00, 0xC0, 0xFF, 0xFF, 0xFF };
        // The negative results need the sign carried over from the third byte of each 24-bit
        // sample.
        Assert.Equal(new[] { 0.5f, -0.5f, -1f / 8388608f }, WavLoader.Load(Wav(1, 1, 8000, 24, pcm24), "Deep").Samples);
        // 8-bit WAV samples are unsigned with silence at 128, so 128 gives 0 and 0 gives -1.
        Assert.Equal(new[] { 0f, -1f }, WavLoader.Load(Wav(1, 1, 8000, 8, new byte[] { 128, 0 }), "Old").Samples);

        using var folder = new TempFolder();
        var path = folder.File("Groan.wav");
        File.WriteAllBytes(path, Wav(1, 1, 8000, 16, pcm16));
        // The clip takes its name from the file, without folder or extension.
        Assert.Equal("Groan", AudioClip.LoadWav(path).Name);
    }

    public static TheoryData<byte[], string> Broken => new()
    {
        { Encoding.ASCII.GetBytes("not a wave file at all"), "not a RIFF WAVE file" },
        { Wav(1, 6, 44100, 16, new byte[12]), "6 channels; only mono and stereo" },
        { Wav(2, 1, 44100, 4, new byte[12]), "format 2 with 4 bits per sample is not supported" },
        { Wav(1, 1, 44100, 16, Array.Empty<byte>()), "holds no samples" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void BrokenFilesSayWhatIsWrong(byte[] file, string expected)
    {
        // The name and the path are passed separately; the message has to open with the path.
        var ex = Assert.Throws<InvalidDataException>(() => WavLoader.Load(file, "x", "content/x.wav"));
        Assert.StartsWith("content/x.wav: ", ex.Message);
        Assert.Contains(expected, ex.Message);
    }
}
