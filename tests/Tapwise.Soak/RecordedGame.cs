using Tapwise.Flow;
using Tapwise.Modes.NumberOrder;
using Tapwise.Platform.Headless;
using Tapwise.Platform.Input;
using Tapwise.Platform.Replay;
using Tapwise.Platform.Scenes;
using Tapwise.Shell;
using Tapwise.Texts;

namespace Tapwise.Soak;

/// <summary>
/// One game of a mode played to its end on a recording headless host: the scripted player's taps (and, on the
/// number boards, the right number now and then, so the game ends), with what else reaches a game from
/// outside drawn from the seed: pauses, losses of focus, the power-up keys with no charges left (a rewarded
/// card) or some, house cards closed early or watched, the key list, a jittery clock and frames rested.
/// Keeps the record, the result and what the play showed, to compare with its replay.
/// </summary>
public sealed class RecordedGame
{
    /// <summary>Longer than any mode's game with this player; a game still going then is a fault.</summary>
    public const int MostFrames = 60 * 60 * 5;

    private RecordedGame(byte[]? record, (float Value, bool NewBest)? result, int frames, PlaySeen seen)
    {
        Record = record;
        Result = result;
        Frames = frames;
        Boards = seen.Boards;
        Taps = seen.Taps;
    }

    public byte[]? Record { get; }

    public (float Value, bool NewBest)? Result { get; }

    public int Frames { get; }

    public IReadOnlyList<(long Frame, ulong Board)> Boards { get; }

    public IReadOnlyList<(long Frame, string Button)> Taps { get; }

    /// <summary>Adds what the desktop's host carries beside its scenes: the key list.</summary>
    public static void Compose(Host host) => KeyList.AddTo(host);

    /// <param name="dataDir">The data folder to play in, which keeps the result and the record; none for a folder of its own.</param>
    public static RecordedGame Play(GameMode mode, int seed, string? dataDir = null)
    {
        var draws = new Random(seed);
        var recorder = new GameRecorder();
        var ends = new EndCapture(recorder);
        var ads = new HouseAds(new HouseAdOptions
        {
            FillRate = draws.Next(4) == 0 ? 0.0 : 1.0,
            Seed = seed,
            Order = draws.Next(2) == 0 ? RewardEventOrder.RewardThenClosed : RewardEventOrder.ClosedThenReward,
            Promos = ModeTable.Modes.Promos(Captions.ForCode("en")),
        });
        using var game = new HeadlessHost(new SceneTable(), seed, dataDir, advertising: new RecordingAdvertising(ads, recorder), recorder: ends);
        var host = game.Host;
        Compose(host);
        var settings = game.Settings;
        settings.SetInt(SettingsKeys.Music, draws.Next(2));
        settings.SetInt(mode.HintKey, draws.Next(3) == 0 ? 0 : draws.Next(1, 4));
        settings.SetInt(mode.FreezeKey, draws.Next(3) == 0 ? 0 : draws.Next(1, 4));
        if (draws.Next(2) == 0)
        {
            settings.SetFloat(mode.HighScoreKey, mode.LowerIsBetter ? draws.Next(20, 90) : draws.Next(1, 40));
        }

        // Now and then the player's own keys: a record holds what a key did, so it replays under any keys.
        if (draws.Next(3) == 0)
        {
            settings.SetInt(KeyActions.StoreKey(Key.P), (int)Key.Digit7);
            settings.SetInt(KeyActions.StoreKey(Key.H), (int)Key.Digit8);
            settings.SetInt(KeyActions.StoreKey(Key.F), (int)Key.Digit9);
        }

        var jitter = draws.Next(2) == 0 ? 0.0 : 0.004;
        var rests = draws.Next(2) == 0;
        game.Start(mode.Scene);
        var seen = new PlaySeen(host);
        seen.AfterFrame();
        var player = ScriptedPlayer.For(game);
        var outside = new Outside(host, draws);
        var loads = host.LoadCount;
        var giveUp = draws.Next(600, 3600);
        var frames = 0;
        while (ends.Result is null && frames < MostFrames)
        {
            var dt = (float)(HeadlessHost.DefaultFrameTime + (draws.NextDouble() - 0.5) * jitter);
            var paused = game.Scene.Find("onclick_pause_bg")?.Shown == true;
            if (!host.CardUp && !paused)
            {
                if (frames < giveUp)
                {
                    player.BeforeFrame();
                    RightNumber(game, frames);
                }
                else
                {
                    AnyButton(game, draws, frames);
                }
            }

            outside.BeforeFrame(paused);
            if (rests && host.CanRest(dt))
            {
                host.Rest(dt);
            }
            else
            {
                host.Frame(dt);
            }

            frames++;
            if (ends.Result is not null)
            {
                break;
            }

            if (host.LoadCount != loads)
            {
                // The game started again (the panel's repeat): its record starts with it.
                loads = host.LoadCount;
                seen.Stop();
                seen = new PlaySeen(host);
                player = ScriptedPlayer.For(game);
            }

            seen.AfterFrame();
        }

        seen.Stop();
        if (ends.Result is null)
        {
            throw new InvalidOperationException($"Seed {seed} of {mode.Name} did not end in {frames} frames; it is in scene {game.Scene.Index}, card up {host.CardUp}.");
        }

        return new RecordedGame(ends.Record, ends.Result, frames, seen);
    }

