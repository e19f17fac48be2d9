using System.Globalization;
using System.Numerics;
using Tapwise.Flow;
using Tapwise.Platform.Animation;
using Tapwise.Platform.Audio;
using Tapwise.Platform.Input;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Scenes;
using Tapwise.Platform.Tasks;
using Tapwise.Texts;

namespace Tapwise.Shell;

/// <summary>
/// The main menu's controller (scene 0). It sits on the page strip, a page for each mode of the table and
/// the progress page, one screen width apart, and moves it: a swipe turns one page and eases into place, a tap starts the current page's mode. It
/// also fills the best results, carries the music switch and the how-to-play panel, and shows the
/// no-connection panel when the network is unreachable at start. It starts the services through <see cref="Startup"/>.
/// </summary>
public sealed class panel_slide : IController, IPointerHandler
{
    /// <summary>Seconds an entered page's preview plays before it settles, until the next page is entered.</summary>
    public const float PreviewSeconds = 8f;

    /// <summary>The page the settings or the progress screen returns to, kept in the store until the menu opens on it again (0: none).</summary>
    public const string ReturnPageKey = SettingsKeys.MenuReturnPage;

    // The best of each scene from 1 on, read at start: scene k + 1's at index k.
    private float[] bests = [];

    // Each page's triggers, by page from page 1: made once, so a page turn allocates none.
    private string[] triggers = [];
    private string[] cancels = [];
    private string[] rests = [];

    // Each page's how-to-play text, chosen at creation; the progress page's is empty.
    private string[] pageHow = [];

    /// <summary>Resting position of the strip for the current page.</summary>
    public Vector3 panelLocation { get; private set; }

    /// <summary>Share of the screen width a swipe must cover to turn the page.</summary>
    public float percentThreshold { get; init; } = 0.2f;

    /// <summary>Seconds the strip takes to ease into place.</summary>
    public float easing { get; init; } = 0.5f;

    /// <summary>How many pages the strip holds: one for each mode and the progress page.</summary>
    public int totalPages => myAnimator.Count;

    /// <summary>The page shown, 1-based.</summary>
    public int currentPage { get; private set; } = 1;

    public Node? slide_right { get; private set; }
    public Node? slide_left { get; private set; }

    /// <summary>Each page's animator, from page 1: its enter, rest and leave triggers, "menuN_trigger"... for page N.</summary>
    public required IReadOnlyList<Animator> myAnimator { get; init; }

    /// <summary>The scene the progress page leads to.</summary>
    public required int ProgressScene { get; init; }

    /// <summary>The scene the settings button opens.</summary>
    public required int SettingsScene { get; init; }

    /// <summary>Page 1's animator.</summary>
    public Animator myAnimator1 => myAnimator[0];
    /// <summary>Page 2's animator.</summary>
    public Animator myAnimator2 => myAnimator[1];
    /// <summary>Page 3's animator.</summary>
    public Animator myAnimator3 => myAnimator[2];
    /// <summary>Page 4's animator.</summary>
    public Animator myAnimator4 => myAnimator[3];
    /// <summary>Page 5's animator.</summary>
    public Animator myAnimator5 => myAnimator[4];
    /// <summary>Page 6's animator.</summary>
    public Animator myAnimator6 => myAnimator[5];
    /// <summary>Page 7's animator.</summary>
    public Animator myAnimator7 => myAnimator[6];

    public required Animator transition { get; init; }

    /// <summary>The best of each scene from 1 to the table's last, read at start: scene k + 1's at index k.</summary>
    public IReadOnlyList<float> levelHigh => bests;

    /// <summary>The best of scene 1, read at start.</summary>
    public float levelHigh1 => levelHigh[0];
    /// <summary>The best of scene 2, read at start.</summary>
    public float levelHigh2 => levelHigh[1];
    /// <summary>The best of scene 3, read at start.</summary>
    public float levelHigh3 => levelHigh[2];
    /// <summary>The best of scene 4, read at start.</summary>
    public float levelHigh4 => levelHigh[3];
    /// <summary>The best of scene 5, read at start.</summary>
    public float levelHigh5 => levelHigh[4];
    /// <summary>The best of scene 6, read at start; no scene 6 writes one, so no page shows it.</summary>
    public float levelHigh6 => levelHigh[5];
    /// <summary>The best of scene 7, read at start.</summary>
    public float levelHigh7 => levelHigh[6];

    /// <summary>
    /// The label of each scene's best from 1 to the table's last, scene k + 1's at index k: a mode's on its
    /// page, a scene with no mode's kept hidden.
    /// </summary>
    public required IReadOnlyList<Label> best_score { get; init; }

