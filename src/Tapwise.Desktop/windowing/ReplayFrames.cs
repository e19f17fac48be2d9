using System.Globalization;
using Tapwise.Platform;
using Tapwise.Platform.Input;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Replay;
using Tapwise.Platform.Scenes;
using Tapwise.Texts;

namespace Tapwise.Desktop.Windowing;

/// <summary>
/// A record shown again in the window, at the pace it was played (1x) or two or four times faster: Up and
/// Down change the speed, Space or P pauses and continues, Right steps one frame while paused, and Escape
/// closes one watched over the game. The window's
/// input never reaches the replayed game; a banner says it is a replay. Past the game's end, its end goes on
/// showing with no input.
/// </summary>
internal sealed class ReplayFrames : IFrames, IDisposable
{
    private const int MostStepsAFrame = 16;

    private readonly ReplaySession session;
    private readonly Label banner;
    private readonly string caption;
    private readonly bool closesOnBack;
    private bool closing;
    private int speed = 1;
    private bool paused;
    private double ahead;
    private (int Speed, bool Paused) shown;

    /// <param name="closesOnBack">Escape closes the replay (one watched over the game); otherwise the window's close ends it.</param>
    public ReplayFrames(ReplaySession session, bool closesOnBack = false)
    {
        this.session = session;
        this.closesOnBack = closesOnBack;
        caption = Captions.Of(session.Host)[Caption.ReplayBanner];
        banner = session.Host.Scene!.Root.Add(new Label("replay_banner", new Rect(0f, PlatformInfo.VirtualHeight - 64f, PlatformInfo.VirtualWidth, 56f), "", 40f) { Colour = Colour.White });
        ShowState();
    }

    public Host Host => session.Host;

    /// <summary>The viewer's keys, read here only.</summary>
    public InputState Input { get; } = new();

    /// <summary>Escape was pressed over a replay that closes on it.</summary>
    public bool Closed { get; private set; }

    public bool CanRest(float dt) => false;

    public void Rest(float dt)
    {
    }

    public void Frame(float dt)
    {
        Input.TakeFrame(dt);
        // Closed once Escape is let go, so the game under it does not take the same key as its own back.
        if (closesOnBack && (Input.BackKeyDown || closing))
        {
            closing = true;
            Closed = !Input.BackKeyDown;
            return;
        }
        if (Input.WasPressed(Key.Space) || Input.WasPressed(Key.P))
        {
            paused = !paused;
            ahead = 0;
        }

        if (Input.WasPressed(Key.Up) || Input.WasPressed(Key.Down))
        {
            speed = Input.WasPressed(Key.Up) ? Math.Min(4, speed * 2) : Math.Max(1, speed / 2);
        }

        if (session.Ended && !paused)
        {
            session.StepAfterEnd(dt);
        }
        else if (paused)
        {
            if (Input.WasPressed(Key.Right))
            {
                session.Step();
            }
        }
        else
        {
            // The recorded frames' own times set the pace, so the replay keeps the time it was played in.
            ahead += dt * speed;
            for (var i = 0; i < MostStepsAFrame && !session.Ended && ahead >= session.NextFrameTime; i++)
            {
                ahead -= session.NextFrameTime;
                session.Step();
            }
        }

        if ((speed, paused) != shown)
        {
            ShowState();
        }
    }

    public void Dispose() => session.Dispose();

    /// <summary>Writes the banner, only when what it says changed: a frame allocates no text.</summary>
    private void ShowState()
    {
        shown = (speed, paused);
        banner.Text = string.Create(CultureInfo.InvariantCulture, $"{caption} {speed}x{(paused ? "  ||" : "")}");
    }
}
