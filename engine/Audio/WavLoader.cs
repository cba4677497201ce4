/*
 * Turns a whole WAV file held in memory into an AudioClip of interleaved float samples. The path
 * overload reads the file and passes the path on as the source named in error messages. The span
 * overload walks the chunks, notes the fmt fields and the slice of sample bytes, checks them once
 * the walk is over, and then scales every sample to float. Files it cannot use end in
 * InvalidDataException.
 */
using System.Buffers.Binary;
using System.Text;

namespace Engine.Audio;

/// <summary>Reads RIFF WAV files: PCM 8, 16, 24 or 32 bit and 32-bit float, mono or stereo.</summary>
public static class WavLoader
{
    public static AudioClip Load(string path) =>
        Load(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path), path);

    public static AudioClip Load(ReadOnlySpan<byte> data, string name, string source = "wav")
    {
        // Bytes 4 to 7 hold the RIFF size, which is not checked; the chunk walk is bounded by the
        // real data length instead.
        if (data.Length < 12 || !Tag(data, 0, "RIFF") || !Tag(data, 8, "WAVE"))
            throw new InvalidDataException($"{source}: not a RIFF WAVE file.");
        int format = 0, channels = 0, rate = 0, bits = 0, blockAlign = 0;
        var pos = 12;
        ReadOnlySpan<byte> pcm = default;
        var haveFormat = false;
        var haveData = false;
        // A chunk header takes 8 bytes, so a shorter remainder ends the walk.
        while (pos + 8 <= data.Length)
        {
            var size = BinaryPrimitives.ReadInt32LittleEndian(data[(pos + 4)..]);
            var body = pos + 8;
            if (size < 0) throw new InvalidDataException($"{source}: broken chunk size at byte {pos}.");
            // A chunk cut off by the end of the file yields what is there: a declared size of 1000
            // with 600 bytes left gives 600.
            var available = Math.Min(size, data.Length - body);
            if (Tag(data, pos, "fmt "))
            {
                if (available < 16) throw new InvalidDataException($"{source}: the fmt chunk is too short.");
                var f = data.Slice(body, available);
                format = BinaryPrimitives.ReadUInt16LittleEndian(f);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(f[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(f[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
                // WAVE_FORMAT_EXTENSIBLE keeps the real format in the first two bytes of its sub-format.
                if (format == 0xFFFE && available >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(f[24..]);
                haveFormat = true;
            }
            else if (Tag(data, pos, "data"))
            {
                pcm = data.Slice(body, available);
                haveData = true;
            }
            // Chunks start on even offsets, so an odd size is followed by a pad byte: body 20 with
            // size 5 continues at 26.
            pos = body + size + (size & 1);
        }
        // Checked only after the walk, so fmt and data may come in either order.
        if (!haveFormat) throw new InvalidDataException($"{source}: no fmt chunk.");
        if (!haveData) throw new InvalidDataException($"{source}: no data chunk.");
        if (channels is not (1 or 2)) throw new InvalidDataException($"{source}: {channels} channels; only mono and stereo are supported.");
        if (rate <= 0) throw new InvalidDataException($"{source}: sample rate {rate} is not valid.");
        var isFloat = format == 3;
        if (!(format == 1 && bits is 8 or 16 or 24 or 32) && !(isFloat && bits == 32))
            throw new InvalidDataException($"{source}: format {format} with {bits} bits per sample is not supported (PCM 8/16/24/32 or float 32).");
        var bytes = bits / 8;
        // The frame size follows from bits and channels whatever the header said; 24-bit stereo
        // gives 6 bytes.
        if (blockAlign != bytes * channels) blockAlign = bytes * channels;
        // Integer division drops an incomplete last frame: 1002 bytes at 4 per frame give 250
        // frames.
        var frames = pcm.Length / blockAlign;
        if (frames == 0) throw new InvalidDataException($"{source}: the data chunk holds no samples.");
        var samples = new float[frames * channels];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = pcm.Slice(i * bytes, bytes);
            // 8-bit samples are unsigned around 128, so 0 becomes -1. For 24 bits the shift up and
            // back down extends the sign: 0x800000 becomes -8388608, hence -1. Float samples pass
            // through without clamping.
            samples[i] = bits switch
            {
                8 => (s[0] - 128) / 128f,
                16 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                24 => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                _ => isFloat ? BinaryPrimitives.ReadSingleLittleEndian(s) : BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
        }
        return new AudioClip(name, samples, channels, rate);
    }

    private static bool Tag(ReadOnlySpan<byte> data, int at, string tag) =>
        at + 4 <= data.Length && data.Slice(at, 4).SequenceEqual(Encoding.ASCII.GetBytes(tag));
}
