using System.Buffers;
using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Engine.Storage;

/// <summary>HMAC-SHA256 over an entry's key, type and value, laid out so no two entries share a message.</summary>
internal static class IntegrityRecord
{
    public const int Length = 32;
    private const int StackLimit = 512;

    /// <summary>Writes the record into <paramref name="record"/> (<see cref="Length"/> bytes).</summary>
    public static void Compute(ReadOnlySpan<byte> secret, string key, in PreferenceValue value, Span<byte> record)
    {
        // Message: key length (4 bytes LE), key (UTF-8), type (1 byte), value (4 bytes LE or UTF-8 text).
        var keyLength = Encoding.UTF8.GetByteCount(key);
        var valueLength = value.Type == PreferenceType.Text ? Encoding.UTF8.GetByteCount(value.Text!) : 4;
        var total = 4 + keyLength + 1 + valueLength;

        byte[]? rented = null;
        Span<byte> message = total <= StackLimit
            ? stackalloc byte[StackLimit]
            : rented = ArrayPool<byte>.Shared.Rent(total);
        message = message[..total];
        try
        {
            BinaryPrimitives.WriteInt32LittleEndian(message, keyLength);
            Encoding.UTF8.GetBytes(key, message.Slice(4, keyLength));
            var rest = message[(4 + keyLength)..];
            rest[0] = (byte)value.Type;
            var payload = rest[1..];
            switch (value.Type)
            {
                case PreferenceType.Int:
                    BinaryPrimitives.WriteInt32LittleEndian(payload, value.Int);
                    break;
                case PreferenceType.Float:
                    // Every NaN reads back as the one the runtime makes; sign it the same way.
                    var f = float.IsNaN(value.Float) ? float.NaN : value.Float;
                    BinaryPrimitives.WriteInt32LittleEndian(payload, BitConverter.SingleToInt32Bits(f));
                    break;
                default:
                    Encoding.UTF8.GetBytes(value.Text!, payload);
                    break;
            }

            HMACSHA256.HashData(secret, message, record);
        }
        finally
        {
            if (rented is not null) ArrayPool<byte>.Shared.Return(rented);
        }
    }

    public static bool Matches(ReadOnlySpan<byte> secret, string key, in PreferenceValue value, byte[] record)
    {
        Span<byte> expected = stackalloc byte[Length];
        Compute(secret, key, value, expected);
        return record.Length == Length && CryptographicOperations.FixedTimeEquals(expected, record);
    }
}