    /// <summary>On a number board, every fifth frame, a tap on the number asked for.</summary>
    private static void RightNumber(HeadlessHost game, int frame)
    {
        if (frame % 5 != 2 || game.Scene.Controllers.Count == 0)
        {
            return;
        }

        var board = game.Scene.Controllers[0] switch
        {
            ellitobir_control c => c.Game.Board,
            birtoelli_control c => c.Game.Board,
            _ => null,
        };
        if (board is null)
        {
            return;
        }

        foreach (var button in board.butonlar)
        {
            if (button.CanTap && button.Label.Text == board.TargetText)
            {
                var r = button.ScreenRect;
                game.Host.Input.Press(r.CentreX, r.CentreY);
                game.Host.Input.Release(r.CentreX, r.CentreY);
                return;
            }
        }
    }

    /// <summary>Past the player's patience, every sixth frame a tap on any button of the board: a memory game ends by its mistakes.</summary>
    private static void AnyButton(HeadlessHost game, Random draws, int frame)
    {
        if (frame % 6 != 0)
        {
            return;
        }

        var board = new List<Platform.Nodes.Button>();
        for (var i = 0; i < 64; i++)
        {
            foreach (var name in new[] { "board", "grid", "btn" })
            {
                if (game.Scene.Find(name + i) is Platform.Nodes.Button { CanTap: true } button)
                {
                    board.Add(button);
                }
            }
        }

        if (board.Count > 0)
        {
            var r = board[draws.Next(board.Count)].ScreenRect;
            game.Host.Input.Press(r.CentreX, r.CentreY);
            game.Host.Input.Release(r.CentreX, r.CentreY);
        }
    }

    /// <summary>What reaches the game from outside the player's board, drawn frame by frame.</summary>
    private sealed class Outside(Host host, Random draws)
    {
        private int resumeIn = -1;
        private int closeKeysIn = -1;
        private bool backDown;

        /// <param name="paused">The pause's panel is up: it is continued a little later.</param>
        public void BeforeFrame(bool paused)
        {
            var input = host.Input;
            if (backDown)
            {
                input.BackKeyDown = backDown = false;
            }

            if (host.CardUp)
            {
                if (closeKeysIn > 0 && --closeKeysIn == 0)
                {
                    input.PressKey(Key.F1);
                }
                else if (draws.Next(150) == 0)
                {
                    input.BackKeyDown = backDown = true;
                }

                return;
            }

            if (paused)
            {
                if (resumeIn <= 0)
                {
                    resumeIn = draws.Next(10, 90);
                }
                else if (--resumeIn == 0)
                {
                    input.PressKey(input.Map.KeyOf(Key.P));
                }

                return;
            }

            switch (draws.Next(900))
            {
                case 0:
                    input.PressKey(input.Map.KeyOf(Key.P));
                    break;
                case 1:
                    input.LoseFocus();
                    break;
                case 2:
                case 3:
                    input.PressKey(input.Map.KeyOf(Key.H));
                    break;
                case 4:
                case 5:
                    input.PressKey(input.Map.KeyOf(Key.F));
                    break;
                case 6:
                    input.PressKey(Key.F1);
                    closeKeysIn = draws.Next(5, 40);
                    break;
            }
        }
    }

    /// <summary>The recorder the host tells, passing everything on and keeping the game's end.</summary>
    private sealed class EndCapture(GameRecorder recorder) : IGameRecorder
    {
        public byte[]? Record { get; private set; }

        public (float Value, bool NewBest)? Result { get; private set; }

        public void SceneStarted(Host host, int index) => recorder.SceneStarted(host, index);

        public void FrameBegun(float dt, InputState input, bool focusLost) => recorder.FrameBegun(dt, input, focusLost);

        public void Rested(float dt) => recorder.Rested(dt);

        public byte[]? GameEnded(float value, bool newBest)
        {
            if (Result is not null)
            {
                throw new InvalidOperationException($"The game ended twice: {Result}, then {value}.");
            }

            Record = recorder.GameEnded(value, newBest);
            Result = (value, newBest);
            return Record;
        }
    }
}
