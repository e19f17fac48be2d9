using Tapwise.Platform.Input;

namespace Tapwise.Platform.Replay;

/// <summary>A game's record as read: where it started, what it read from the store, each frame's time and input, and the result it claims.</summary>
public sealed record GameRecord
{
    public required RecordStart Start { get; init; }

    public required IReadOnlyList<StoreRead> StoreReads { get; init; }

    /// <summary>The frames in order; one entry stands for <see cref="RecordedFrame.Repeat"/> frames alike.</summary>
    public required RecordedFrame[] Frames { get; init; }

    public required int FrameCount { get; init; }

    public required RecordedPointer[] Pointer { get; init; }

    public required Key[] Keys { get; init; }

    public required AdEvent[] AdEvents { get; init; }

    /// <summary>What the advertisements answered, in the order asked, as lengths of runs of false and true in turn.</summary>
    public required int[] AnswerRuns { get; init; }

    public required float Value { get; init; }

    public required bool NewBest { get; init; }
}

/// <summary>
/// Where a recorded game started: the build that played it, the scene, the platform's language and back key,
/// the random source's state, the game time, its frame count and last frame's time, and whether a back key
/// held over a card was still down.
/// </summary>
public readonly record struct RecordStart(
    string Build,
    int Scene,
    string Language,
    bool LanguageFixed,
    bool HasBackKey,
    RandomState Random,
    double Now,
    long Frame,
    float Delta,
    bool BackHeldOverCard = false);

/// <summary>A store value the game read: the first read of its key, a missing one too.</summary>
public readonly record struct StoreRead(string Key, bool IsFloat, bool HasValue, int Int, float Float);

/// <summary>A pointer event as the host queued it.</summary>
public readonly record struct RecordedPointer(byte Kind, float X, float Y);

/// <summary>An event an advertisement raised in a frame: 0 closed, 1 reward earned; the ordinal counts the game's advertisements in the order made.</summary>
public readonly record struct AdEvent(int Ordinal, byte Kind);

/// <summary>One frame's time and input, with where its events lie in the record's lists.</summary>
public readonly record struct RecordedFrame(
    int Repeat,
    bool Rested,
    float Dt,
    int PointerStart,
    int PointerCount,
    int KeyStart,
    int KeyCount,
    bool FocusLost,
    bool BackDown,
    int Wheel,
    int AdStart,
    int AdCount);
