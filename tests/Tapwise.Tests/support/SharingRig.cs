using Tapwise.Platform.Headless;
using Tapwise.Platform.Replay;
using Tapwise.Platform.Services;

namespace Tapwise.Tests;

/// <summary>
/// A game recorded as the desktop records it, whose game services share new bests with a <see cref="FakeBoardServer"/>
/// once a server is chosen, as <c>--leaderboard-url</c> and <c>--player-name</c> choose one.
/// </summary>
internal sealed class SharingRig : IDisposable
{
    public SharingRig(FakeBoardServer server, bool chosen = true)
    {
        Server = server;
        var recorder = new GameRecorder();
        OnlineLeaderboards? online = null;
        Game = new HeadlessHost(new SceneTable(), seed: 7, advertising: new RecordingAdvertising(new NoAdvertising(), recorder), recorder: recorder,
            gameServices: game =>
            {
                // As the desktop does: the command line's choice is kept before the services are built over it.
                if (chosen)
                {
                    game.Settings.SharedBoards.Choose(FakeBoardServer.Address, "Ada");
                }

                return online = new OnlineLeaderboards(
                    new LocalLeaderboards(game.Settings, ModeTable.Modes.LeaderboardIds(), game.Clock, game.Log),
                    game.Settings,
                    new LeaderboardClient(new HttpClient(server) { BaseAddress = new Uri(FakeBoardServer.Address) }),
                    game.Clock,
                    game.Log,
                    work => game.Host.Post(work),
                    TimeProvider.System);
            });
        Online = online!;
    }

    public FakeBoardServer Server { get; }

    public HeadlessHost Game { get; }

    public OnlineLeaderboards Online { get; }

    /// <summary>Plays one to fifty from a fresh start to its end, which is a new best.</summary>
    public NumberOrderRun PlayNewBest()
    {
        Game.Start(ModeTable.Modes[0].Scene);
        Game.Step();
        var run = new NumberOrderRun(Game);
        run.PlayToEnd();
        Game.StepSeconds(1f);
        return run;
    }

    /// <summary>Lets the sender send what is due, then steps a frame, in which its answers reach the store and the screen.</summary>
    public async Task SendAsync()
    {
        await Online.Sender.SendDueAsync(CancellationToken.None);
        Game.Step();
    }

    /// <summary>The local stand-in's kept submissions.</summary>
    public long LocalSubmissions()
    {
        using var command = Game.Settings.Connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM leaderboard_submissions";
        return (long)command.ExecuteScalar()!;
    }

    public void Dispose() => Game.Dispose();
}
