using Tapwise.Platform.Input;
using Tapwise.Platform.Scenes;

namespace Tapwise.Platform.Replay;

/// <summary>
/// Plays a record into a host, a frame at a time: first what the game read from the store, the random source's
/// state and the time as they were, then the scene, then each frame's input queued as the player's was and the
/// frame stepped (or rested) with its recorded time. Unless <paramref name="drawn"/>, the draw list is rebuilt
/// only where the next frame reads it (<see cref="Host.DrawListWanted"/>), which leaves the game as it would be.
/// </summary>
internal sealed class ReplayFeed(GameRecord record, Host host, ReplayAdvertising ads, bool drawn)
{
    private readonly int lastFocusKeyFrame = drawn ? int.MaxValue : LastFocusKeyFrame(record);
    private int entry;
    private int leftInEntry = record.Frames.Length > 0 ? record.Frames[0].Repeat : 0;

    public GameRecord Record => record;

    /// <summary>Frames stepped so far.</summary>
    public int Played { get; private set; }

    public bool Done => Played >= record.FrameCount;

    /// <summary>The recorded time of the next frame (0 once done).</summary>
    public float NextFrameTime => Done ? 0f : record.Frames[entry].Dt;

    public void Start()
    {
        var settings = host.Settings;
        settings.WriteTogether(() =>
        {
            foreach (var read in record.StoreReads)
            {
                if (read.HasValue && read.IsFloat)
                {
                    settings.SetFloat(read.Key, read.Float);
                }
                else if (read.HasValue)
                {
                    settings.SetInt(read.Key, read.Int);
                }
            }
        });
        host.Random.Restore(record.Start.Random);
        host.Time.Restore(record.Start.Now, record.Start.Frame, record.Start.Delta);
        host.Start(record.Start.Scene, record.Start.BackHeldOverCard);
    }

    public void Step()
    {
        var frame = record.Frames[entry];
        var input = host.Input;
        input.BackKeyDown = frame.BackDown;
        for (var i = frame.PointerStart; i < frame.PointerStart + frame.PointerCount; i++)
        {
            var e = record.Pointer[i];
            switch (e.Kind)
            {
                case 0:
                    input.Press(e.X, e.Y);
                    break;
                case 1:
                    input.Move(e.X, e.Y);
                    break;
                default:
                    input.Release(e.X, e.Y);
                    break;
            }
        }

        for (var i = frame.KeyStart; i < frame.KeyStart + frame.KeyCount; i++)
        {
            // The record holds what each key did (the player's own keys already applied), so it is fed as that.
            input.PressAction(record.Keys[i]);
        }

        if (frame.Wheel != 0)
        {
            input.Scroll(frame.Wheel);
        }

        if (frame.FocusLost)
        {
            input.LoseFocus();
        }

        ads.Raise(host, record.AdEvents.AsSpan(frame.AdStart, frame.AdCount));
        host.DrawListWanted = Played < lastFocusKeyFrame || NextReadsDrawList();
        if (frame.Rested)
        {
            host.Rest(frame.Dt);
        }
        else
        {
            host.Frame(frame.Dt);
        }

        Played++;
        if (--leftInEntry == 0 && ++entry < record.Frames.Length)
        {
            leftInEntry = record.Frames[entry].Repeat;
        }
    }

    /// <summary>The frame after this one reads the draw list: it has pointer events, keys or a loss of focus, or it rests (and the one after it may read it).</summary>
    private bool NextReadsDrawList()
    {
        var next = leftInEntry > 1 ? entry : entry + 1;
        if (next >= record.Frames.Length)
        {
            return false;
        }

        var frame = record.Frames[next];
        return frame.PointerCount > 0 || frame.KeyCount > 0 || frame.FocusLost || frame.Rested;
    }

    /// <summary>The last frame with a key the focus ring reads, or -1: until then its focus follows every frame's draw list.</summary>
    private static int LastFocusKeyFrame(GameRecord record)
    {
        var last = -1;
        var at = 0;
        foreach (var frame in record.Frames)
        {
            for (var i = frame.KeyStart; i < frame.KeyStart + frame.KeyCount; i++)
            {
                if (FocusRing.Reads(record.Keys[i]))
                {
                    last = at + frame.Repeat - 1;
                }
            }

            at += frame.Repeat;
        }

        return last;
    }
}
