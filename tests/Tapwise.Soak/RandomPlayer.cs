using System.Globalization;
using Tapwise.Platform;
using Tapwise.Platform.Headless;
using Tapwise.Platform.Nodes;
using Tapwise.Shell;

namespace Tapwise.Soak;

/// <summary>
/// A seeded random player: it taps anywhere and on buttons, presses, drags and releases, holds the back key,
/// lets time pass in frames of varied length, and meets advertisements that load or not and reward in
/// either order. After every event the game's invariants are checked; the seed replays a run.
/// </summary>
public sealed class RandomPlayer
{
    private enum Pick
    {
        Any,
        LowestNumber,
        HighestNumber,
    }

    private readonly int seed;
    private readonly Random random;
    private readonly List<Button> tappable = new(64);
    private float x;
    private float y;
    private long runEvents;

    public RandomPlayer(int seed)
    {
        this.seed = seed;
        random = new Random(seed);
    }

    /// <summary>Frames stepped so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Plays <paramref name="events"/> events starting in the menu and in each mode of the table, shared out evenly.</summary>
    public void PlayEveryScene(long events)
    {
        runEvents = events;
        int[] starts = [0, .. ModeTable.Modes.All.Select(m => m.Scene)];
        var done = 0L;
        for (var i = 0; i < starts.Length; i++)
        {
            var share = (events - done) / (starts.Length - i);
            Play(starts[i], done, share);
            done += share;
        }
    }

    /// <summary>Plays events numbered from <paramref name="firstEvent"/> in a fresh game started in scene <paramref name="start"/>.</summary>
    public void Play(int start, long firstEvent, long events)
    {
        runEvents = Math.Max(runEvents, firstEvent + events);
        var ads = new HouseAds(new HouseAdOptions
        {
            FillRate = 0.5 + random.NextDouble() / 2.0,
            LoadSeconds = 0.2f + (float)random.NextDouble() * 2f,
            RewardSeconds = 1f + (float)random.NextDouble() * 4f,
            Order = random.Next(2) == 0 ? RewardEventOrder.RewardThenClosed : RewardEventOrder.ClosedThenReward,
            Seed = seed,
            Promos = ModeTable.Modes.Promos(Tapwise.Texts.Captions.English),
        });
        var dataDir = DataFolder();
        try
        {
            using var game = new HeadlessHost(new SceneTable(), seed, dataDir, advertising: ads);
            Play(game, start, firstEvent, events);
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>A data folder in memory where there is one: every write of the store syncs, and a soak writes a lot.</summary>
    private static string DataFolder()
    {
        var root = Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();
        return Directory.CreateDirectory(Path.Combine(root, "tapwise-soak-" + Guid.NewGuid().ToString("N"))).FullName;
    }

    private void Play(HeadlessHost game, int start, long firstEvent, long events)
    {
        var index = firstEvent;
        try
        {
            var invariants = new GameInvariants();
            game.Start(start);
            var loads = game.Host.LoadCount;
            for (; index < firstEvent + events; index++)
            {
                Act(game);
                var storeChanged = game.Host.LoadCount != loads || index == firstEvent + events - 1;
                loads = game.Host.LoadCount;
                if ((invariants.Check(game) ?? (storeChanged ? GameInvariants.CheckStore(game) : null)) is { } broken)
                {
                    throw new SoakFailure(seed, index, runEvents, broken + $" (scene {game.Scene.Index})");
                }
            }
        }
        catch (Exception e) when (e is not SoakFailure)
        {
            throw new SoakFailure(seed, index, runEvents, e.GetType().Name + ": " + e.Message, e);
        }
    }

    private void Act(HeadlessHost game)
    {
        var input = game.Host.Input;
        var roll = random.Next(100);
        if (roll < 10)
        {
            PickPoint();
            input.Press(x, y);
            input.Release(x, y);
            Step(game, 1);
        }
        else if (roll < 20)
        {
            TapAButton(game, Pick.Any);
        }
        else if (roll < 50)
        {
            TapAButton(game, Pick.LowestNumber);
        }
        else if (roll < 58)
        {
            TapAButton(game, Pick.HighestNumber);
        }
        else if (roll < 65)
        {
            PickPoint();
            input.Press(x, y);
            Step(game, 1);
        }
        else if (roll < 72)
        {
            x = Math.Clamp(x + (float)(random.NextDouble() - 0.5) * 300f, 0f, PlatformInfo.VirtualWidth - 1f);
            y = Math.Clamp(y + (float)(random.NextDouble() - 0.5) * 100f, 0f, PlatformInfo.VirtualHeight - 1f);
            input.Move(x, y);
            Step(game, 1);
        }
        else if (roll < 79)
        {
            input.Release(x, y);
            Step(game, 1);
        }
        else if (roll < 80)
        {
            input.BackKeyDown = true;
            Step(game, random.Next(1, 12));
            input.BackKeyDown = false;
        }
        else
        {
            var stall = random.Next(20) == 0;
            var dt = stall ? 0.2f + (float)random.NextDouble() : 1f / (30 + random.Next(91));
            Step(game, stall ? 1 : random.Next(1, 12), dt);
        }
    }

    /// <summary>
    /// A press and release on one of the buttons that would take a tap now, if any. Number games ask for the
    /// lowest or the highest number shown, so the player picks those often enough to get far into a game.
    /// </summary>
    private void TapAButton(HeadlessHost game, Pick pick)
    {
        tappable.Clear();
        var items = game.Host.DrawList.Items;
        Button? numbered = null;
        var best = 0;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].Node is not Button { CanTap: true } button)
            {
                continue;
            }

            tappable.Add(button);
            if (pick != Pick.Any && int.TryParse(button.Label.Text, NumberStyles.None, CultureInfo.InvariantCulture, out var n)
                && (numbered is null || (pick == Pick.LowestNumber ? n < best : n > best)))
            {
                numbered = button;
                best = n;
            }
        }

        var target = numbered ?? (tappable.Count > 0 ? tappable[random.Next(tappable.Count)] : null);
        if (target is not null)
        {
            var r = target.ScreenRect;
            x = r.CentreX;
            y = r.CentreY;
            game.Host.Input.Press(x, y);
            game.Host.Input.Release(x, y);
        }

        Step(game, 1);
    }

    private void PickPoint()
    {
        x = (float)random.NextDouble() * PlatformInfo.VirtualWidth;
        y = (float)random.NextDouble() * PlatformInfo.VirtualHeight;
    }

    private void Step(HeadlessHost game, int frames, float dt = HeadlessHost.DefaultFrameTime)
    {
        game.Step(frames, dt);
        Frames += frames;
    }
}
