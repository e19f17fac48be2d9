using Tapwise.Platform.Nodes;

namespace Tapwise.Platform.Input;

/// <summary>
/// Keyboard focus over a scene's buttons. The scene declares its groups (a board of rows and columns, a row of
/// buttons); arrows move the focus one button within its group and stop at the edges, Tab and Shift+Tab move
/// it to the next and the previous group, and Space or Enter taps the focused button as a click would. The
/// ring starts hidden: the first arrow or Tab shows it where the focus is without moving it, and a pointer
/// press hides it again until the next key. A button is reached only where a click would reach it: shown,
/// enabled, interactable and not covered; the others are stepped over. When the focused button leaves play,
/// the focus goes to the nearest one of its group still in play.
/// </summary>
public sealed class FocusRing
{
    /// <summary>How far the ring stands outside the focused button.</summary>
    private const float Margin = 7f;

    private static readonly Colour Amber = Colour.FromBytes(255, 202, 40);

    private readonly List<Group> groups = new(4);
    private readonly Image ring;
    private int group;
    private int index;

    public FocusRing()
    {
        Root = new Node("focus_ring_layer", new Rect(0f, 0f, PlatformInfo.VirtualWidth, PlatformInfo.VirtualHeight)) { IsLayer = true };
        ring = Root.Add(new Image("focus_ring", Root.Rect, Colour.Clear) { Outline = Amber, OutlineWidth = 5f });
        Root.Hide();
    }

    /// <summary>The ring is showing on <see cref="Focused"/>.</summary>
    public bool Shown { get; private set; }

    /// <summary>The button the keys act on; null in a scene without groups.</summary>
    public Button? Focused => groups.Count == 0 ? null : groups[group].Buttons[index];

    /// <summary>The ring's layer, drawn above the scene.</summary>
    public Node Root { get; }

    /// <summary>Adds a group of <paramref name="buttons"/> laid out row by row in <paramref name="columns"/> columns; 0 puts them in one row.</summary>
    public void AddGroup(IReadOnlyList<Button> buttons, int columns = 0)
    {
        if (buttons.Count > 0)
        {
            groups.Add(new Group(buttons, columns <= 0 ? buttons.Count : columns));
        }
    }

    /// <summary>Puts the focus on <paramref name="button"/>, if a group holds it, without showing the ring.</summary>
    public void MoveTo(Button button)
    {
        for (var g = 0; g < groups.Count; g++)
        {
            for (var i = 0; i < groups[g].Buttons.Count; i++)
            {
                if (groups[g].Buttons[i] == button)
                {
                    group = g;
                    index = i;
                    return;
                }
            }
        }
    }

    /// <summary>Hides the ring, as a pointer press does; the focus stays where it was.</summary>
    public void HideRing() => Shown = false;

    /// <summary>The keys <see cref="Step"/> reads; a replay keeps the draw list frame by frame while one is still to come.</summary>
    internal static bool Reads(Key key) =>
        key is Key.Left or Key.Right or Key.Up or Key.Down or Key.Tab or Key.BackTab or Key.Space or Key.Enter;

    /// <summary>Reads this frame's keys: arrows, Tab, Shift+Tab, Space and Enter.</summary>
    internal void Step(InputState input, Func<Button, bool> reachable, Action<Button> tap)
    {
        if (groups.Count == 0)
        {
            return;
        }

        var (dx, dy) = input.WasPressed(Key.Left) ? (-1, 0)
            : input.WasPressed(Key.Right) ? (1, 0)
            : input.WasPressed(Key.Up) ? (0, -1)
            : input.WasPressed(Key.Down) ? (0, 1)
            : (0, 0);
        var tab = input.WasPressed(Key.Tab) ? 1 : input.WasPressed(Key.BackTab) ? -1 : 0;
        var press = input.WasPressed(Key.Space) || input.WasPressed(Key.Enter);
        if (dx == 0 && dy == 0 && tab == 0 && !press)
        {
            return;
        }

        // A focus that a panel now covers, or a button gone from play, moves to the first button that can be reached.
        if (!reachable(Focused!))
        {
            if (MoveToGroup(group, 1, reachable))
            {
                Shown = true;
            }

            return;
        }

        if (!Shown)
        {
            Shown = true;
            return;
        }

        if (tab != 0)
        {
            MoveToGroup(group + tab, tab, reachable);
        }
        else if (dx != 0 || dy != 0)
        {
            Move(dx, dy, reachable);
        }
        else if (reachable(Focused!))
        {
            tap(Focused!);
        }
    }

