using Tapwise.Platform.Nodes;

namespace Tapwise.Platform.Replay;

/// <summary>
/// What the player sees of a scene's buttons, as one number: each shown button's name, text, fill and whether
/// a tap would reach it (FNV-1a, 64 bits). Two plays that show the same boards give the same numbers.
/// </summary>
public static class BoardDigest
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public static ulong Of(Node root) => Add(Offset, root);

    private static ulong Add(ulong hash, Node node)
    {
        if (!node.Shown)
        {
            return hash;
        }

        if (node is Button button)
        {
            hash = Mix(hash, button.Name);
            hash = Mix(hash, button.Label.Text);
            var c = button.Image.Colour;
            hash = Mix(hash, (uint)(c.R8 | (c.G8 << 8) | (c.B8 << 16) | (c.A8 << 24)));
            hash = Mix(hash, button.CanTap ? 1u : 0u);
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            hash = Add(hash, children[i]);
        }

        return hash;
    }

    private static ulong Mix(ulong hash, string text)
    {
        foreach (var ch in text)
        {
            hash = (hash ^ ch) * Prime;
        }

        return (hash ^ 0xFFFF) * Prime;
    }

    private static ulong Mix(ulong hash, uint value)
    {
        for (var i = 0; i < 4; i++)
        {
            hash = (hash ^ (byte)(value >> (8 * i))) * Prime;
        }

        return hash;
    }
}
