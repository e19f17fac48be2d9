using System.Text;
using Tapwise.Platform.Input;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Scenes;

namespace Tapwise.Flow;

/// <summary>
/// A line of text the player types, on a button: tapping the button starts editing; while it edits, the
/// characters typed and Backspace change its draft and no key does anything else (the input captures them, as
/// a key awaited does), Enter hands the draft to <see cref="Confirm"/>, and the back key only cancels. Whatever
/// ends the editing, the value kept is the screen's to choose: the field shows it again.
/// </summary>
public sealed class TextField(Scene scene)
{
    /// <summary>Drawn after the draft while editing.</summary>
    public const string Caret = "|";

    /// <summary>How bright the button is while it does not edit.</summary>
    public const float Idle = 0.35f;

    /// <summary>The button that starts editing; lit while it edits.</summary>
    public required Button Button { get; init; }

    /// <summary>The most characters the draft takes.</summary>
    public required int MaxLength { get; init; }

    /// <summary>Told of the draft when Enter ends the editing.</summary>
    public required Action<string> Confirm { get; init; }

    /// <summary>The value kept, shown while not editing.</summary>
    public string Text { get; set; } = "";

    public bool Editing { get; private set; }

    /// <summary>What the field shows: the value kept, or the draft with the caret.</summary>
    public string Shown => Editing ? shownDraft : Text;

    private readonly StringBuilder draft = new();
    private string shownDraft = Caret;

    // The back key that cancelled is still held: it must not also leave the screen.
    private bool backTaken;

    // Started in this frame: the Enter that tapped the button from the keyboard must not also confirm.
    private bool started;

    /// <summary>The back key is this field's: it edits, or the back key that cancelled it is still held.</summary>
    public bool TakesBack => Editing || backTaken;

    /// <summary>Starts editing from the value kept.</summary>
    public void Start()
    {
        if (Editing)
        {
            return;
        }

        Editing = true;
        started = true;
        scene.Host.Input.Capturing = true;
        draft.Clear().Append(Text);
        Redraw();
    }

    /// <summary>Ends the editing, keeping the value as it was.</summary>
    public void Cancel()
    {
        if (!Editing)
        {
            return;
        }

        Editing = false;
        scene.Host.Input.Capturing = false;
        Button.Image.DisplayAlpha = Idle;
    }

    /// <summary>Reads this frame's input; returns whether what the field shows changed.</summary>
    public bool Step()
    {
        var input = scene.Host.Input;
        backTaken &= input.BackKeyDown;
        if (!Editing || started)
        {
            started = false;
            return false;
        }

        if (input.BackKeyDown)
        {
            backTaken = true;
            Cancel();
            return true;
        }

        var changed = false;
        if (input.WasPressedAsIs(Key.Backspace) && draft.Length > 0)
        {
            // A character beyond the first plane is two halves: both go.
            var cut = draft.Length > 1 && char.IsLowSurrogate(draft[^1]) ? 2 : 1;
            draft.Length -= cut;
            changed = true;
        }

        for (var i = 0; i < input.Typed.Count; i++)
        {
            var typed = input.Typed[i];
            if (draft.Length + typed.Utf16SequenceLength <= MaxLength)
            {
                draft.Append(typed.ToString());
                changed = true;
            }
        }

        if (input.WasPressedAsIs(Key.Enter))
        {
            var value = draft.ToString();
            Cancel();
            Confirm(value);
            return true;
        }

        if (changed)
        {
            Redraw();
        }

        return changed;
    }

    private void Redraw()
    {
        shownDraft = draft + Caret;
        Button.Image.DisplayAlpha = 1f;
    }
}
