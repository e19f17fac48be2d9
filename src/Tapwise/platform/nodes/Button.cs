namespace Tapwise.Platform.Nodes;

/// <summary>A tappable image with a child label; taps reach its listeners only while shown, enabled and interactable.</summary>
public class Button : Node
{
    private readonly List<Action> listeners = new(2);

    public Button(string name, Rect rect, Colour colour, string text = "", float textSize = 44f)
        : base(name, rect)
    {
        Image = Add(new Image(name + "_image", new Rect(0f, 0f, rect.W, rect.H), colour));
        Label = Add(new Label(name + "_label", new Rect(0f, 0f, rect.W, rect.H), text, textSize));
    }

    /// <summary>The button's background image.</summary>
    public Image Image { get; }

    /// <summary>The button's child text label.</summary>
    public Label Label { get; }

    /// <summary>A button that is not interactable is drawn dimmed and ignores taps.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>
    /// The renderer shades a button that is not interactable; a button whose image colour already shows its
    /// state (lit and dim tiles) turns this off.
    /// </summary>
    public bool ShadesWhenNotInteractable { get; set; } = true;

    /// <summary>
    /// The fill is what the button tells the player (a colour tile, a lit or dim button): under the pointer or
    /// held down it keeps its fill and size, and a ring around it shows the pointer instead.
    /// </summary>
    public bool FillCarriesMeaning { get; set; }

    /// <summary>A disabled button ignores taps.</summary>
    public bool Enabled { get; set; } = true;

    public bool CanTap => Interactable && Enabled && IsVisible;

    public void AddListener(Action onTap) => listeners.Add(onTap);

    /// <summary>Runs the tap listeners, as a tap on the button would.</summary>
    internal void InvokeTap()
    {
        for (var i = 0; i < listeners.Count; i++)
        {
            listeners[i]();
        }
    }
}