    /// <summary>The label showing the best of scene 1.</summary>
    public Label best_score1 => best_score[0];
    /// <summary>The label showing the best of scene 2.</summary>
    public Label best_score2 => best_score[1];
    /// <summary>The label showing the best of scene 3.</summary>
    public Label best_score3 => best_score[2];
    /// <summary>The label showing the best of scene 4.</summary>
    public Label best_score4 => best_score[3];
    /// <summary>The label showing the best of scene 5.</summary>
    public Label best_score5 => best_score[4];
    /// <summary>The label showing the best of scene 6.</summary>
    public Label best_score6 => best_score[5];
    /// <summary>The label showing the best of scene 7.</summary>
    public Label best_score7 => best_score[6];

    /// <summary>A drag of the strip is in progress.</summary>
    public bool drag_bool { get; private set; }

    /// <summary>The music switch; its image shows <see cref="music_on"/> or <see cref="music_off"/>.</summary>
    public required Button volume { get; init; }

    /// <summary>The menu music.</summary>
    public required AudioPlayer loop { get; init; }

    public required string music_on { get; init; }
    public required string music_off { get; init; }

    /// <summary>The music switch, read at creation; <see cref="music_control"/> flips it and <see cref="volume"/> shows it.</summary>
    public MusicSwitch Music { get; } = new();

    public required Animator how_to_play_animator { get; init; }
    public required Label how_to_play_text { get; init; }

    /// <summary>Drives the no-connection panel.</summary>
    public required Animator game_end { get; init; }

    /// <summary>The no-connection panel, over the whole menu while it is up.</summary>
    public required Node NoConnectionPanel { get; init; }

    /// <summary>The how-to-play sheet, up from the help button until its cross closes it.</summary>
    public required Node HowToPlaySheet { get; init; }

    /// <summary>
    /// The menu takes its keys and the wheel: neither the no-connection panel nor the how-to-play sheet is up,
    /// so a key never acts on the menu behind them.
    /// </summary>
    public bool AcceptsKeys => !NoConnectionPanel.Shown && !HowToPlaySheet.Shown;

    /// <summary>Each page's how-to-play text, chosen at creation, from page 1; the progress page's is empty.</summary>
    public IReadOnlyList<string> how_texts => pageHow;

    /// <summary>The how-to-play text of scene 1's page ("" with no such mode).</summary>
    public string birtoelli_how => HowOf(1);
    /// <summary>The how-to-play text of scene 2's page.</summary>
    public string ellitobir_how => HowOf(2);
    /// <summary>The how-to-play text of scene 3's page.</summary>
    public string color1_how => HowOf(3);
    /// <summary>The how-to-play text of scene 4's page.</summary>
    public string color2_how => HowOf(4);
    /// <summary>The how-to-play text of scene 5's page.</summary>
    public string quickness_how => HowOf(5);
    /// <summary>The how-to-play text of scene 7's page.</summary>
    public string memory_how => HowOf(7);

    private readonly Scene scene;
    private readonly GameModes modes;
    private readonly Host host;
    private readonly Node strip;
    private readonly StripEase stripEase;
    private readonly TimedTask stripMove = new();

    // The entered page's preview plays for a while, then settles, so a menu left alone stands still.
    private readonly StartThenEnd previewPlay;
    private readonly TimedTask previewTask = new();
    private Animator? previewing;
    private string previewSettle = "";
    private LeaveTask? leave;

    // The back key is a held level: a fresh press is one seen up the frame before. One held while the menu
    // loads (the one that left a game) closes nothing.
    private bool backHeld = true;

    /// <param name="scene">The menu scene.</param>
    /// <param name="strip">The page strip this controller moves; its pointer events come here.</param>
    /// <param name="modes">The modes, whose pages come first on the strip in their order.</param>
    public panel_slide(Scene scene, Node strip, GameModes modes)
    {
        this.scene = scene;
        this.modes = modes;
        host = scene.Host;
        this.strip = strip;
        stripEase = new StripEase(host.Time, PlaceStrip);
        previewPlay = new StartThenEnd(static () => { }, PreviewSeconds, () => previewing?.SetTrigger(previewSettle));
        strip.PointerHandler = this;
        Startup = new StartupServices(scene);
    }

    /// <summary>The cloud services, the dependency check and messaging, started in the first frame.</summary>
    public StartupServices Startup { get; }

