using System.Globalization;
using System.Text;
using Tapwise.Flow;
using Tapwise.Platform.Audio;
using Tapwise.Platform.Input;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Scenes;
using Tapwise.Platform.Services;
using Tapwise.Platform.Store;
using Tapwise.Texts;

namespace Tapwise.Settings;

/// <summary>
/// The settings screen's controller: each choice is stored the moment it is tapped and applied at once (the
/// language to this screen's own texts and every scene built after, the volume to the audio, the motion to
/// the clips, the full screen to the window), the chosen button of each row is lit, the leaderboard server and
/// the player's name there are typed, checked and kept (used from the game's next start: what runs now sends
/// nothing more) or forgotten, the back button or key leaves to the menu (while a field edits, the back key
/// only cancels it), and the Quit button ends the game.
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

    /// <summary>The longest server address a field takes.</summary>
    public const int LongestServer = 200;

    /// <summary>The sharing row's heading, which shows a refusal or a notice in its place until the next edit.</summary>
    public required Label SharingHeading { get; init; }

    /// <summary>The leaderboard server new bests are shared with and the player's name there, or that none is chosen; a field's draft in its line while it edits.</summary>
    public required Label Sharing { get; init; }

    /// <summary>Types the server, over the first line of <see cref="Sharing"/> (the whole of it while none is chosen).</summary>
    public required TextField ServerField { get; init; }

    /// <summary>Types the name, over the second line of <see cref="Sharing"/>; shown once a server is chosen.</summary>
    public required TextField NameField { get; init; }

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

    // What the sharing heading shows in its place, or null.
    private Caption? notice;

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
        if (ServerField.Step() | NameField.Step())
        {
            ShowSharing();
        }

        if (ServerField.TakesBack || NameField.TakesBack || Leave.LeaveOnBackKey())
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
        ServerField.Cancel();
        NameField.Cancel();
        notice = null;
        Host.Settings.SharedBoards.Clear();
        ShowChoices();
    }

    /// <summary>Starts editing <paramref name="field"/>; the other stops, keeping its value.</summary>
    public void Edit(TextField field)
    {
        (field == ServerField ? NameField : ServerField).Cancel();
        notice = null;
        field.Start();
        ShowChoices();
    }

    /// <summary>Keeps <paramref name="typed"/> as the server if it is an address one can have, with the name kept; else refuses it and keeps the old.</summary>
    public void ChooseServer(string typed)
    {
        if (ServerUrl.IsValid(typed))
        {
            Keep(typed, null);
        }
        else
        {
            notice = Caption.ServerRefused;
        }

        ShowChoices();
    }

    /// <summary>Keeps <paramref name="typed"/> as the player's name if the server's rule lets it; else refuses it and keeps the old.</summary>
    public void ChooseName(string typed)
    {
        if (PlayerName.IsValid(typed))
        {
            Keep(null, typed.Normalize(NormalizationForm.FormC));
        }
        else
        {
            notice = Caption.NameRefused;
        }

        ShowChoices();
    }

    public void OnDestroy()
    {
        // Every key works again on the next screen.
        ServerField.Cancel();
        NameField.Cancel();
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
        ShowSharing();
    }

    /// <summary>A new server or name makes a new player there, used from the next start (<see cref="SharedBoardsTable.Choose"/>).</summary>
    private void Keep(string? server, string? name)
    {
        var before = Host.Settings.SharedBoards.Read();
        Host.Settings.SharedBoards.Choose(server, name);
        notice = Host.Settings.SharedBoards.Read() == before ? null : Caption.SharingNextStart;
    }

    private void ShowSharing()
    {
        var shared = Host.Settings.SharedBoards.Read();
        ServerField.Text = shared?.Server ?? "";
        NameField.Text = shared?.Name ?? "";
        var server = ServerField.Editing ? ServerField.Shown : shared?.Server ?? Captions[Caption.SharingNone];
        var name = NameField.Editing ? NameField.Shown : shared is { Name.Length: > 0 } ? shared.Name : Captions[Caption.NameAsked];
        Sharing.Text = shared is null ? server : server + "\n" + name;
        NameField.Button.SetShown(shared is not null);
        StopSharingButton.SetShown(shared is not null);
        SharingHeading.Text = Captions[notice ?? Caption.SettingsSharing];
        SharingHeading.Colour = notice is null ? Theme.TextMuted : Theme.Accent;
    }
}
