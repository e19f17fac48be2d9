/*
 * Encodes a game's frames as they come and puts the whole record together at the end. Frame
 * compares each frame with the state left by the last one and either lengthens the current quiet
 * run or writes a tag and what changed. Finish closes the open run and copies the frames between
 * the start and the answers. A writer used again needs Clear before the next record's first frame.
 * RecordFile decodes the same layout, so the order of fields and the zero starting state must stay
 * alike in both.
 */
using System.IO.Hashing;
using Tapwise.Platform.Input;

namespace Tapwise.Platform.Replay;

/// <summary>
/// Writes a record (<see cref="ReplayFormat"/>): its frames one by one into a buffer kept between records, each
/// against the one before, quiet frames alike as runs; then, at the end, the start, the store reads, the
/// frames, the answers and the result, with the checksum. The only writer of the format, live or not.
/// </summary>
internal sealed class RecordWriter
{
    private readonly ByteWriter frames = new(64 * 1024);
    /// <summary>
    /// Bits of the last time and position written, the base for the next difference.
    /// </summary>
    private uint lastDt;
    private uint lastX;
    private uint lastY;
    private bool lastBack;
    /// <summary>
    /// Quiet frames counted but not yet in the buffer; runRested has meaning only while this is
    /// above zero, so Clear leaves it alone.
    /// </summary>
    private int runLength;
    private bool runRested;

    public int FrameCount { get; private set; }

    /// <summary>The frames went past a cap: they make no record.</summary>
    public bool Overflowed => frames.Overflowed || FrameCount > ReplayFormat.MaxFrames;

    public void Clear()
    {
        frames.Clear();
        (lastDt, lastX, lastY, lastBack, runLength, FrameCount) = (0u, 0u, 0u, false, 0, 0);
    }

    public void Frame(bool rested, float dt, ReadOnlySpan<RecordedPointer> pointer, ReadOnlySpan<Key> keys, bool focusLost, bool back, int wheel, ReadOnlySpan<AdEvent> ads)
    {
        // Counts before the check, so the first frame too many leaves FrameCount above the cap and
        // Overflowed true until Clear.
        if (++FrameCount > ReplayFormat.MaxFrames)
        {
            return;
        }

        var dtBits = BitConverter.SingleToUInt32Bits(dt);
        // Time is compared by its bits, so any change at all, however small, is written. Each flag
        // set here announces bytes below, except Rested, FocusLost and BackFlipped, which say all
        // in the tag.
        var tag = (rested ? ReplayFormat.Rested : 0)
            | (dtBits != lastDt ? ReplayFormat.TimeChanged : 0)
            | (pointer.Length > 0 ? ReplayFormat.PointerEvents : 0)
            | (keys.Length > 0 ? ReplayFormat.Keys : 0)
            | (focusLost ? ReplayFormat.FocusLost : 0)
            | (back != lastBack ? ReplayFormat.BackFlipped : 0)
            | (wheel != 0 ? ReplayFormat.Wheel : 0)
            | (ads.Length > 0 ? ReplayFormat.AdEvents : 0);
        // Nothing but Rested may be set, so this frame can join a run. Three played frames and
        // then two rested ones, all quiet, make two runs, of 3 and 2.
        if (tag <= ReplayFormat.Rested)
        {
            if (runLength > 0 && runRested != rested)
            {
                EndRun();
            }

            runRested = rested;
            runLength++;
            return;
        }

        // The waiting run comes before this frame, so it must reach the buffer first.
        EndRun();
        frames.Byte((byte)tag);
        if (dtBits != lastDt)
        {
            frames.Signed(unchecked((int)(dtBits - lastDt)));
            lastDt = dtBits;
        }

        if (pointer.Length > 0)
        {
            frames.Varint((ulong)pointer.Length);
            foreach (var e in pointer)
            {
                var x = BitConverter.SingleToUInt32Bits(e.X);
                var y = BitConverter.SingleToUInt32Bits(e.Y);
                frames.Byte(e.Kind);
                // Wraps on purpose: the reader adds with the same wrapping and gets the same bits
                // back.
                frames.Signed(unchecked((int)(x - lastX)));
                frames.Signed(unchecked((int)(y - lastY)));
                (lastX, lastY) = (x, y);
            }
        }

        if (keys.Length > 0)
        {
            frames.Varint((ulong)keys.Length);
            foreach (var key in keys)
            {
                frames.Varint((ulong)key);
            }
        }

        // Quiet frames need no such update, as their back key equals lastBack.
        lastBack = back;
        if (wheel != 0)
        {
            frames.Signed(wheel);
        }

        if (ads.Length > 0)
        {
            frames.Varint((ulong)ads.Length);
            foreach (var ad in ads)
            {
                frames.Varint((ulong)ad.Ordinal);
                frames.Byte(ad.Kind);
            }
        }
    }

    /// <summary>The whole record, or null when it went past a cap.</summary>
    public byte[]? Finish(RecordStart start, IReadOnlyList<StoreRead> reads, IReadOnlyList<int> answerRuns, float value, bool newBest)
    {
        // A game that ends in quiet frames has its last run only in runLength until now.
        EndRun();
        if (Overflowed)
        {
            return null;
        }

        var record = new ByteWriter(frames.Length + 1024);
        record.Bytes(ReplayFormat.Magic);
        record.Varint(ReplayFormat.Version);
        record.Text(start.Build);
        record.Varint((ulong)start.Scene);
        record.Text(start.Language);
        record.Varint((start.HasBackKey ? 1u : 0u) | (start.LanguageFixed ? 2u : 0u) | (start.BackHeldOverCard ? 4u : 0u));
        record.UInt32(start.Random.S0);
        record.UInt32(start.Random.S1);
        record.UInt32(start.Random.S2);
        record.UInt32(start.Random.S3);
        record.Double(start.Now);
        record.Varint((ulong)start.Frame);
        record.Single(start.Delta);
        record.Varint((ulong)reads.Count);
        foreach (var read in reads)
        {
            record.Text(read.Key);
            // The second bit is set for a missing value, and then no number is written.
            record.Varint((read.IsFloat ? 1u : 0u) | (read.HasValue ? 0u : 2u));
            if (read.HasValue && read.IsFloat)
            {
                record.Single(read.Float);
            }
            else if (read.HasValue)
            {
                record.Signed(read.Int);
            }
        }

        // Counts frames, not entries: a run of 300 adds 300, and the reader goes on until the runs
        // and single frames add up to this.
        record.Varint((ulong)FrameCount);
        record.Bytes(frames.Written);
        record.Varint((ulong)answerRuns.Count);
        foreach (var run in answerRuns)
        {
            record.Varint((ulong)run);
        }

        record.Single(value);
        record.Varint(newBest ? 1u : 0u);
        // Frames that fit by themselves may still pass the cap once the start, reads and answers
        // are added.
        if (record.Overflowed)
        {
            return null;
        }

        var bytes = new byte[record.Length + 4];
        record.Written.CopyTo(bytes);
        // Hashes all before the last four bytes and fills those, little-endian as RecordFile reads
        // them.
        Crc32.Hash(record.Written, bytes.AsSpan(record.Length));
        return bytes;
    }

    /// <summary>
    /// Does nothing without a run, so no empty run, which the reader refuses, is written.
    /// </summary>
    private void EndRun()
    {
        if (runLength > 0)
        {
            frames.Byte(runRested ? ReplayFormat.Rested : (byte)0);
            frames.Varint((ulong)runLength);
            runLength = 0;
        }
    }
}