    public void OnCreate()
    {
        Music.Read(host.Settings);
        if (Music.IsOn)
        {
            loop.Play();
        }
        else
        {
            volume.Image.Sprite = music_off;
        }

        var language = HowToPlayTexts.LanguageFromCode(LanguageChoice.Code(host));
        pageHow = new string[totalPages];
        triggers = new string[totalPages];
        cancels = new string[totalPages];
        rests = new string[totalPages];
        for (var k = 0; k < totalPages; k++)
        {
            pageHow[k] = k < modes.Count ? modes[k].HowToPlay(language) : "";
            triggers[k] = MenuPages.Trigger(k + 1);
            cancels[k] = triggers[k] + MenuPages.CancelSuffix;
            rests[k] = triggers[k] + MenuPages.RestSuffix;
        }
    }

    public void OnFirstFrame()
    {
        if (!CheckInternetConnection())
        {
            game_end.SetTrigger("gameend_trigger");
        }

        Startup.Start();
        FillBestScores();
        panelLocation = new Vector3(strip.Rect.X, strip.Rect.Y, 0f);
        slide_right = scene.FindWithTag("slide_right");
        slide_left = scene.FindWithTag("slide_left");
        if (ReturnPage() is var page && page > 1)
        {
            currentPage = page;
            panelLocation -= new Vector3((page - 1) * host.Platform.ScreenWidth, 0f, 0f);
            PlaceStrip(panelLocation);
        }

        setAnimsTriggers(currentPage, 1);
    }

    public void OnFrame(float dt)
    {
        // The arrows can be clicked, so one that leads nowhere does not show.
        if (slide_right is not null && slide_left is not null)
        {
            slide_right.SetShown(currentPage != totalPages);
            slide_left.SetShown(currentPage != 1);
        }

        if (host.Platform.HasBackKey && host.Input.BackKeyDown)
        {
            host.Log.Write("Back key in the menu: nothing to leave.");
        }

        CloseOnBackKey();

        if (!AcceptsKeys)
        {
            return;
        }

        // Keyboard and wheel: the same page turns a swipe past the threshold makes, and the tap.
        if (host.Input.WasPressed(Key.Right) || host.Input.Wheel > 0)
        {
            TurnPage(1f);
        }
        else if (host.Input.WasPressed(Key.Left) || host.Input.Wheel < 0)
        {
            TurnPage(-1f);
        }

        if (host.Input.WasPressed(Key.Enter) || host.Input.WasPressed(Key.Space))
        {
            LoadNewLevel();
        }
    }

    /// <summary>A fresh press of the back key closes what is open on top, the no-connection panel over the sheet, as its cross does.</summary>
    private void CloseOnBackKey()
    {
        var back = host.Input.BackKeyDown;
        var fresh = back && !backHeld;
        backHeld = back;
        if (!fresh)
        {
            return;
        }

        if (NoConnectionPanel.Shown)
        {
            game_end.SetTrigger("gameend_close");
        }
        else if (HowToPlaySheet.Shown)
        {
            how_to_play_animator.SetTrigger("howtoplay_close");
        }
    }

    public void OnPress(PointerData data)
    {
        if (!drag_bool)
        {
            host.Log.Write("Menu pressed.");
        }
    }

    public void OnRelease(PointerData data)
    {
        if (!drag_bool)
        {
            LoadNewLevel();
        }
    }

    public void OnDrag(PointerData data)
    {
        host.Log.Write("Menu dragged.");
        drag_bool = true;
        PlaceStrip(panelLocation - new Vector3(data.PressX - data.X, 0f, 0f));
    }

    public void OnDragEnd(PointerData data)
    {
        TurnPage((data.PressX - data.X) / host.Platform.ScreenWidth);
        drag_bool = false;
    }

    /// <summary>The arrow to the next page, as a click: a swipe of one page.</summary>
    public void NextPage() => TurnPage(1f);

    /// <summary>The arrow to the previous page.</summary>
    public void PreviousPage() => TurnPage(-1f);

    /// <summary>The music button: switches every sound and the music off or on, stores the switch at once and flips the icon.</summary>
    public void music_control()
    {
        Music.Flip(host.Settings);
        if (Music.IsOn)
        {
            loop.Play();
            volume.Image.Sprite = music_on;
        }
        else
        {
            loop.Stop();
            volume.Image.Sprite = music_off;
        }
    }

    public void how_to_play() => how_to_play_animator.SetTrigger("howtoplay_trigger");

    /// <summary>The settings button: leaves for the settings screen, which comes back to this page.</summary>
    public void OpenSettings()
    {
        host.Settings.SetInt(ReturnPageKey, currentPage);
        StartLeave(SettingsScene);
    }

    public void repeatBtn() => StartLeave(0);

    /// <summary>A tap on the page (not a drag): leaves for the current page's mode scene (a level is a scene), or the progress screen from the last page.</summary>
    public void LoadNewLevel()
    {
        if (currentPage >= 1 && currentPage <= modes.Count)
        {
            StartLeave(modes[currentPage - 1].Scene);
        }
        else if (currentPage == modes.Count + 1)
        {
            StartLeave(ProgressScene);
        }
    }

