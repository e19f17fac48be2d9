namespace Tapwise.Platform.Store;

/// <summary>
/// One finished game as the results table keeps it: the result in its mode's unit and when it ended (UTC), and
/// the variant it was played in (0 the mode as it is; another a kind the game names, whose results stand apart).
/// </summary>
public readonly record struct GameResult(int Scene, float Value, string Unit, bool LowerIsBetter, bool NewBest, DateTime EndedAt, float Seconds, int Variant = 0);
