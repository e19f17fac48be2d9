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
/// Down change the speed, Space or P pauses and continues, Right steps one frame while paused. The window's
/// input never reaches the replayed game; a banner says it is a replay. Past the game's end, its end goes on
/// showing with no input.
/// </summary>
internal sealed class ReplayFrames : IFrames, IDisposable
{
    private const int MostStepsAFrame = 16;

    private readonly ReplaySession session;
    private readonly Label banner;
    private readonly string caption;
    private int speed = 1;
    private bool paused;
    private double ahead;

    public ReplayFrames(ReplaySession session)
    {
        this.session = session;
        caption = Captions.Of(session.Host)[Caption.ReplayBanner];
        banner = session.Host.Scene!.Root.Add(new Label("replay_banner", new Rect(0f, PlatformInfo.VirtualHeight - 64f, PlatformInfo.VirtualWidth, 56f), "", 40f) { Colour = Colour.White });
        ShowState();
    }

    public Host Host => session.Host;

    /// <summary>The viewer's keys, read here only.</summary>
    public InputState Input { get; } = new();

    public bool CanRest(float dt) => false;

    public void Rest(float dt)
    {
    }

    public void Frame(float dt)
    {
        Input.TakeFrame();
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

        ShowState();
    }

    public void Dispose() => session.Dispose();

    private void ShowState() =>
        banner.Text = string.Create(CultureInfo.InvariantCulture, $"{caption} {speed}x{(paused ? "  ||" : "")}");
}
