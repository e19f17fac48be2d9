using Tapwise.Flow;
using Tapwise.Platform.Replay;
using Tapwise.Soak;

namespace Tapwise.Server.Tests.Support;

/// <summary>Real records of the game's scripted player, and the edits a cheat would make to one.</summary>
public static class Records
{
    /// <summary>A finished game of <paramref name="mode"/>, as the desktop would export it.</summary>
    public static (byte[] Record, float Result) Of(GameMode mode, int seed = 1)
    {
        var played = RecordedGame.Play(mode, seed);
        return (played.Record!, played.Result!.Value.Value);
    }

    /// <summary>The record claiming another result, written back whole.</summary>
    public static byte[] Claiming(byte[] record, float value) => RecordFile.Write(RecordFile.Read(record) with { Value = value });

    /// <summary>The record with its last press a frame later, written back whole.</summary>
    public static byte[] WithLastTapLater(byte[] record)
    {
        var read = RecordFile.Read(record);
        return RecordFile.Write(RecordEdits.TapLater(read, RecordEdits.LastPress(read)));
    }

    /// <summary>The record as if its game had been played with a colour vision aid (the store's "colour_aid" read as 1), written back whole.</summary>
    public static byte[] WithAid(byte[] record)
    {
        var read = RecordFile.Read(record);
        var reads = read.StoreReads.Where(r => r.Key != ColourAids.Key).Append(new StoreRead(ColourAids.Key, false, true, 1, 0f)).ToArray();
        return RecordFile.Write(read with { StoreReads = reads });
    }
}
