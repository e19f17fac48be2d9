/*
 * Encodes fields into one reusable buffer, in the forms ByteReader decodes. Each write asks Room
 * first, which grows the buffer or, past the cap, sets Overflowed. From then until Clear, writes
 * are dropped without an exception, so check Overflowed before using Written.
 */
using System.Buffers.Binary;
using System.Text;

namespace Tapwise.Platform.Replay;

/// <summary>Bytes written in the record's encodings into a buffer kept between games; it grows only up to the record's cap.</summary>
internal sealed class ByteWriter(int capacity)
{
    private byte[] buffer = new byte[capacity];

    public int Length { get; private set; }

    /// <summary>A write went past <see cref="ReplayFormat.MaxBytes"/>: what was written is not a record.</summary>
    public bool Overflowed { get; private set; }

    /// <summary>
    /// A view of the live buffer: writes after Clear overwrite it, so copy what must last.
    /// </summary>
    public ReadOnlySpan<byte> Written => buffer.AsSpan(0, Length);

    public void Clear()
    {
        Length = 0;
        Overflowed = false;
    }

    public void Byte(byte value)
    {
        if (Room(1))
        {
            buffer[Length++] = value;
        }
    }

    public void Bytes(ReadOnlySpan<byte> bytes)
    {
        if (Room(bytes.Length))
        {
            bytes.CopyTo(buffer.AsSpan(Length));
            Length += bytes.Length;
        }
    }

    public void Varint(ulong value)
    {
        while (value >= 0x80)
        {
            // The cast keeps the low eight bits, and the high one says more follow: 300 becomes
            // 0xAC 0x02.
            Byte((byte)(value | 0x80));
            value >>= 7;
        }

        Byte((byte)value);
    }

    /// <summary>
    /// Zigzag keeps small negatives short: -1 becomes 1, 1 becomes 2, and -64 becomes 127, still
    /// one byte.
    /// </summary>
    public void Signed(long value) => Varint((ulong)((value << 1) ^ (value >> 63)));

    public void UInt32(uint value)
    {
        if (Room(4))
        {
            BinaryPrimitives.WriteUInt32LittleEndian(buffer.AsSpan(Length), value);
            Length += 4;
        }
    }

    public void Single(float value) => UInt32(BitConverter.SingleToUInt32Bits(value));

    public void Double(double value)
    {
        var bits = BitConverter.DoubleToUInt64Bits(value);
        UInt32((uint)bits);
        UInt32((uint)(bits >> 32));
    }

    public void Text(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        Varint((ulong)bytes.Length);
        Bytes(bytes);
    }

    private bool Room(int count)
    {
        // Once set, Overflowed also refuses smaller writes that would fit, which would otherwise
        // follow a gap.
        if (Overflowed || Length + count > ReplayFormat.MaxBytes)
        {
            Overflowed = true;
            return false;
        }

        if (Length + count > buffer.Length)
        {
            // Taking the needed length when doubling falls short covers one large write; the cap
            // cannot cut below it, as the check above has passed.
            Array.Resize(ref buffer, Math.Min(ReplayFormat.MaxBytes, Math.Max(buffer.Length * 2, Length + count)));
        }

        return true;
    }
}