    /// <summary>True when the network is reachable by any kind of connection.</summary>
    public bool CheckInternetConnection() => host.Services.Network.IsReachable;

    /// <summary>
    /// Enters page <paramref name="currentMenu"/>: its trigger, its text, and the cancel of the page just
    /// left (<paramref name="rotation"/> 2: entered moving back, from the page after it). The first and the
    /// last page are left only one way, so they cancel their one neighbour whichever way they were entered.
    /// </summary>
    public void setAnimsTriggers(int currentMenu, int rotation)
    {
        if (currentMenu < 1 || currentMenu > totalPages)
        {
            return;
        }

        var back = rotation == 2;
        var left = currentMenu == 1 || (back && currentMenu < totalPages) ? currentMenu + 1 : currentMenu - 1;
        var k = currentMenu - 1;
        var page = myAnimator[k];
        page.SetTrigger(triggers[k]);
        how_to_play_text.Text = pageHow[k];
        if (left >= 1 && left <= totalPages)
        {
            myAnimator[left - 1].SetTrigger(cancels[left - 1]);
        }

        previewing = page;
        previewSettle = rests[k];
        scene.Tasks.Restart(previewTask, previewPlay.Begin());
    }

    /// <summary>
    /// Eases the strip from one position to another with smoothstep, landing exactly on the end. The steps are
    /// the menu's one strip move, set up again by each call.
    /// </summary>
    public IEnumerator<Wait> SmoothMove(Vector3 startpos, Vector3 endpos, float seconds) => stripEase.Begin(startpos, endpos, seconds);

    /// <summary>
    /// Ends a swipe covering <paramref name="ratio"/> screen widths (positive: the finger moved left): past
    /// the threshold it turns one page if there is one, and the strip eases to its resting place.
    /// </summary>
    private void TurnPage(float ratio)
    {
        var target = panelLocation;
        if (Math.Abs(ratio) >= percentThreshold)
        {
            var width = host.Platform.ScreenWidth;
            if (ratio > 0f && currentPage < totalPages)
            {
                currentPage++;
                setAnimsTriggers(currentPage, 1);
                target = panelLocation + new Vector3(-width, 0f, 0f);
            }
            else if (ratio < 0f && currentPage > 1)
            {
                currentPage--;
                setAnimsTriggers(currentPage, 2);
                target = panelLocation + new Vector3(width, 0f, 0f);
            }

            panelLocation = target;
        }

        // A move still easing from the swipe before gives way to this one, from where the strip is now; with
        // reduced motion the strip is there at once.
        scene.Tasks.Restart(stripMove, SmoothMove(StripPosition(), target, host.Motion.Reduced ? 0f : easing));
    }

    /// <summary>
    /// Reads the best of every scene from 1 to the table's last and writes it on its label: a mode's as its
    /// card shows its unit, with the mode's default; a scene with no mode (6) in the general form, with default 0.
    /// </summary>
    private void FillBestScores()
    {
        var store = host.Settings;
        var captions = Captions.Of(scene);
        bests = new float[best_score.Count];
        for (var k = 0; k < bests.Length; k++)
        {
            var index = k + 1;
            var mode = modes.Of(index);
            bests[k] = StoredValues.Best(store, SettingsKeys.HighScore(index), mode?.BestDefault ?? 0f);
            best_score[k].Text = mode is null
                ? bests[k].ToString(CultureInfo.InvariantCulture)
                : ResultTexts.Best(captions, mode, bests[k]);
        }
    }

    // A mode's how-to-play text by its scene, on the mode's page.
    private string HowOf(int modeScene) => modes.IndexOf(modeScene) is >= 0 and var k && k < pageHow.Length ? pageHow[k] : "";

    /// <summary>
    /// The page to open on: the one the settings screen was opened from when the menu comes back from it, else
    /// page 1 (always at the application's start). The mark is used once.
    /// </summary>
    private int ReturnPage()
    {
        var page = host.Settings.GetInt(ReturnPageKey, 0);
        if (page != 0)
        {
            host.Settings.SetInt(ReturnPageKey, 0);
        }

        return host.LoadCount > 1 && page >= 1 && page <= totalPages ? page : 1;
    }

    // The menu's leave has no interstitial chance.
    private void StartLeave(int levelIndex) => (leave ??= new LeaveTask(scene, transition)).loadLevel(levelIndex);

    private Vector3 StripPosition() => new(strip.Rect.X, strip.Rect.Y, panelLocation.Z);

    private void PlaceStrip(Vector3 position) => strip.Rect = strip.Rect with { X = position.X, Y = position.Y };
}
