using Tapwise.Platform.Scenes;

namespace Tapwise.Platform.Services;

/// <summary>Game services that keep every submission in memory, in order, and complete each start on the next frame.</summary>
public sealed class RecordingGameServices : IGameServices
{
    private readonly List<(string Leaderboard, long Score)> submissions = new();
    private readonly List<byte[]?> records = new();

    public event Action? InitializeComplete;

    // Nothing is shared: no board ever places the player.
    public event Action<string, long>? Ranked
    {
        add { }
        remove { }
    }

    public IReadOnlyList<(string Leaderboard, long Score)> Submissions => submissions;

    /// <summary>The record each submission came with, in the same order.</summary>
    public IReadOnlyList<byte[]?> Records => records;

    /// <summary>The switches of each start, in order.</summary>
    public List<(bool SavedGames, bool AutoSignIn, bool AutoCloudLoad)> Starts { get; } = new();

    /// <summary>Handlers subscribed to <see cref="InitializeComplete"/> now.</summary>
    public int Subscribers => InitializeComplete?.GetInvocationList().Length ?? 0;

    public void Initialize(Host host, bool enableSavedGames, bool enableAutoSignIn, bool enableAutoCloudLoad)
    {
        Starts.Add((enableSavedGames, enableAutoSignIn, enableAutoCloudLoad));
        host.Post(() => InitializeComplete?.Invoke());
    }

    public void SubmitScore(string leaderboard, long score, byte[]? record)
    {
        submissions.Add((leaderboard, score));
        records.Add(record);
    }

    public bool RequestBoard(Host host, string leaderboard, Action<SharedBoardPage> answer) => false;
}
