namespace Tapwise.Platform.Replay;

/// <summary>
/// The layout of a game's record, version 1. Integers are LEB128 varints (signed ones zigzagged first), floats
/// and doubles their IEEE bits little-endian, texts a varint length and UTF-8.
/// <code>
/// "TWRP"  version  build  scene  language  flags (1 back key, 2 language fixed, 4 back held over a card)  random state (4 x u32)
/// time at start: now (f64)  frame  delta (f32)
/// store reads: count, then key, kind (0 int, 1 float; +2 when there was no value) and the value
/// frames: count, then frames; a frame is a tag and what its bits say follows, in this order:
///   1 rested  2 time changed: zigzag of the change of its f32 bits  4 pointer: count, kind (0 press, 1 move,
///   2 release), zigzag changes of x's and y's bits from the last event  8 keys: count, key numbers  16 focus lost
///   32 back key flipped  64 wheel: zigzag steps  128 advertisement events: count, ordinal, kind (0 closed, 1 reward)
///   a tag of 0 (stepped) or 1 (rested) alone is a run of frames like the last in time with nothing else: a count follows
/// answers (what the advertisements answered, in the order asked): runs of false and true in turn, count first
/// result: value (f32), new best (0 or 1)
/// CRC-32 (IEEE) of everything before it, 4 bytes little-endian
/// </code>
/// Key numbers are <see cref="Input.Key"/>'s values, which stay as they are for this version.
/// </summary>
public static class ReplayFormat
{
    public const int Version = 1;

    /// <summary>The most bytes a record may hold: an hour's game of taps on a jittery clock fits many times over.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>The most frames a record may hold: an hour at 60 frames a second.</summary>
    public const int MaxFrames = 216_000;

    internal const int MaxText = 64;
    internal const int MaxStoreReads = 256;
    internal const int MaxEventsInFrame = 4096;

    internal static ReadOnlySpan<byte> Magic => "TWRP"u8;

    internal const byte Rested = 1;
    internal const byte TimeChanged = 2;
    internal const byte PointerEvents = 4;
    internal const byte Keys = 8;
    internal const byte FocusLost = 16;
    internal const byte BackFlipped = 32;
    internal const byte Wheel = 64;
    internal const byte AdEvents = 128;
}
