namespace Tapwise.Platform.Nodes;

/// <summary>A scene object: a name, a tag, a rectangle relative to its parent, a shown flag and children.</summary>
public class Node
{
    private readonly List<Node> children = new();

    public Node(string name, Rect rect)
    {
        Name = name;
        Rect = rect;
    }

    public string Name { get; }

    public string Tag { get; set; } = "";

    /// <summary>Position and size relative to the parent's top-left corner.</summary>
    public Rect Rect { get; set; }

    /// <summary>Scale about the rectangle's centre, applied to this node and its children; animations pulse it.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>The node's own shown flag; it is drawn only when every ancestor is shown too.</summary>
    public bool Shown { get; private set; } = true;

    /// <summary>A layer draws all its shapes before its text, and covers everything drawn before it.</summary>
    public bool IsLayer { get; set; }

    /// <summary>Catches the pointer, so a panel keeps taps from the buttons beneath it.</summary>
    public bool BlocksInput { get; set; }

    /// <summary>Receives presses, releases and drags that start on it or on a child that does not take them.</summary>
    public IPointerHandler? PointerHandler { get; set; }

    public Node? Parent { get; private set; }

    public IReadOnlyList<Node> Children => children;

    public void Show() => Shown = true;

    public void Hide() => Shown = false;

    public void SetShown(bool shown) => Shown = shown;

    /// <summary>Shown, with every ancestor shown.</summary>
    public bool IsVisible
    {
        get
        {
            for (var n = this; n is not null; n = n.Parent)
            {
                if (!n.Shown)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Rectangle in virtual screen coordinates, with the parents' offsets and scales applied.</summary>
    public Rect ScreenRect
    {
        get
        {
            if (Parent is null)
            {
                return Rect.Scaled(Scale);
            }

            var p = Parent.ScreenRect;
            var sx = Parent.Rect.W == 0f ? 1f : p.W / Parent.Rect.W;
            var local = new Rect(p.X + Rect.X * sx, p.Y + Rect.Y * sx, Rect.W * sx, Rect.H * sx);
            return local.Scaled(Scale);
        }
    }

    public T Add<T>(T child)
        where T : Node
    {
        child.Parent?.children.Remove(child);
        child.Parent = this;
        children.Add(child);
        return child;
    }

    /// <summary>Takes this node, with its subtree, out of its parent: it is no longer drawn or found.</summary>
    public void Detach()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    /// <summary>The first node named <paramref name="name"/> in this subtree, depth first, or null.</summary>
    public Node? Find(string name)
    {
        if (Name == name)
        {
            return this;
        }

        foreach (var child in children)
        {
            var found = child.Find(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first node with the tag <paramref name="tag"/> in this subtree, depth first, or null.</summary>
    public Node? FindWithTag(string tag)
    {
        if (Tag.Length > 0 && Tag == tag)
        {
            return this;
        }

        foreach (var child in children)
        {
            var found = child.FindWithTag(tag);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
