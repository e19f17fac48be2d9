/*
 * Turns float samples into a complete WAV file inside the caller's buffer: the caller sizes it
 * with SizeOf, then Encode writes the fixed header and the samples after it.
 */
using System.Buffers.Binary;

namespace Tapwise.Desktop.Audio;

/// <summary>Writes samples as a 16-bit mono PCM WAV file in memory, the format Raylib reads back.</summary>
internal static class WavEncoder
{
    private const int HeaderSize = 44;

    public static int SizeOf(int sampleCount) => HeaderSize + sampleCount * 2;

    /// <summary>Encodes into <paramref name="destination"/>, which must hold <see cref="SizeOf"/> bytes.</summary>
    public static void Encode(ReadOnlySpan<float> samples, int sampleRate, Span<byte> destination)
    {
        var dataSize = samples.Length * 2;
        "RIFF"u8.CopyTo(destination);
        // The RIFF size leaves out the eight bytes of its own tag and size field: two samples give
        // 40 here in a 48-byte file.
        BinaryPrimitives.WriteInt32LittleEndian(destination[4..], 36 + dataSize);
        "WAVEfmt "u8.CopyTo(destination[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(destination[16..], 16);
        // Format 1 is uncompressed PCM; the next field is the channel count.
        BinaryPrimitives.WriteInt16LittleEndian(destination[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(destination[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(destination[24..], sampleRate);
        // Bytes per second, one channel of two bytes: 44100 gives 88200.
        BinaryPrimitives.WriteInt32LittleEndian(destination[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(destination[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(destination[34..], 16);
        "data"u8.CopyTo(destination[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(destination[40..], dataSize);
        for (var i = 0; i < samples.Length; i++)
        {
            // Clamping first keeps overlapping notes that sum past 1 from wrapping round in the
            // cast; -1 becomes -32767, so both signs scale alike.
            var v = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(destination[(HeaderSize + i * 2)..], v);
        }
    }
}
