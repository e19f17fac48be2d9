namespace Tapwise.Platform.Input;

/// <summary>
/// The player's own keys: an action is known by the key the game binds it to, and may be done by another key.
/// A key pressed reaches the scenes as the action it does, so nothing that reads keys knows of the choice; an
/// action's own key, once moved, does nothing, unless another action was moved onto it.
/// </summary>
public sealed class KeyMap
{
    private static readonly int Count = Enum.GetValues<Key>().Length;

    /// <summary>For each action's key, the key that does it now.</summary>
    private readonly Key[] keyOf = new Key[Count];

    public KeyMap() => Reset();

    /// <summary>The key that does <paramref name="action"/> now: its own until the player chose another.</summary>
    public Key KeyOf(Key action) => keyOf[(int)action];

    /// <summary>Lets <paramref name="key"/> do <paramref name="action"/>; the caller has made sure no other action uses it.</summary>
    public void Bind(Key action, Key key) => keyOf[(int)action] = key;

    /// <summary>Every action back on its own key.</summary>
    public void Reset()
    {
        for (var i = 0; i < Count; i++)
        {
            keyOf[i] = (Key)i;
        }
    }

    /// <summary>What a press of <paramref name="key"/> does: the action moved onto it, nothing if its own action moved away, else itself.</summary>
    internal bool Translate(Key key, out Key action)
    {
        for (var i = 0; i < Count; i++)
        {
            if (keyOf[i] == key)
            {
                action = (Key)i;
                return true;
            }
        }

        action = key;
        return false;
    }
}
