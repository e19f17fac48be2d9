using Tapwise.Platform.Audio;
using Tapwise.Platform.Headless;
using Tapwise.Platform.Input;
using Tapwise.Platform.Scenes;

namespace Tapwise.Platform.Replay;

/// <summary>
/// A record being replayed, a frame at a time, on a headless host of its own: a store in memory seeded with
/// what the game read, the advertisements answering as recorded, no files. The headless replayer steps it to
/// the end at once; the window shows it as it goes. Nothing of a replay is kept.
/// </summary>
public sealed class ReplaySession : IDisposable
{
    private readonly HeadlessHost game;
    private readonly ReplayAdvertising ads;
    private readonly ReplayEnd end;
    private readonly ReplayFeed feed;

    private ReplaySession(GameRecord record, HeadlessHost game, ReplayAdvertising ads, ReplayEnd end, bool drawn)
    {
        Record = record;
        this.game = game;
        this.ads = ads;
        this.end = end;
        feed = new ReplayFeed(record, game.Host, ads, drawn);
    }

    public GameRecord Record { get; }

    public Host Host => game.Host;

    /// <summary>The result the game ended with, once it did.</summary>
    public (float Value, bool NewBest)? Result => end.Result;

    /// <summary>Frames stepped so far.</summary>
    public int Played => feed.Played;

    /// <summary>The game ended, left its scene, or the record has no frame left: nothing more is stepped.</summary>
    public bool Ended => feed.Done || end.Result is not null || Host.Scene!.Index != Record.Start.Scene || Host.LoadCount != 1;

    /// <summary>The game asked the advertisements more than the record answered, before its end.</summary>
    public bool AskedPastRecord => end.Result is null ? ads.AskedPastRecord : end.AskedPastRecord;

    /// <summary>The recorded time of the next frame.</summary>
    public float NextFrameTime => feed.NextFrameTime;

    /// <summary>
    /// Reads the record and starts its scene on a host of its own, with <paramref name="audio"/> (silent if none).
    /// </summary>
    /// <param name="compose">Adds to the host what the game's own host carries beside its scenes (the key list).</param>
    /// <param name="drawn">Every frame's draw list is kept to be drawn; a replay nobody watches builds it only where the game reads it.</param>
    /// <exception cref="RecordRefused">The record is unreadable, of another version, or names no scene of these.</exception>
    public static ReplaySession Start(ReadOnlySpan<byte> bytes, ISceneTable scenes, Action<Host>? compose = null, IAudioBackend? audio = null, bool drawn = true)
    {
        var record = RecordFile.Read(bytes);
        if (!scenes.Holds(record.Start.Scene))
        {
            throw new RecordRefused($"the record's scene {record.Start.Scene} is no scene of this build");
        }

        var ads = new ReplayAdvertising(record);
        var end = new ReplayEnd(ads);
        var game = new HeadlessHost(
            scenes,
            advertising: ads,
            platform: new PlatformInfo { Language = record.Start.Language, LanguageFixed = record.Start.LanguageFixed, HasBackKey = record.Start.HasBackKey },
            audio: audio,
            recorder: end,
            inMemory: true);
        var session = new ReplaySession(record, game, ads, end, drawn);
        try
        {
            compose?.Invoke(game.Host);
            game.Host.AddOverlay(ads.Card);
            session.feed.Start();
            return session;
        }
        catch (Exception e) when (e is not RecordRefused)
        {
            session.Dispose();
            throw new RecordRefused($"the game failed while it was replayed ({e.GetType().Name}: {e.Message})");
        }
    }

    /// <summary>Steps the next recorded frame, unless <see cref="Ended"/>.</summary>
    /// <exception cref="RecordRefused">The game failed on what the record fed it.</exception>
    public void Step()
    {
        if (Ended)
        {
            return;
        }

        try
        {
            feed.Step();
        }
        catch (Exception e) when (e is not RecordRefused)
        {
            throw new RecordRefused($"the game failed while it was replayed ({e.GetType().Name}: {e.Message})");
        }
    }

    /// <summary>
    /// After the record's end, a frame of <paramref name="dt"/> with no input, so the game's end goes on to show
    /// (its panel comes in) as a watcher expects; what it does is no part of the record.
    /// </summary>
    public void StepAfterEnd(float dt)
    {
        if (Ended && Host.LoadCount == 1)
        {
            Host.Frame(dt);
        }
    }

    public void Dispose() => game.Dispose();

    /// <summary>Hears the game's end in the replay; a replay keeps no record.</summary>
    private sealed class ReplayEnd(ReplayAdvertising ads) : IGameRecorder
    {
        public (float Value, bool NewBest)? Result { get; private set; }

        /// <summary>Whether the game had asked the advertisements more than the record answered by its end; what it asks after is not recorded.</summary>
        public bool AskedPastRecord { get; private set; }

        public void SceneStarted(Host host, int index)
        {
        }

        public void FrameBegun(float dt, InputState input, bool focusLost)
        {
        }

        public void Rested(float dt)
        {
        }

        public byte[]? GameEnded(float value, bool newBest)
        {
            if (Result is null)
            {
                Result = (value, newBest);
                AskedPastRecord = ads.AskedPastRecord;
            }

            return null;
        }
    }
}
