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

    private readonly RecordWriter writer = new();
    private readonly Dictionary<(string Key, bool IsFloat), StoreRead> firstReads = new(64);
    private readonly List<StoreRead> reads = new(64);
    private readonly List<int> answerRuns = new(256);
    private readonly RecordedPointer[] staged = new RecordedPointer[ReplayFormat.MaxEventsInFrame];
    private readonly Key[] stagedKeys = new Key[KeyCount];
    private readonly List<AdEvent> stagedAds = new(8);
    private Host? host;
    private bool recording;
    private RecordStart start;
    private bool answer;
    private int answerRun;
    private int adsMade;

    // The frame begun and not yet written: its events may still come in (an advertisement's).
    private bool pending;
    private bool pendingRested;
    private float pendingDt;
    private int stagedCount;
    private int stagedKeyCount;
    private bool pendingFocus;
    private bool pendingBack;
    private int pendingWheel;

    public void SceneStarted(Host host, int index)
    {
        if (this.host is null)
        {
            this.host = host;
            host.Settings.Reads = this;
        }

        recording = true;
        start = new RecordStart(BuildVersion, index, host.Platform.Language, host.Platform.LanguageFixed, host.Platform.HasBackKey,
            host.Random.State, host.Time.Now, host.Time.Frame, host.Time.Delta, host.BackHeldOverCard);
        writer.Clear();
        firstReads.Clear();
        reads.Clear();
        answerRuns.Clear();
        stagedAds.Clear();
        (answer, answerRun, adsMade, pending) = (false, 0, 0, false);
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
                stagedKeys[stagedKeyCount++] = (Key)k;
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
            pendingBack = host!.Input.BackKeyDown;
        }
    }

    public byte[]? GameEnded(float value, bool newBest)
    {
        Flush();
        if (!recording)
        {
            return null;
        }

        recording = false;
        answerRuns.Add(answerRun);
        return writer.Finish(start, reads, answerRuns, value, newBest);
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

    /// <summary>Keeps the first read of each value; a game that reads more than a record holds keeps no record.</summary>
    private void Keep(StoreRead read)
    {
        if (!recording || !firstReads.TryAdd((read.Key, read.IsFloat), read))
        {
            return;
        }

        reads.Add(read);
        recording = reads.Count <= ReplayFormat.MaxStoreReads && read.Key.Length <= ReplayFormat.MaxText;
    }

    private void Stage(bool rested, float dt)
    {
        pending = true;
        pendingRested = rested;
        pendingDt = dt;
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
        writer.Frame(pendingRested, pendingDt, staged.AsSpan(0, stagedCount), stagedKeys.AsSpan(0, stagedKeyCount), pendingFocus, pendingBack, pendingWheel,
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(stagedAds));
        if (writer.Overflowed)
        {
            recording = false;
        }
    }
}
