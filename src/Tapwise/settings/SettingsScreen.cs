using System.Globalization;
using Tapwise.Flow;
using Tapwise.Platform.Audio;
using Tapwise.Platform.Input;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Scenes;
using Tapwise.Texts;

namespace Tapwise.Settings;

/// <summary>
/// The settings screen's controller: each choice is stored the moment it is tapped and applied at once (the
/// language to this screen's own texts and every scene built after, the volume to the audio, the motion to
/// the clips, the full screen to the window), the chosen button of each row is lit, the leaderboard server is shown and can be forgotten, the back button or key
/// leaves to the menu, and the Quit button ends the game.
/// </summary>
public sealed class SettingsScreen(Scene scene) : IController
{
    /// <summary>"System" and then the eight languages, in the order of <see cref="LanguageChoice.Languages"/>.</summary>
    public required Button[] Languages { get; init; }

    /// <summary>The music switch's on and off.</summary>
    public required Button[] MusicButtons { get; init; }

    /// <summary>One button for each of <see cref="PlayerChoices.VolumeSteps"/>.</summary>
    public required Button[] Volumes { get; init; }

    /// <summary>Reduced motion on and off.</summary>
    public required Button[] MotionButtons { get; init; }

    /// <summary>Full screen on and off.</summary>
    public required Button[] FullScreenButtons { get; init; }

    /// <summary>The leaderboard server new bests are shared with and the player's name there, or that none is chosen.</summary>
    public required Label Sharing { get; init; }

    /// <summary>Forgets the server; shown only while one is chosen.</summary>
    public required Button StopSharingButton { get; init; }

    /// <summary>Every label that shows a caption, with it, written again when the language changes.</summary>
    public required (Label Label, Caption Caption)[] Captioned { get; init; }

    public required LeaveTask Leave { get; init; }

    /// <summary>The music, playing while the switch is on, so a volume is heard as it is chosen.</summary>
    public required AudioPlayer loop { get; init; }

    /// <summary>The sound a volume step plays, at that volume.</summary>
    public required AudioPlayer Sample { get; init; }

    /// <summary>The music switch, read at creation and flipped by its buttons, as the menu's is.</summary>
    public MusicSwitch Music { get; } = new();

    public Captions Captions { get; private set; } = Captions.English;

    private Host Host => scene.Host;

    // The full screen as the buttons show it: F11 may change it while the screen is up.
    private bool fullScreenShown;

    public void OnCreate()
    {
        Music.Read(Host.Settings);
        if (Music.IsOn)
        {
            loop.Play();
        }

        Relabel();
        ShowChoices();
    }

    public void OnFrame(float dt)
    {
        if (Leave.LeaveOnBackKey())
        {
            return;
        }

        if (Host.Services.FullScreen.IsOn != fullScreenShown)
        {
            ShowChoices();
        }
    }

    /// <summary>Chooses <paramref name="choice"/>: 0 follows the system, 1 to 8 a language; this screen's texts change at once.</summary>
    public void ChooseLanguage(int choice)
    {
        LanguageChoice.Choose(Host.Settings, choice);
        Relabel();
        ShowChoices();
    }

    /// <summary>Turns every sound and the music on or off, as the menu's switch does, and stores it at once.</summary>
    public void SwitchMusic(bool on)
    {
        if (Music.IsOn != on)
        {
            Music.Flip(Host.Settings);
        }

        if (Music.IsOn)
        {
            loop.Play();
        }
        else
        {
            loop.Stop();
        }

        ShowChoices();
    }

    /// <summary>Sets the volume to step <paramref name="step"/> and lets it be heard, if the switch lets anything sound.</summary>
    public void ChooseVolume(int step)
    {
        PlayerChoices.ChooseVolume(Host, PlayerChoices.VolumeSteps[step]);
        if (Music.IsOn)
        {
            Sample.Play();
        }

        ShowChoices();
    }

    public void ChooseMotion(bool reduced)
    {
        PlayerChoices.ChooseMotion(Host, reduced);
        ShowChoices();
    }

    /// <summary>Fills the screen or goes back to the window, as F11 does; the window keeps it for the next run.</summary>
    public void ChooseFullScreen(bool on)
    {
        Host.Services.FullScreen.Set(on);
        ShowChoices();
    }

    /// <summary>Stops sharing new bests: the server and the player there are forgotten, and nothing more is sent.</summary>
    public void StopSharing()
    {
        Host.Settings.SharedBoards.Clear();
        ShowChoices();
    }

    /// <summary>Opens the key list, as F1 does.</summary>
    public void ShowKeys() => Host.OpenOverlay(Key.F1);

    /// <summary>Ends the game, as Ctrl+Q or closing the window does: every choice is stored already.</summary>
    public void Quit() => Host.Quit();

    private void Relabel()
    {
        Captions = Captions.Of(Host);
        foreach (var (label, caption) in Captioned)
        {
            label.Text = Captions[caption];
        }

        for (var k = 0; k < Volumes.Length; k++)
        {
            Volumes[k].Label.Text = string.Format(CultureInfo.InvariantCulture, Captions[Caption.Percent], PlayerChoices.VolumeSteps[k]);
        }
    }

    private void ShowChoices()
    {
        fullScreenShown = Host.Services.FullScreen.IsOn;
        ChoiceLayout.Light(Languages, LanguageChoice.Shown(Host));
        ChoiceLayout.Light(MusicButtons, Music.IsOn ? 0 : 1);
        ChoiceLayout.Light(Volumes, PlayerChoices.StepOf(PlayerChoices.VolumeSteps, PlayerChoices.Volume(Host.Settings)));
        ChoiceLayout.Light(MotionButtons, PlayerChoices.ReducedMotion(Host.Settings) ? 0 : 1);
        ChoiceLayout.Light(FullScreenButtons, fullScreenShown ? 0 : 1);
        var shared = Host.Settings.SharedBoards.Read();
        Sharing.Text = shared is null ? Captions[Caption.SharingNone] : shared.Server + "\n" + shared.Name;
        StopSharingButton.SetShown(shared is not null);
    }
}
