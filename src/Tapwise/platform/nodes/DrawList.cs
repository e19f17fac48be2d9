namespace Tapwise.Platform.Nodes;

/// <summary>One entry of the draw list: a visible node and its rectangle on the virtual screen.</summary>
public readonly record struct DrawItem(Node Node, Rect Rect);

/// <summary>
/// The visible nodes in drawing order, grouped in layers. Within a layer the renderer draws every shape
/// first and then every text (each switch between the two costs a draw batch); a layer nested in another
/// is drawn right after all of its parent layer's own content, so panels cover what lies beneath them.
/// </summary>
public sealed class DrawList
{
    private readonly List<DrawItem> items = new(256);
    private readonly List<int> layerStarts = new(16);
    private readonly List<DrawItem> nested = new(16);

    public IReadOnlyList<DrawItem> Items => items;

    /// <summary>How much larger than its size every label's text is drawn, the player's text size: 1, 1.25 or 1.5. It still fits its rectangle.</summary>
    public float TextScale { get; set; } = 1f;

    public int LayerCount => layerStarts.Count;

    /// <summary>Items [start, end) of layer <paramref name="layer"/>.</summary>
    public (int Start, int End) Layer(int layer) =>
        (layerStarts[layer], layer + 1 < layerStarts.Count ? layerStarts[layer + 1] : items.Count);

    internal void Build(Node root)
    {
        items.Clear();
        layerStarts.Clear();
        nested.Clear();
        if (root.Shown)
        {
            CollectLayer(root, root.Rect.Scaled(root.Scale));
        }
    }

    /// <summary>Appends <paramref name="overlay"/> as a further layer above everything built so far.</summary>
    internal void AddOverlay(Node overlay)
    {
        if (overlay.Shown)
        {
            CollectLayer(overlay, overlay.Rect.Scaled(overlay.Scale));
        }
    }

    /// <summary>The topmost node under the point that takes the pointer, or null.</summary>
    internal Node? HitTest(float x, float y)
    {
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var (node, rect) = items[i];
            if ((node is Button || node.BlocksInput || node.PointerHandler is not null) && rect.Contains(x, y))
            {
                return node;
            }
        }

        return null;
    }

    private void CollectLayer(Node layer, Rect rect)
    {
        layerStarts.Add(items.Count);
        var mark = nested.Count;
        items.Add(new DrawItem(layer, rect));
        CollectChildren(layer, rect);

        // Layers met in this one's content follow it, each with its own nested layers right after it.
        var end = nested.Count;
        for (var i = mark; i < end; i++)
        {
            var (child, childRect) = nested[i];
            CollectLayer(child, childRect);
        }

        nested.RemoveRange(mark, nested.Count - mark);
    }

    private void CollectChildren(Node node, Rect rect)
    {
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.Shown)
            {
                continue;
            }

            var childRect = Place(child, node, rect);
            if (child.IsLayer)
            {
                nested.Add(new DrawItem(child, childRect));
                continue;
            }

            items.Add(new DrawItem(child, childRect));
            CollectChildren(child, childRect);
        }
    }

    private static Rect Place(Node node, Node parent, Rect parentScreen)
    {
        var scale = parent.Rect.W == 0f ? 1f : parentScreen.W / parent.Rect.W;
        var r = node.Rect;
        return new Rect(parentScreen.X + r.X * scale, parentScreen.Y + r.Y * scale, r.W * scale, r.H * scale).Scaled(node.Scale);
    }
}
