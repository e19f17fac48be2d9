using Tapwise.Platform.Nodes;

namespace Tapwise.Platform.Input;

/// <summary>
/// Single keys bound to what a scene offers: a key bound to buttons taps the first of them a click could reach
/// (so P taps pause in play and continue on the pause screen), a key bound to an action runs it.
/// </summary>
public sealed class KeyBindings
{
    private readonly List<(Key Key, Button[] Buttons)> taps = new(4);
    private readonly List<(Key Key, Action Action)> actions = new(2);

    public void Bind(Key key, params Button[] buttons) => taps.Add((key, buttons));

    public void Bind(Key key, Action action) => actions.Add((key, action));

    internal void Step(InputState input, Func<Button, bool> reachable, Action<Button> tap)
    {
        for (var i = 0; i < taps.Count; i++)
        {
            var (key, buttons) = taps[i];
            if (!input.WasPressed(key))
            {
                continue;
            }

            foreach (var button in buttons)
            {
                if (reachable(button))
                {
                    tap(button);
                    break;
                }
            }
        }

        for (var i = 0; i < actions.Count; i++)
        {
            if (input.WasPressed(actions[i].Key))
            {
                actions[i].Action();
            }
        }
    }
}
