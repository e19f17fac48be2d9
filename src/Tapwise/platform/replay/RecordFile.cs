/*
 * Turns a record's bytes into a GameRecord and back. Read checks size, magic, version and checksum
 * in that order, then hands the checked bytes to Body, which takes the fields in the order
 * RecordWriter.Finish puts them. Frames are kept as differences from the frame before, so they
 * decode only from the first onward. Write has no encoding of its own: it plays the frames through
 * a RecordWriter, so a change of layout must be made there and in Body together.
 */
using System.Buffers.Binary;
using System.IO.Hashing;
using Tapwise.Platform.Input;

namespace Tapwise.Platform.Replay;

/// <summary>Reads a record's bytes (<see cref="ReplayFormat"/>) into a <see cref="GameRecord"/>, or refuses them with the reason.</summary>
public static class RecordFile
{
    /// <summary>
    /// Caps the number of runs, the length of each and their sum; the first bounds the array made
    /// before any run is read.
    /// </summary>
    private const int MaxAnswers = ReplayFormat.MaxFrames * 16;
    /// <summary>
    /// Keys are accepted from 0 to KeyCount - 1, which needs the values of Key to run from zero
    /// without gaps.
    /// </summary>
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    /// <exception cref="RecordRefused">Too large, cut short, altered, of another version or out of range.</exception>
    public static GameRecord Read(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > ReplayFormat.MaxBytes)
        {
            throw new RecordRefused($"the record holds {bytes.Length} bytes, more than the {ReplayFormat.MaxBytes} allowed");
        }

        // The 5 is the least that can follow the magic: one byte of version and four of checksum.
        // It also keeps the slices below within the bytes.
        if (bytes.Length < ReplayFormat.Magic.Length + 5 || !bytes.StartsWith(ReplayFormat.Magic))
        {
            throw new RecordRefused("this is not a game record");
        }

        // The version is looked at before the checksum, so a record of another version is refused
        // for that reason even if its ending differs.
        var version = new ByteReader(bytes[ReplayFormat.Magic.Length..]).Varint();
        if (version != ReplayFormat.Version)
        {
            throw new RecordRefused($"the record is of format version {version}; this build reads version {ReplayFormat.Version}");
        }

        // The checksum is the last four bytes, little-endian, and covers all before them, magic
        // and version included.
        var body = bytes[..^4];
        if (Crc32.HashToUInt32(body) != BinaryPrimitives.ReadUInt32LittleEndian(bytes[^4..]))
        {
            throw new RecordRefused("the record's checksum does not match: it was cut short or altered");
        }

        // Starts again after the magic, now without the checksum, so Body cannot take those four
        // bytes for data; the version, already checked, is stepped over.
        var reader = new ByteReader(body[ReplayFormat.Magic.Length..]);
        reader.Varint();
        var record = Body(ref reader);
        if (!reader.AtEnd)
        {
            throw new RecordRefused("the record has bytes after its end");
        }

