using Tapwise.Platform.Replay;

namespace Tapwise.Soak;

/// <summary>The edits a cheat would make to a record, with the record written back whole, so only a replay can tell.</summary>
public static class RecordEdits
{
    /// <summary>The frame, counted one by one, whose input holds the record's last press.</summary>
    public static int LastPress(GameRecord record)
    {
        var frame = 0;
        var last = -1;
        foreach (var entry in record.Frames)
        {
            for (var i = entry.PointerStart; i < entry.PointerStart + entry.PointerCount; i++)
            {
                if (record.Pointer[i].Kind == 0)
                {
                    last = frame;
                }
            }

            frame += entry.Repeat;
        }

        return last;
    }

    /// <summary>
    /// The frames one by one, with the pointer events of frame <paramref name="at"/> moved into the next (one
    /// more, like the last, when it is the last).
    /// </summary>
    public static GameRecord TapLater(GameRecord record, int at)
    {
        var frames = record.Frames.SelectMany(f => Enumerable.Repeat(f with { Repeat = 1 }, f.Repeat)).ToList();
        if (at == frames.Count - 1)
        {
            frames.Add(frames[^1] with { PointerCount = 0, KeyCount = 0, AdCount = 0, FocusLost = false });
        }

        var next = frames[at + 1];
        frames[at + 1] = next with { PointerStart = frames[at].PointerStart, PointerCount = frames[at].PointerCount + next.PointerCount };
        frames[at] = frames[at] with { PointerCount = 0 };
        return record with { Frames = [.. frames], FrameCount = frames.Count };
    }
}
