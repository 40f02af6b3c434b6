using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Tavorin.Engine.Replays;

/// <summary>Reads what <see cref="ReplayWriter"/> wrote; running past the end or a value out of
/// shape throws <see cref="InvalidDataException"/>, which the file reader turns into a message.</summary>
internal sealed class ReplayReader(byte[] data)
{
    private const int MaxTextBytes = 1 << 16;
    private int position;

    /// <summary>What follows is exactly the SHA-256 of everything read so far, and nothing more.</summary>
    public bool ChecksumMatches() =>
        data.Length - position == SHA256.HashSizeInBytes
        && SHA256.HashData(data.AsSpan(0, position)).AsSpan().SequenceEqual(data.AsSpan(position));

    public byte Byte() => Take(1)[0];

    public float Float() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));

    public ulong Unsigned()
    {
        ulong value = 0;
        for (var shift = 0; shift < 64; shift += 7)
        {
            var next = Byte();
            value |= (ulong)(next & 0x7F) << shift;
            if (next < 0x80) return value;
        }
        throw new InvalidDataException("a number runs on too long");
    }

    public long Signed()
    {
        var raw = Unsigned();
        return (long)(raw >> 1) ^ -(long)(raw & 1);
    }

    public int Count(int maximum)
    {
        var count = Unsigned();
        return count <= (ulong)maximum ? (int)count : throw new InvalidDataException($"a count of {count} is more than {maximum}");
    }

    public string Text() => Encoding.UTF8.GetString(Take(Count(MaxTextBytes)));

    private ReadOnlySpan<byte> Take(int count)
    {
        if (count > data.Length - position) throw new InvalidDataException("the file ends in the middle of a record");
        var span = data.AsSpan(position, count);
        position += count;
        return span;
    }
}