        return record;
    }

    /// <summary>The bytes of <paramref name="record"/>, as a game that played it would have written them.</summary>
    public static byte[] Write(GameRecord record)
    {
        var writer = new RecordWriter();
        foreach (var frame in record.Frames)
        {
            // A run is written out frame by frame, and the writer joins quiet frames into runs
            // again. A run of 300 makes 300 calls, so that its count of frames comes out right.
            for (var i = 0; i < frame.Repeat; i++)
            {
                writer.Frame(frame.Rested, frame.Dt, record.Pointer.AsSpan(frame.PointerStart, frame.PointerCount), record.Keys.AsSpan(frame.KeyStart, frame.KeyCount),
                    frame.FocusLost, frame.BackDown, frame.Wheel, record.AdEvents.AsSpan(frame.AdStart, frame.AdCount));
            }
        }

        return writer.Finish(record.Start, record.StoreReads, record.AnswerRuns, record.Value, record.NewBest)
            ?? throw new RecordRefused("the record goes past the caps of frames or bytes");
    }

    private static GameRecord Body(ref ByteReader reader)
    {
        var build = reader.Text("the build");
        var scene = reader.Count(int.MaxValue, "the scene");
        var language = reader.Text("the language");
        // Three bits: 1 for a back key, 2 for a fixed language, 4 for a back key held over a card.
        // A value of 5 means the first and the last.
        var flags = reader.Count(7, "the flags");
        var random = new RandomState(reader.UInt32(), reader.UInt32(), reader.UInt32(), reader.UInt32());
        var now = reader.Double();
        var startFrame = reader.Varint();
        var delta = reader.Single();
        // The frame number is read unsigned, so it is compared with long.MaxValue before the cast,
        // which could otherwise turn it negative.
        if (!double.IsFinite(now) || startFrame > long.MaxValue || !float.IsFinite(delta))
        {
            throw new RecordRefused("the start time is out of range");
        }

        var start = new RecordStart(build, scene, language, (flags & 2) != 0, (flags & 1) != 0, random, now, (long)startFrame, delta, (flags & 4) != 0);
        var reads = new StoreRead[reader.Count(ReplayFormat.MaxStoreReads, "the count of store reads")];
        for (var i = 0; i < reads.Length; i++)
        {
            var key = reader.Text("a store key");
            // Bit 1 marks a float and bit 2 a missing value, after which no number follows: kind 1
            // is a float with its value, kind 3 a missing float.
            var kind = reader.Count(3, "a store read's kind");
            var isFloat = (kind & 1) != 0;
            var has = (kind & 2) == 0;
            reads[i] = new StoreRead(key, isFloat, has, has && !isFloat ? reader.Signed32("a stored number") : 0, has && isFloat ? reader.Single() : 0f);
        }

        var frameCount = reader.Count(ReplayFormat.MaxFrames, "the count of frames");
        var frames = new List<RecordedFrame>();
        var pointer = new List<RecordedPointer>();
        var keys = new List<Key>();
        var ads = new List<AdEvent>();
        // Bits of the last time and position, and the back key's state, carried from frame to
        // frame. They must start as RecordWriter.Clear leaves its own, or every later difference
        // would be added to the wrong base.
        uint dtBits = 0;
        uint xBits = 0;
        uint yBits = 0;
        var back = false;
        var rested = false;
        for (var seen = 0; seen < frameCount;)
        {
            var tag = reader.Byte();
            // Only 0 and Rested alone pass, so Rested must be the lowest flag. Such a tag stands
            // for a run of frames without events, which keep the time and back key of the frame
            // before.
            if (tag <= ReplayFormat.Rested)
            {
                // The run may not go past the frames left: with 100 declared and 90 seen, 11 is
                // refused.
                var repeat = reader.Count(frameCount - seen, "a run of frames");
                if (repeat == 0)
                {
                    throw new RecordRefused("a run of frames is empty");
                }

                rested = tag == ReplayFormat.Rested;
                frames.Add(new RecordedFrame(repeat, rested, BitConverter.UInt32BitsToSingle(dtBits), 0, 0, 0, 0, false, back, 0, 0, 0));
                seen += repeat;
                continue;
            }

            rested = (tag & ReplayFormat.Rested) != 0;
            if ((tag & ReplayFormat.TimeChanged) != 0)
            {
                // The difference is between the floats' bits, not their values, so the exact float
                // comes back. From 1.0 to 0.5 it is -8388608; the sum may wrap.
                dtBits = unchecked(dtBits + (uint)reader.Signed32("a frame's time"));
                // Written as a negated test so that NaN, which fails every comparison, is refused
                // too.
                if (BitConverter.UInt32BitsToSingle(dtBits) is var dt && !(dt >= 0f && float.IsFinite(dt)))
                {
                    throw new RecordRefused("a frame's time is out of range");
                }
            }

            var pointerStart = pointer.Count;
            if ((tag & ReplayFormat.PointerEvents) != 0)
            {
                var count = reader.Count(ReplayFormat.MaxEventsInFrame, "a frame's pointer events");
                for (var i = 0; i < count; i++)
                {
                    var kind = (byte)reader.Count(2, "a pointer event's kind");
                    // Positions build on the last event of any earlier frame, not only of this
                    // one.
                    xBits = unchecked(xBits + (uint)reader.Signed32("a pointer position"));
                    yBits = unchecked(yBits + (uint)reader.Signed32("a pointer position"));
                    var e = new RecordedPointer(kind, BitConverter.UInt32BitsToSingle(xBits), BitConverter.UInt32BitsToSingle(yBits));
                    if (!float.IsFinite(e.X) || !float.IsFinite(e.Y))
                    {
                        throw new RecordRefused("a pointer position is out of range");
                    }

                    pointer.Add(e);
                }
            }

            var keyStart = keys.Count;
            if ((tag & ReplayFormat.Keys) != 0)
            {
                var count = reader.Count(KeyCount, "a frame's keys");
                for (var i = 0; i < count; i++)
                {
                    keys.Add((Key)reader.Count(KeyCount - 1, "a key"));
                }
            }

            // The tag holds only a change, so the state stays until the next flip.
            if ((tag & ReplayFormat.BackFlipped) != 0)
            {
                back = !back;
            }

            // Wheel and advertisement events must be read in this order, after the keys, as the
            // writer puts them; focus and back key have no bytes beyond the tag.
            var wheel = (tag & ReplayFormat.Wheel) != 0 ? reader.Signed32("a wheel turn") : 0;
            var adStart = ads.Count;
            if ((tag & ReplayFormat.AdEvents) != 0)
            {
                var count = reader.Count(ReplayFormat.MaxEventsInFrame, "a frame's advertisement events");
                for (var i = 0; i < count; i++)
                {
                    ads.Add(new AdEvent(reader.Count(int.MaxValue, "an advertisement"), (byte)reader.Count(1, "an advertisement event")));
                }
            }

            // The lists are shared by all frames, so each frame keeps its start and count: events
            // 5 to 7 give start 5, count 3.
            frames.Add(new RecordedFrame(1, rested, BitConverter.UInt32BitsToSingle(dtBits), pointerStart, pointer.Count - pointerStart,
                keyStart, keys.Count - keyStart, (tag & ReplayFormat.FocusLost) != 0, back, wheel, adStart, ads.Count - adStart));
            seen++;
        }

        var runs = new int[reader.Count(MaxAnswers, "the count of answer runs")];
        // Summed as a long, since many runs, each within the cap, could together overflow an int.
        // A run of zero is valid: a first answer of true leaves the opening run of false empty.
        var answers = 0L;
        for (var i = 0; i < runs.Length; i++)
        {
            runs[i] = reader.Count(MaxAnswers, "a run of answers");
            answers += runs[i];
        }

        if (answers > MaxAnswers)
        {
            throw new RecordRefused("the record holds too many answers");
        }

        var value = reader.Single();
        var newBest = reader.Count(1, "the new best") == 1;
        return new GameRecord
        {
            Start = start,
            StoreReads = reads,
            Frames = [.. frames],
            FrameCount = frameCount,
            Pointer = [.. pointer],
            Keys = [.. keys],
            AdEvents = [.. ads],
            AnswerRuns = runs,
            Value = value,
            NewBest = newBest,
        };
    }
}
