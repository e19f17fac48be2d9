using System.Globalization;
using Tapwise.Flow;
using Tapwise.Platform.Input;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Scenes;
using Tapwise.Texts;

namespace Tapwise.Settings;

/// <summary>
/// The accessibility screen's controller: the colour vision aid and the text size are stored the moment they
/// are tapped and applied at once (the aid to every colour game started after, the text to the next frame);
/// a key's button waits for the next key pressed and gives it to that action, or refuses a key already in use
/// with a message naming what it does; the back button or key leaves to the settings screen, and while a key
/// is awaited the back key only stops waiting.
/// </summary>
public sealed class AccessScreen(Scene scene) : IController
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    /// <summary>One button for each of <see cref="ColourAids.All"/>.</summary>
    public required Button[] Aids { get; init; }

    /// <summary>One button for each of <see cref="PlayerChoices.TextSteps"/>.</summary>
    public required Button[] TextSizes { get; init; }

    /// <summary>One button for each of <see cref="KeyActions.All"/>, showing the key that does it.</summary>
    public required Button[] Keys { get; init; }

    /// <summary>The keys' heading, which shows a refusal in its place until the next choice.</summary>
    public required Label KeysHeading { get; init; }

    /// <summary>Every label that shows a caption, with it.</summary>
    public required (Label Label, Caption Caption)[] Captioned { get; init; }

    public required LeaveTask Leave { get; init; }

    /// <summary>The action whose key is awaited, or null.</summary>
    public Key? Awaiting { get; private set; }

    /// <summary>The refusal shown, or empty.</summary>
    public string Message { get; private set; } = "";

    private Host Host => scene.Host;

    private Captions captions = Captions.English;
    private bool backHeld;
    private bool leaving;

    public void OnCreate()
    {
        captions = Captions.Of(Host);
        foreach (var (label, caption) in Captioned)
        {
            label.Text = captions[caption];
        }

        for (var k = 0; k < TextSizes.Length; k++)
        {
            TextSizes[k].Label.Text = string.Format(CultureInfo.InvariantCulture, captions[Caption.Percent], PlayerChoices.TextSteps[k]);
        }

        backHeld = Host.Input.BackKeyDown;
        ShowChoices();
    }

    public void OnFrame(float dt)
    {
        var back = Host.Input.BackKeyDown && !backHeld;
        backHeld = Host.Input.BackKeyDown;
        if (Awaiting is { } action)
        {
            if (back)
            {
                StopAwaiting();
                return;
            }

            foreach (var key in AllKeys)
            {
                if (Host.Input.WasPressedAsIs(key))
                {
                    Take(action, key);
                    return;
                }
            }

            return;
        }

        if (back && Leave.BackKeyHeld)
        {
            Back();
        }
    }

    /// <summary>Leaves to the settings screen; a key still awaited is no longer, so every key works again there.</summary>
    public void Back()
    {
        StopAwaiting();
        if (!leaving)
        {
            leaving = true;
            Leave.loadLevel(SettingsView.Index);
        }
    }

    public void ChooseAid(ColourAid aid)
    {
        StopAwaiting();
        ColourAids.Choose(Host.Settings, aid);
        ShowChoices();
    }

    public void ChooseTextSize(int percent)
    {
        StopAwaiting();
        PlayerChoices.ChooseTextSize(Host, percent);
        ShowChoices();
    }

    /// <summary>Waits for the next key pressed, which will do <paramref name="action"/>; until then no key does anything else.</summary>
    public void AwaitKey(Key action)
    {
        Awaiting = action;
        Host.Input.Capturing = true;
        Message = "";
        ShowChoices();
    }

    public void ResetKeys()
    {
        StopAwaiting();
        KeyActions.Reset(Host);
        Message = "";
        ShowChoices();
    }

    private void Take(Key action, Key key)
    {
        StopAwaiting();
        if (KeyActions.Choose(Host, action, key) is { } other)
        {
            Message = string.Format(CultureInfo.InvariantCulture, captions[Caption.KeyInUse], KeyActions.Name(key, captions), captions[Does(other)]);
        }

        ShowChoices();
    }

    private void StopAwaiting()
    {
        Awaiting = null;
        Host.Input.Capturing = false;
        ShowChoices();
    }

    private static Caption Does(Key action)
    {
        foreach (var a in KeyActions.All)
        {
            if (a.Action == action)
            {
                return a.Does;
            }
        }

        // A fixed key: Enter taps as Space does, Shift+Tab goes back a group.
        return action == Key.Enter ? Caption.KeyTap : Caption.KeyGroups;
    }

    private void ShowChoices()
    {
        ChoiceLayout.Light(Aids, (int)ColourAids.Read(Host.Settings));
        ChoiceLayout.Light(TextSizes, PlayerChoices.StepOf(PlayerChoices.TextSteps, PlayerChoices.TextSize(Host.Settings)));
        var map = Host.Input.Map;
        for (var i = 0; i < Keys.Length; i++)
        {
            var action = KeyActions.All[i].Action;
            Keys[i].Label.Text = Awaiting == action ? "…" : KeyActions.Name(map.KeyOf(action), captions);
            Keys[i].Label.Colour = Awaiting == action ? Theme.Accent : Theme.Text;
        }

        // The heading asks for the key while one is awaited, and shows a refusal until the next choice.
        KeysHeading.Text = Awaiting is not null ? captions[Caption.KeyPressNew] : Message.Length > 0 ? Message : captions[Caption.AccessKeys];
        KeysHeading.Colour = Awaiting is not null || Message.Length > 0 ? Theme.Accent : Theme.TextMuted;
    }
}
