using System.Globalization;
using Tapwise.Flow;
using Tapwise.Platform;
using Tapwise.Platform.Audio;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Scenes;
using Tapwise.Texts;

namespace Tapwise.Settings;

/// <summary>
/// Builds the settings scene in the look of the progress screen: a back button and the title, then a row of
/// buttons for each choice under its heading (the language, the music switch, the volume, reduced motion, full
/// screen), the leaderboard server shared with and the button that stops sharing, the buttons that open the key list and the accessibility screen, the one that ends the game, the transition, the <see cref="SettingsScreen"/> controller
/// wired to them, and the keyboard's focus over the buttons.
/// </summary>
public static class SettingsView
{
    /// <summary>The scene number of the settings screen, after the progress screen's.</summary>
    public const int Index = 9;

    private const float Width = PlatformInfo.VirtualWidth;
    private const float Margin = 24f;
    private const float Inner = Width - 2f * Margin;
    private const float Gap = 10f;
    private const float HeadingH = 48f;
    private const float RowH = 64f;
    private const float SectionGap = 24f;
    private const float ButtonText = 30f;
    private const float ButtonH = 72f;
    private const int LanguageColumns = 3;

    /// <summary>Builds the settings screen into <paramref name="scene"/>.</summary>
    public static void Build(Scene scene)
    {
        var canvas = scene.Root.Add(new Node("canvas", new Rect(0f, 0f, Width, PlatformInfo.VirtualHeight)));
        canvas.Add(new Image("background", canvas.Rect, Theme.Ground) { Roundness = 0f });
        var back = canvas.Add(new Button("back_btn", new Rect(36f, 48f, 96f, 96f), Theme.Surface));
        back.Image.Roundness = 0.5f;
        back.Add(new Image("back_btn_icon", new Rect(24f, 24f, 48f, 48f), Theme.Text) { Sprite = Sprites.Back });
        var captioned = new List<(Label, Caption)>
        {
            (canvas.Add(new Label("title", new Rect(160f, 48f, Width - 320f, 96f), "", 44f) { Colour = Theme.Text }), Caption.SettingsTitle),
        };

        var y = 160f;
        void Heading(string name, Caption caption)
        {
            var label = canvas.Add(new Label(name, new Rect(Margin, y, Inner, HeadingH), "", ButtonText) { Colour = Theme.TextMuted, Align = TextAlign.Left });
            captioned.Add((label, caption));
            y += HeadingH + 4f;
        }

        // Buttons are numbered from 1, the languages by their choice: "language0" follows the system.
        Button[] Row(string name, int count, int columns, int first = 1)
        {
            var w = (Inner - (columns - 1) * Gap) / columns;
            var row = new Button[count];
            for (var k = 0; k < count; k++)
            {
                var at = new Rect(Margin + k % columns * (w + Gap), y + k / columns * (RowH + Gap), w, RowH);
                row[k] = canvas.Add(new Button(name + Digit(k + first), at, Theme.Positive, "", ButtonText));
                row[k].Image.Roundness = 0.3f;
            }

            y += (count + columns - 1) / columns * (RowH + Gap) - Gap + SectionGap;
            return row;
        }

        Button[] Switch(string name, Caption heading)
        {
            Heading(name + "_heading", heading);
            var row = Row(name, 2, 2);
            captioned.Add((row[0].Label, Caption.SwitchOn));
            captioned.Add((row[1].Label, Caption.SwitchOff));
            return row;
        }

        Heading("language_heading", Caption.SettingsLanguage);
        var languages = Row("language", LanguageChoice.Languages.Count + 1, LanguageColumns, first: LanguageChoice.System);
        captioned.Add((languages[0].Label, Caption.LanguageSystem));
        for (var k = 1; k < languages.Length; k++)
        {
            // Each language in its own words, whatever the language shown.
            languages[k].Label.Text = LanguageChoice.Languages[k - 1].Name;
        }

        var music = Switch("music", Caption.SettingsMusic);
        Heading("volume_heading", Caption.SettingsVolume);
        var volumes = Row("volume", PlayerChoices.VolumeSteps.Count, PlayerChoices.VolumeSteps.Count);
        var motion = Switch("motion", Caption.SettingsMotion);
        var fullScreen = Switch("full_screen", Caption.SettingsFullScreen);

        // The leaderboard server is chosen on the command line (--leaderboard-url, --player-name) and shown here in one
        // row, its heading beside it, with the way to stop sharing; the buttons below are lower than the rows' so all fit.
        const float stopW = 230f;
        var sharingHeading = canvas.Add(new Label("sharing_heading", new Rect(Margin, y, 200f, RowH), "", 24f) { Colour = Theme.TextMuted, Align = TextAlign.Left, Wrap = true });
        captioned.Add((sharingHeading, Caption.SettingsSharing));
        var sharing = canvas.Add(new Label("sharing_text", new Rect(Margin + 200f + Gap, y, Inner - 200f - stopW - 2f * Gap, RowH), "", 22f) { Colour = Theme.Text, Align = TextAlign.Left, Wrap = true });
        var stopSharing = canvas.Add(new Button("stop_sharing_btn", new Rect(Width - Margin - stopW, y, stopW, RowH), Theme.Surface, "", 26f));
        stopSharing.Image.Roundness = 0.3f;
        captioned.Add((stopSharing.Label, Caption.StopSharing));
        y += RowH + SectionGap;

        var keys = canvas.Add(new Button("keys_btn", new Rect(Margin, y, (Inner - Gap) / 2f, ButtonH), Theme.Surface, "", 30f));
        keys.Image.Roundness = 0.5f;
        keys.Label.Wrap = true;
        captioned.Add((keys.Label, Caption.SettingsKeys));
        var access = canvas.Add(new Button("access_btn", new Rect(Margin + (Inner + Gap) / 2f, y, (Inner - Gap) / 2f, ButtonH), Theme.Surface, "", 30f));
        access.Image.Roundness = 0.5f;
        access.Label.Wrap = true;
        captioned.Add((access.Label, Caption.AccessTitle));

        var quit = canvas.Add(new Button("quit_btn", new Rect(Margin, y + ButtonH + 2f * Gap, Inner, ButtonH), Theme.SurfaceRaised, "", 32f));
        quit.Image.Roundness = 0.5f;
        captioned.Add((quit.Label, Caption.Quit));

        var leave = new LeaveTask(scene, FadeTransition.Add(scene));
        var screen = scene.AddController(new SettingsScreen(scene)
        {
            Languages = languages,
            MusicButtons = music,
            Volumes = volumes,
            MotionButtons = motion,
            FullScreenButtons = fullScreen,
            Sharing = sharing,
            StopSharingButton = stopSharing,
            Captioned = [.. captioned],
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
        scene.Focus.AddGroup([stopSharing]);
        scene.Focus.AddGroup([keys, access]);
        scene.Focus.AddGroup([quit]);
        scene.Focus.AddGroup([back]);
    }

    private static string Digit(int k) => k.ToString(CultureInfo.InvariantCulture);
}
