using Tapwise.Flow;
using Tapwise.Platform;
using Tapwise.Platform.Audio;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Scenes;
using Tapwise.Platform.Services;
using Tapwise.Texts;

namespace Tapwise.Settings;

/// <summary>
/// Builds the settings scene in the look of the progress screen: a back button and the title, then a row of
/// buttons for each choice under its heading (the language, the music switch, the volume, reduced motion, full
/// screen), the leaderboard server shared with and the player's name there, each typed in a field, and the
/// button that stops sharing, the buttons that open the key list and the accessibility screen, the one that ends the game, the transition, the <see cref="SettingsScreen"/> controller
/// wired to them, and the keyboard's focus over the buttons.
/// </summary>
public static class SettingsView
{
    /// <summary>The scene number of the settings screen, after the progress screen's.</summary>
    public const int Index = 9;

    private const float Margin = ChoiceLayout.Margin;
    private const float Inner = ChoiceLayout.Inner;
    private const float Gap = ChoiceLayout.Gap;
    private const float RowH = ChoiceLayout.RowH;
    private const float ButtonH = 72f;
    private const int LanguageColumns = 3;

    /// <summary>Builds the settings screen into <paramref name="scene"/>.</summary>
    public static void Build(Scene scene)
    {
        var layout = ChoiceLayout.Add(scene, Caption.SettingsTitle);
        var canvas = layout.Canvas;
        var back = layout.Bar.Back;

        // Buttons are numbered from 1, the languages by their choice: "language0" follows the system.
        Button[] Switch(string name, Caption heading)
        {
            layout.Heading(name + "_heading", heading);
            var row = layout.Row(name, 2, 2, first: 1);
            layout.AddCaption(row[0].Label, Caption.SwitchOn);
            layout.AddCaption(row[1].Label, Caption.SwitchOff);
            return row;
        }

        layout.Heading("language_heading", Caption.SettingsLanguage);
        var languages = layout.Row("language", LanguageChoice.Languages.Count + 1, LanguageColumns, first: LanguageChoice.System);
        layout.AddCaption(languages[0].Label, Caption.LanguageSystem);
        for (var k = 1; k < languages.Length; k++)
        {
            // Each language in its own words, whatever the language shown.
            languages[k].Label.Text = LanguageChoice.Languages[k - 1].Name;
        }

        var music = Switch("music", Caption.SettingsMusic);
        layout.Heading("volume_heading", Caption.SettingsVolume);
        var volumes = layout.Row("volume", PlayerChoices.VolumeSteps.Count, PlayerChoices.VolumeSteps.Count, first: 1);
        var motion = Switch("motion", Caption.SettingsMotion);
        var fullScreen = Switch("full_screen", Caption.SettingsFullScreen);

        // The leaderboard server and the player's name there, in one row with its heading and the way to stop
        // sharing: the text shows both, a line each, and a field over each line types it (the name only once a
        // server is chosen, so the server's field takes the whole text until then). The heading shows a
        // refusal in its place. The buttons below are lower than the rows' so all fit.
        const float stopW = 230f;
        const float textX = Margin + 200f + Gap;
        const float textW = Inner - 200f - stopW - 2f * Gap;
        var y = layout.Take(RowH + ChoiceLayout.SectionGap);
        var sharingHeading = canvas.Add(new Label("sharing_heading", new Rect(Margin, y, 200f, RowH), "", 24f) { Colour = Theme.TextMuted, Align = TextAlign.Left, Wrap = true });
        layout.AddCaption(sharingHeading, Caption.SettingsSharing);
        SettingsScreen screen = null!;
        TextField Field(string name, Rect at, int maxLength, Action<string> confirm)
        {
            var button = canvas.Add(new Button(name, at, Theme.Surface, "", 22f));
            button.Image.Roundness = 0.3f;
            button.Image.DisplayAlpha = TextField.Idle;
            var field = new TextField(scene) { Button = button, MaxLength = maxLength, Confirm = confirm };
            button.AddListener(() => screen.Edit(field));
            return field;
        }

        // A name's characters may each take two of a string's.
        var serverField = Field("server_field", new Rect(textX, y, textW, RowH), SettingsScreen.LongestServer, text => screen.ChooseServer(text));
        var nameField = Field("name_field", new Rect(textX, y + RowH / 2f, textW, RowH / 2f), PlayerName.Longest * 2, text => screen.ChooseName(text));
        var sharing = canvas.Add(new Label("sharing_text", new Rect(textX, y, textW, RowH), "", 22f) { Colour = Theme.Text, Align = TextAlign.Left, Wrap = true });
        var stopSharing = canvas.Add(new Button("stop_sharing_btn", new Rect(Margin + Inner - stopW, y, stopW, RowH), Theme.Surface, "", 26f));
        stopSharing.Image.Roundness = 0.3f;
        layout.AddCaption(stopSharing.Label, Caption.StopSharing);

        y = layout.Y;
        var keys = canvas.Add(new Button("keys_btn", new Rect(Margin, y, (Inner - Gap) / 2f, ButtonH), Theme.Surface, "", 30f));
        keys.Image.Roundness = 0.5f;
        keys.Label.Wrap = true;
        layout.AddCaption(keys.Label, Caption.SettingsKeys);
        var access = canvas.Add(new Button("access_btn", new Rect(Margin + (Inner + Gap) / 2f, y, (Inner - Gap) / 2f, ButtonH), Theme.Surface, "", 30f));
        access.Image.Roundness = 0.5f;
        access.Label.Wrap = true;
        layout.AddCaption(access.Label, Caption.AccessTitle);

        var quit = canvas.Add(new Button("quit_btn", new Rect(Margin, y + ButtonH + 2f * Gap, Inner, ButtonH), Theme.SurfaceRaised, "", 32f));
        quit.Image.Roundness = 0.5f;
        layout.AddCaption(quit.Label, Caption.Quit);

        var leave = new LeaveTask(scene, FadeTransition.Add(scene));
        screen = scene.AddController(new SettingsScreen(scene)
        {
            Languages = languages,
            MusicButtons = music,
            Volumes = volumes,
            MotionButtons = motion,
            FullScreenButtons = fullScreen,
            SharingHeading = sharingHeading,
            Sharing = sharing,
            ServerField = serverField,
            NameField = nameField,
            StopSharingButton = stopSharing,
            Captioned = [.. layout.Captioned],
            Leave = leave,
            loop = scene.AddSound(SoundClips.Loop, loop: true),
            Sample = scene.AddSound(SoundClips.Correct),
        });
        back.AddListener(leave.backBtn);
        for (var k = 0; k < languages.Length; k++)
        {
            var choice = k;
            languages[k].AddListener(() => screen.ChooseLanguage(choice));
        }

        for (var k = 0; k < volumes.Length; k++)
        {
            var step = k;
            volumes[k].AddListener(() => screen.ChooseVolume(step));
        }

        music[0].AddListener(() => screen.SwitchMusic(true));
        music[1].AddListener(() => screen.SwitchMusic(false));
        motion[0].AddListener(() => screen.ChooseMotion(true));
        motion[1].AddListener(() => screen.ChooseMotion(false));
        fullScreen[0].AddListener(() => screen.ChooseFullScreen(true));
        fullScreen[1].AddListener(() => screen.ChooseFullScreen(false));
        stopSharing.AddListener(screen.StopSharing);
        keys.AddListener(screen.ShowKeys);
        quit.AddListener(screen.Quit);
        access.AddListener(() => leave.loadLevel(AccessView.Index));

        // The keyboard reaches what a click does, row by row in the order Tab visits them; Escape stays the back key.
        scene.Focus.AddGroup(languages, LanguageColumns);
        scene.Focus.AddGroup(music);
        scene.Focus.AddGroup(volumes);
        scene.Focus.AddGroup(motion);
        scene.Focus.AddGroup(fullScreen);
        scene.Focus.AddGroup([serverField.Button, nameField.Button, stopSharing]);
        scene.Focus.AddGroup([keys, access]);
        scene.Focus.AddGroup([quit]);
        scene.Focus.AddGroup([back]);
    }
}
