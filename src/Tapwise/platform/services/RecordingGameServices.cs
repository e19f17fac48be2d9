namespace Tapwise.Platform.Services;

/// <summary>Game services that keep every submission in memory, in order.</summary>
public sealed class RecordingGameServices : IGameServices
{
    private readonly List<(string Leaderboard, long Score)> submissions = new();

    public IReadOnlyList<(string Leaderboard, long Score)> Submissions => submissions;

    public void SubmitScore(string leaderboard, long score) => submissions.Add((leaderboard, score));
}
