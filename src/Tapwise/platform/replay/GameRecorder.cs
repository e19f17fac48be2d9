using System.IO.Hashing;
using System.Reflection;
using Tapwise.Platform.Input;
using Tapwise.Platform.Scenes;
using Tapwise.Platform.Store;

namespace Tapwise.Platform.Replay;

/// <summary>
/// Records each game at the host's boundary (<see cref="ReplayFormat"/>): from a scene's start, the random
/// source and the time, what the game reads from the store, each frame's time and input, what the
/// advertisements answer and raise; at the game's end the record is made. A frame is written into buffers kept
/// between games, so the frame loop allocates nothing; a game past the caps of frames or bytes keeps no record.
/// </summary>
public sealed class GameRecorder : IGameRecorder, IStoreReads
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private static readonly string BuildVersion =
        typeof(GameRecorder).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "";

    private readonly ByteWriter frames = new(64 * 1024);
    private readonly Dictionary<(string Key, bool IsFloat), StoreRead> firstReads = new(64);
    private readonly List<StoreRead> reads = new(64);
    private readonly List<int> answerRuns = new(256);
    private readonly RecordedPointer[] staged = new RecordedPointer[ReplayFormat.MaxEventsInFrame];
    private readonly byte[] stagedKeys = new byte[Enum.GetValues<Key>().Length];
    private readonly List<AdEvent> stagedAds = new(8);
    private Host? host;
    private bool recording;
    private int scene;
    private RandomState random;
    private (double Now, long Frame, float Delta) start;
    private int frameCount;
    private bool answer;
    private int answerRun;
    private int adsMade;

    // The frame begun and not yet written: its events may still come in (an advertisement's).
    private bool pending;
    private bool pendingRested;
    private uint pendingDt;
    private int stagedCount;
    private int stagedKeyCount;
    private bool pendingFocus;
    private bool pendingBack;
    private int pendingWheel;

    // What the last written frame left, which the next one is written against.
    private uint lastDt;
    private uint lastX;
    private uint lastY;
    private bool lastBack;
    private int runLength;
    private bool runRested;

    public void SceneStarted(Host host, int index)
    {
        if (this.host is null)
        {
            this.host = host;
            host.Settings.Reads = this;
        }

        recording = true;
        scene = index;
        random = host.Random.State;
        start = (host.Time.Now, host.Time.Frame, host.Time.Delta);
        frames.Clear();
        firstReads.Clear();
        reads.Clear();
        answerRuns.Clear();
        stagedAds.Clear();
        (frameCount, answer, answerRun, adsMade, pending, runLength) = (0, false, 0, 0, false, 0);
        (lastDt, lastX, lastY, lastBack) = (0u, 0u, 0u, host.Input.BackKeyDown);
        pendingBack = lastBack;
    }

    public void FrameBegun(float dt, InputState input, bool focusLost)
    {
        Flush();
        if (!recording)
        {
            return;
        }

        Stage(false, dt);
        var events = input.Pointer;
        for (var i = input.FreshPointer; i < events.Count; i++)
        {
            if (stagedCount == staged.Length)
            {
                recording = false;
                return;
            }

            var e = events[i];
            staged[stagedCount++] = new RecordedPointer((byte)e.Kind, e.X, e.Y);
        }

        for (var k = 0; k < KeyCount; k++)
        {
            if (input.WasPressed((Key)k))
            {
                stagedKeys[stagedKeyCount++] = (byte)k;
            }
        }

        pendingFocus = focusLost;
        pendingBack = input.BackKeyDown;
        pendingWheel = input.Wheel;
    }

    public void Rested(float dt)
    {
        Flush();
        if (recording)
        {
            Stage(true, dt);
            pendingBack = lastBack;
        }
    }

    public byte[]? GameEnded(float value, bool newBest)
    {
        Flush();
        EndRun();
        if (!recording || frames.Overflowed || host is null)
        {
            recording = false;
            return null;
        }

        recording = false;
        var record = new ByteWriter(frames.Length + 1024);
        record.Bytes(ReplayFormat.Magic);
        record.Varint(ReplayFormat.Version);
        record.Text(BuildVersion);
        record.Varint((ulong)scene);
        record.Text(host.Platform.Language);
        record.Varint((host.Platform.HasBackKey ? 1u : 0u) | (host.Platform.LanguageFixed ? 2u : 0u));
        record.UInt32(random.S0);
        record.UInt32(random.S1);
        record.UInt32(random.S2);
        record.UInt32(random.S3);
        record.Double(start.Now);
        record.Varint((ulong)start.Frame);
        record.Single(start.Delta);
        record.Varint((ulong)reads.Count);
        foreach (var read in reads)
        {
            record.Text(read.Key);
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

        record.Varint((ulong)frameCount);
        record.Bytes(frames.Written);
        answerRuns.Add(answerRun);
        record.Varint((ulong)answerRuns.Count);
        foreach (var run in answerRuns)
        {
            record.Varint((ulong)run);
        }

        record.Single(value);
        record.Varint(newBest ? 1u : 0u);
        if (record.Overflowed)
        {
            return null;
        }

        var bytes = new byte[record.Length + 4];
        record.Written.CopyTo(bytes);
        Crc32.Hash(record.Written, bytes.AsSpan(record.Length));
        return bytes;
    }

    public void ReadInt(string key, int? value) => Keep(new StoreRead(key, false, value.HasValue, value ?? 0, 0f));

    public void ReadFloat(string key, float? value) => Keep(new StoreRead(key, true, value.HasValue, 0, value ?? 0f));

    /// <summary>A new advertisement of the game: its ordinal, which its events are recorded by.</summary>
    internal int AdMade() => adsMade++;

    /// <summary>What an advertisement answered the game (loaded, shown), in the order asked.</summary>
    internal void Answer(bool value)
    {
        if (!recording)
        {
            return;
        }

        if (value != answer)
        {
            answerRuns.Add(answerRun);
            (answer, answerRun) = (value, 0);
        }

        answerRun++;
    }

    /// <summary>An advertisement raised an event in the frame being played.</summary>
    internal void AdRaised(int ordinal, byte kind)
    {
        if (recording && pending)
        {
            stagedAds.Add(new AdEvent(ordinal, kind));
        }
    }

    private void Keep(StoreRead read)
    {
        if (recording && reads.Count < ReplayFormat.MaxStoreReads && firstReads.TryAdd((read.Key, read.IsFloat), read))
        {
            reads.Add(read);
        }
    }

    private void Stage(bool rested, float dt)
    {
        pending = true;
        pendingRested = rested;
        pendingDt = BitConverter.SingleToUInt32Bits(dt);
        (stagedCount, stagedKeyCount, pendingFocus, pendingWheel) = (0, 0, false, 0);
        stagedAds.Clear();
    }

    /// <summary>Writes the frame begun last, now that nothing more can come in for it.</summary>
    private void Flush()
    {
        if (!pending)
        {
            return;
        }

        pending = false;
        if (++frameCount > ReplayFormat.MaxFrames)
        {
            recording = false;
            return;
        }

        var tag = (pendingRested ? ReplayFormat.Rested : 0)
            | (pendingDt != lastDt ? ReplayFormat.TimeChanged : 0)
            | (stagedCount > 0 ? ReplayFormat.PointerEvents : 0)
            | (stagedKeyCount > 0 ? ReplayFormat.Keys : 0)
            | (pendingFocus ? ReplayFormat.FocusLost : 0)
            | (pendingBack != lastBack ? ReplayFormat.BackFlipped : 0)
            | (pendingWheel != 0 ? ReplayFormat.Wheel : 0)
            | (stagedAds.Count > 0 ? ReplayFormat.AdEvents : 0);
        if (tag <= ReplayFormat.Rested)
        {
            if (runLength > 0 && runRested != pendingRested)
            {
                EndRun();
            }

            runRested = pendingRested;
            runLength++;
            return;
        }

        EndRun();
        frames.Byte((byte)tag);
        if (pendingDt != lastDt)
        {
            frames.Signed(unchecked((int)(pendingDt - lastDt)));
            lastDt = pendingDt;
        }

        if (stagedCount > 0)
        {
            frames.Varint((ulong)stagedCount);
            for (var i = 0; i < stagedCount; i++)
            {
                var x = BitConverter.SingleToUInt32Bits(staged[i].X);
                var y = BitConverter.SingleToUInt32Bits(staged[i].Y);
                frames.Byte(staged[i].Kind);
                frames.Signed(unchecked((int)(x - lastX)));
                frames.Signed(unchecked((int)(y - lastY)));
                (lastX, lastY) = (x, y);
            }
        }

        if (stagedKeyCount > 0)
        {
            frames.Varint((ulong)stagedKeyCount);
            for (var i = 0; i < stagedKeyCount; i++)
            {
                frames.Varint(stagedKeys[i]);
            }
        }

        lastBack = pendingBack;
        if (pendingWheel != 0)
        {
            frames.Signed(pendingWheel);
        }

        if (stagedAds.Count > 0)
        {
            frames.Varint((ulong)stagedAds.Count);
            foreach (var ad in stagedAds)
            {
                frames.Varint((ulong)ad.Ordinal);
                frames.Byte(ad.Kind);
            }
        }
    }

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
