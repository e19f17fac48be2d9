namespace Tapwise.Platform.Store;

/// <summary>One finished game as the results table keeps it: the result in its mode's unit and when it ended (UTC).</summary>
public readonly record struct GameResult(int Scene, float Value, string Unit, bool LowerIsBetter, bool NewBest, DateTime EndedAt, float Seconds);
