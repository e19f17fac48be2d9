namespace Tapwise.Platform.Nodes;

/// <summary>How a label places its text in its rectangle.</summary>
public enum TextAlign
{
    Centre,
    Left,
    Right,
}

/// <summary>Text drawn in a rectangle: centred or aligned, on one line (shrunk or shortened to fit) or wrapped.</summary>
public class Label : Node
{
    public Label(string name, Rect rect, string text = "", float size = 40f)
        : base(name, rect)
    {
        Text = text;
        Size = size;
    }

    public string Text { get; set; }

    /// <summary>Drawn right after the text, with it, but not part of it: the unit of a value ("12.34" and " s").</summary>
    public string Unit { get; set; } = "";

    /// <summary>Font size in virtual pixels.</summary>
    public float Size { get; set; }

    public Colour Colour { get; set; } = Colour.White;

    public TextAlign Align { get; set; } = TextAlign.Centre;

    /// <summary>Break lines at spaces to fit the width; otherwise one line, shrunk to fit.</summary>
    public bool Wrap { get; set; }

    /// <summary>One line kept at its size: a text too wide loses its middle to an ellipsis ("/home/…/results.csv") instead of shrinking.</summary>
    public bool ShortenInMiddle { get; set; }

    /// <summary>Multiplies the colour's alpha when drawn, so fades can include text.</summary>
    public float DisplayAlpha { get; set; } = 1f;
}
