using System.Globalization;
using Tapwise.Platform.Input;
using Tapwise.Platform.Scenes;
using Tapwise.Platform.Store;
using Tapwise.Texts;

namespace Tapwise.Flow;

/// <summary>
/// The actions of the key list a player may give a key of their own, each known by the key the game binds it
/// to; their keys in the store ("key_pause" = the key's number), given to the input as every scene is built.
/// A stored key that is no key, one no action may take, or one another action already took reads as the
/// action's own.
/// </summary>
public static class KeyActions
{
    /// <summary>The actions in the key list's order, with what each does and the name its stored key ends in.</summary>
    public static IReadOnlyList<(Key Action, Caption Does, string Name)> All { get; } =
    [
        (Key.Up, Caption.KeyUp, "up"),
        (Key.Down, Caption.KeyDown, "down"),
        (Key.Left, Caption.KeyLeft, "left"),
        (Key.Right, Caption.KeyRight, "right"),
        (Key.Tab, Caption.KeyGroups, "next_group"),
        (Key.Space, Caption.KeyTap, "tap"),
        (Key.P, Caption.KeyPause, "pause"),
        (Key.H, Caption.KeyHint, "hint"),
        (Key.F, Caption.KeyFreeze, "freeze"),
        (Key.R, Caption.KeyRepeat, "repeat"),
        (Key.M, Caption.KeyMusic, "music"),
        (Key.S, Caption.KeySettings, "settings"),
        (Key.F1, Caption.KeyList, "key_list"),
    ];

    /// <summary>Keys that stay what they are: Enter taps the focus as Space does, Shift+Tab goes back a group.</summary>
    private static readonly Key[] Fixed = [Key.Enter, Key.BackTab];

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    public static string StoreKey(Key action) => "key_" + All.First(a => a.Action == action).Name;

    /// <summary>Gives <paramref name="host"/>'s input the stored keys; a hostile value reads as the action's own key.</summary>
    public static void Apply(Host host)
    {
        // Read as a whole, so keys swapped between two actions survive; while two actions would share a key, the
        // later one goes back to its own, until none do.
        var keys = All.Select(a => Stored(host.Settings, a.Action) ?? a.Action).ToArray();
        for (var clash = true; clash;)
        {
            clash = false;
            for (var i = 0; i < keys.Length && !clash; i++)
            {
                for (var j = i + 1; j < keys.Length && !clash; j++)
                {
                    if (keys[i] == keys[j])
                    {
                        var back = keys[j] == All[j].Action ? i : j;
                        keys[back] = All[back].Action;
                        clash = true;
                    }
                }
            }
        }

        var map = host.Input.Map;
        map.Reset();
        for (var i = 0; i < keys.Length; i++)
        {
            map.Bind(All[i].Action, keys[i]);
        }
    }

    /// <summary>
    /// Gives <paramref name="action"/> the key <paramref name="key"/> and stores it; refused, with nothing
    /// changed, when another action uses it or no action may take it. Returns the action in the way, or null.
    /// </summary>
    public static Key? Choose(Host host, Key action, Key key)
    {
        if (Taken(host.Input.Map, action, key) is { } other)
        {
            return other;
        }

        host.Settings.SetInt(StoreKey(action), (int)key);
        host.Input.Map.Bind(action, key);
        return null;
    }

    /// <summary>Every action back on its own key, in the store too.</summary>
    public static void Reset(Host host)
    {
        host.Settings.WriteTogether(() =>
        {
            foreach (var (action, _, _) in All)
            {
                host.Settings.SetInt(StoreKey(action), (int)action);
            }
        });
        host.Input.Map.Reset();
    }

    /// <summary>The action that keeps <paramref name="key"/> from <paramref name="action"/>: another that uses it, or the key itself when it is fixed.</summary>
    public static Key? Taken(KeyMap map, Key action, Key key)
    {
        if (Array.IndexOf(Fixed, key) >= 0)
        {
            return key;
        }

        foreach (var (other, _, _) in All)
        {
            if (other != action && map.KeyOf(other) == key)
            {
                return other;
            }
        }

        // An action's own key, moved away, stays free for another; a key that is no action's is free.
        return null;
    }

    /// <summary>What the player reads for a key: "P", "↑", "Tab", "Space" in their language, "7".</summary>
    public static string Name(Key key, Captions captions) => key switch
    {
        Key.Up => "↑",
        Key.Down => "↓",
        Key.Left => "←",
        Key.Right => "→",
        Key.Tab => "Tab",
        Key.BackTab => "Shift+Tab",
        Key.Space => captions[Caption.KeySpace],
        Key.Enter => "Enter",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };

    private static Key? Stored(SettingsStore settings, Key action) =>
        settings.GetInt(StoreKey(action), (int)action) is var n && n >= 0 && n < KeyCount && Array.IndexOf(Fixed, (Key)n) < 0 ? (Key)n : null;
}
