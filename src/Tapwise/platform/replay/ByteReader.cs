/*
 * Decodes a record front to back through one cursor, so fields must be asked for in the order they
 * were written. Count, Signed and the length of Text are built on Varint, while Single and Double
 * are assembled from UInt32. A read that fails its check throws RecordRefused, which ends the
 * decoding.
 */
using System.Buffers.Binary;
using System.Text;

namespace Tapwise.Platform.Replay;

/// <summary>Reads the record's encodings from its bytes, refusing anything that runs past them or out of range.</summary>
internal ref struct ByteReader(ReadOnlySpan<byte> bytes)
{
    private readonly ReadOnlySpan<byte> bytes = bytes;
    /// <summary>
    /// Index of the next unread byte. A copy of this struct advances its own index, so pass the
    /// reader by ref to share progress.
    /// </summary>
    private int at;

    public readonly bool AtEnd => at == bytes.Length;

    public byte Byte()
    {
        if (at >= bytes.Length)
        {
            throw new RecordRefused("the record is cut short");
        }

        return bytes[at++];
    }

    public ulong Varint()
    {
        ulong value = 0;
        for (var shift = 0; shift < 64; shift += 7)
        {
            var b = Byte();
            // Low seven bits come first: 0xAC 0x02 gives 44 + (2 << 7) = 300.
            value |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80)
            {
                return value;
            }
        }

        // Reached when ten bytes in a row have their high bit set.
        throw new RecordRefused("a number in the record is too long");
    }

    /// <summary>A count or number from 0 to <paramref name="max"/>.</summary>
    public int Count(int max, string what)
    {
        var value = Varint();
        // Compared before the cast, so a huge value cannot wrap into an int that looks valid.
        if (value > (ulong)max)
        {
            throw new RecordRefused($"{what} is out of range");
        }

        return (int)value;
    }

    public long Signed()
    {
        var value = Varint();
        // Undoes the zigzag mapping: 0, 1, 2, 3 become 0, -1, 1, -2.
        return (long)(value >> 1) ^ -(long)(value & 1);
    }

    /// <summary>A signed number that fits 32 bits, as the changes of 32-bit values are.</summary>
    public int Signed32(string what)
    {
        var value = Signed();
        if (value is < int.MinValue or > int.MaxValue)
        {
            throw new RecordRefused($"{what} is out of range");
        }

        return (int)value;
    }

    public uint UInt32()
    {
        if (bytes.Length - at < 4)
        {
            throw new RecordRefused("the record is cut short");
        }

        var value = BinaryPrimitives.ReadUInt32LittleEndian(bytes[at..]);
        at += 4;
        return value;
    }

    public float Single() => BitConverter.UInt32BitsToSingle(UInt32());

    public double Double()
    {
        var low = UInt32();
        var high = UInt32();
        return BitConverter.UInt64BitsToDouble(low | ((ulong)high << 32));
    }

    public string Text(string what)
    {
        // The length counts UTF-8 bytes, not characters.
        var length = Count(ReplayFormat.MaxText, what);
        if (bytes.Length - at < length)
        {
            throw new RecordRefused("the record is cut short");
        }

        var text = Encoding.UTF8.GetString(bytes.Slice(at, length));
        at += length;
        return text;
    }
}
