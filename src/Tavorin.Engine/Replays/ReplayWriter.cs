using System.Buffers.Binary;
using System.Text;

namespace Tavorin.Engine.Replays;

/// <summary>Builds one record of a replay in a buffer that is kept and reused, so recording a
/// frame allocates nothing once the buffer has grown to the largest frame seen.</summary>
internal sealed class ReplayWriter
{
    private byte[] buffer = new byte[256];

    public int Length { get; private set; }

    public ReadOnlySpan<byte> Written => buffer.AsSpan(0, Length);

    public void Clear() => Length = 0;

    public void Byte(byte value) => Room(1)[0] = value;

    /// <summary>Changes a byte already written (the frame's flags, known only at its end).</summary>
    public void Patch(int position, byte value) => buffer[position] = value;

    public void Float(float value) => BinaryPrimitives.WriteSingleLittleEndian(Room(4), value);

    public void Unsigned(ulong value)
    {
        while (value >= 0x80)
        {
            Byte((byte)(value | 0x80));
            value >>= 7;
        }
        Byte((byte)value);
    }

    public void Signed(long value) => Unsigned((ulong)((value << 1) ^ (value >> 63)));

    public void Text(string value)
    {
        var bytes = Encoding.UTF8.GetBytes(value);
        Unsigned((ulong)bytes.Length);
        bytes.CopyTo(Room(bytes.Length));
    }

    private Span<byte> Room(int count)
    {
        if (Length + count > buffer.Length) Array.Resize(ref buffer, Math.Max(buffer.Length * 2, Length + count));
        var room = buffer.AsSpan(Length, count);
        Length += count;
        return room;
    }
}