    /// <summary>Puts the ring around the focused button as it stands on screen now, or takes it away.</summary>
    internal void Place(Func<Button, bool> reachable)
    {
        if (groups.Count > 0 && !reachable(Focused!))
        {
            MoveToNearest(reachable);
        }

        var focused = Focused;
        var show = Shown && focused is not null && reachable(focused);
        Root.SetShown(show);
        if (show)
        {
            var r = focused!.ScreenRect;
            ring.Rect = new Rect(r.X - Margin, r.Y - Margin, r.W + 2f * Margin, r.H + 2f * Margin);
            ring.Roundness = focused.Image.Roundness;
        }
    }

    /// <summary>
    /// One step in a direction: to the nearest button to reach in the focus's own row (for Left and Right) or
    /// column (for Up and Down), buttons out of play stepped over; only where that line holds none beyond the
    /// focus, to the nearest column (or row) beyond that holds one, and in it to the button closest to the
    /// focus's line. A step never passes a column (or row) that has a button to reach, so heading for a button
    /// along its row and then along its column always arrives. At the edge the focus stays.
    /// </summary>
    private void Move(int dx, int dy, Func<Button, bool> reachable)
    {
        var g = groups[group];
        var column = index % g.Columns;
        var row = index / g.Columns;
        var best = -1;
        var bestAlong = int.MaxValue;
        var bestAcross = int.MaxValue;
        for (var i = 0; i < g.Buttons.Count; i++)
        {
            var along = dx != 0 ? (i % g.Columns - column) * dx : (i / g.Columns - row) * dy;
            var across = Math.Abs(dx != 0 ? i / g.Columns - row : i % g.Columns - column);
            if (along <= 0 || !reachable(g.Buttons[i]))
            {
                continue;
            }

            // A button in the focus's own line beats every one beside it; among the others the nearest line wins.
            var better = best < 0
                || (across == 0 && bestAcross != 0)
                || ((across == 0) == (bestAcross == 0) && (along < bestAlong || (along == bestAlong && across < bestAcross)));
            if (better)
            {
                best = i;
                bestAlong = along;
                bestAcross = across;
            }
        }

        if (best >= 0)
        {
            index = best;
        }
    }

    /// <summary>The focus leaves a button gone from play for the nearest one of its group still in play, if any.</summary>
    private void MoveToNearest(Func<Button, bool> reachable)
    {
        var g = groups[group];
        var column = index % g.Columns;
        var row = index / g.Columns;
        var best = -1;
        var bestDistance = int.MaxValue;
        for (var i = 0; i < g.Buttons.Count; i++)
        {
            var across = i % g.Columns - column;
            var down = i / g.Columns - row;
            var distance = across * across + down * down;
            if (distance < bestDistance && reachable(g.Buttons[i]))
            {
                best = i;
                bestDistance = distance;
            }
        }

        if (best >= 0)
        {
            index = best;
        }
    }

    /// <summary>Moves to the first group from <paramref name="start"/> on, going <paramref name="step"/>, that has a button to reach.</summary>
    private bool MoveToGroup(int start, int step, Func<Button, bool> reachable)
    {
        for (var k = 0; k < groups.Count; k++)
        {
            var g = ((start + k * step) % groups.Count + groups.Count) % groups.Count;
            var buttons = groups[g].Buttons;
            var remembered = g == group ? index : groups[g].Last;
            var found = remembered < buttons.Count && reachable(buttons[remembered]) ? remembered : -1;
            for (var i = 0; found < 0 && i < buttons.Count; i++)
            {
                if (reachable(buttons[i]))
                {
                    found = i;
                }
            }

            if (found >= 0)
            {
                groups[group].Last = index;
                group = g;
                index = found;
                return true;
            }
        }

        return false;
    }

    private sealed class Group(IReadOnlyList<Button> buttons, int columns)
    {
        public IReadOnlyList<Button> Buttons { get; } = buttons;

        public int Columns { get; } = columns;

        /// <summary>Where the focus was when it last left this group, so Tab back returns there.</summary>
        public int Last { get; set; }
    }
}
