using Tapwise.Flow;
using Tapwise.Platform.Headless;
using Tapwise.Platform.Input;
using Tapwise.Platform.Nodes;
using Tapwise.Settings;
using Tapwise.Shell;
using Tapwise.Texts;

namespace Tapwise.Tests;

/// <summary>
/// The settings screen's fields for the leaderboard server and the player's name: what is typed and confirmed
/// is kept as the command line's values are, a value the rules refuse is shown refused and changes nothing, the
/// back key cancels without leaving, and while a field edits no key does what it does elsewhere.
/// </summary>
public sealed class SharingFieldsTests : IDisposable
{
    private const string Server = "http://127.0.0.1:5080";

    private readonly HeadlessHost game = new(new SceneTable(), inMemory: true);

    public void Dispose() => game.Dispose();

    private void Open()
    {
        game.Start(SettingsView.Index);
        game.Step();
    }

    private string Heading => game.Find<Label>("sharing_heading").Text;

    private string Shown => game.Find<Label>("sharing_text").Text;

    [Fact]
    public void A_server_and_a_name_typed_and_confirmed_are_kept_and_a_new_name_makes_a_new_player_there()
    {
        Open();
        Edit("server_field");
        game.Type(Server);
        Assert.Equal(Server + TextField.Caret, Shown);
        game.Press(Key.Enter);
        Assert.Equal(Server, game.Settings.SharedBoards.Read()?.Server);
        Assert.Equal(Server + "\n" + Captions.English[Caption.NameAsked], Shown);
        Assert.Equal(Captions.English[Caption.SharingNextStart], Heading);

        game.Settings.SharedBoards.Registered(game.Settings.SharedBoards.Read()!, "p1", "secret");
        Edit("name_field");
        game.Type("Ada L");
        game.Press(Key.Backspace);
        game.Type("Lovelace");
        game.Press(Key.Enter);

        var kept = game.Settings.SharedBoards.Read()!;
        Assert.Equal((Server, "Ada Lovelace"), (kept.Server, kept.Name));
        Assert.False(kept.Registered);
        Assert.Equal(Server + "\nAda Lovelace", Shown);
        Assert.False(game.Host.Input.Capturing);
    }

    [Theory]
    [InlineData("server_field", "ftp://127.0.0.1", Caption.ServerRefused)]
    [InlineData("server_field", "http://ada@127.0.0.1", Caption.ServerRefused)]
    [InlineData("server_field", "http://127.0.0.1/?x=1", Caption.ServerRefused)]
    [InlineData("server_field", "127.0.0.1:5080", Caption.ServerRefused)]
    [InlineData("server_field", "", Caption.ServerRefused)]
    [InlineData("name_field", "Al", Caption.NameRefused)]
    [InlineData("name_field", "Ada!", Caption.NameRefused)]
    [InlineData("name_field", "Ada  Lovelace", Caption.NameRefused)]
    [InlineData("name_field", "Ada Lovelace the First", Caption.NameRefused)]
    public void A_value_the_rules_refuse_is_shown_refused_and_the_old_one_stays(string field, string typed, Caption refusal)
    {
        game.Settings.SharedBoards.Choose(Server, "Ada");
        game.Settings.SharedBoards.Registered(game.Settings.SharedBoards.Read()!, "p1", "secret");
        Open();
        Edit(field);
        for (var i = 0; i < Server.Length; i++)
        {
            game.Press(Key.Backspace);
        }

        game.Type(typed);
        game.Press(Key.Enter);

        Assert.Equal(Captions.English[refusal], Heading);
        Assert.Equal(new Platform.Store.SharedBoards(Server, "Ada", "p1", "secret"), game.Settings.SharedBoards.Read());
        Assert.Equal(Server + "\nAda", Shown);
    }

    [Fact]
    public void The_back_key_held_while_editing_cancels_and_stays_and_the_next_press_leaves()
    {
        game.Settings.SharedBoards.Choose(Server, "Ada");
        Open();
        Edit("name_field");
        game.Type("Bob");
        game.HoldBack(20);
        game.StepSeconds(0.6f);

        Assert.Equal(SettingsView.Index, game.Scene.Index);
        Assert.Equal("Ada", game.Settings.SharedBoards.Read()?.Name);
        Assert.Equal(Server + "\nAda", Shown);
        Assert.False(game.Host.Input.Capturing);

        game.HoldBack(1);
        game.StepSeconds(0.6f);
        Assert.Equal(0, game.Scene.Index);
    }

    [Fact]
    public void While_a_field_edits_the_letters_the_space_and_the_shortcuts_only_type_or_do_nothing()
    {
        var keyList = KeyList.AddTo(game.Host);
        Open();

        // T taps what the ring is on, as Space did: here "Deutsch", then the ring goes up to "System". S and M,
        // the menu's shortcuts, and T are typed below.
        Assert.Null(KeyActions.Choose(game.Host, Key.Space, Key.T));
        game.Press(Key.Down);
        game.Press(Key.Down);
        game.Press(Key.T);
        Assert.Equal(3, LanguageChoice.Read(game.Settings));
        game.Press(Key.Up);

        Edit("server_field");
        game.Type("http://sm t");
        game.Press(Key.F1);
        game.Press(Key.Tab);
        game.Press(Key.Down);

        Assert.Equal("http://sm t" + TextField.Caret, Shown);
        Assert.Equal(3, LanguageChoice.Read(game.Settings));
        Assert.False(keyList.Active);
        Assert.Equal(SettingsView.Index, game.Scene.Index);
        Assert.Null(game.Settings.SharedBoards.Read());
    }

    [Fact]
    public void Enter_on_the_ring_starts_editing_and_the_next_enter_confirms()
    {
        game.Settings.SharedBoards.Choose(Server, "Ada");
        Open();

        // The first Tab shows the ring, five more reach the sharing row, on the name's field.
        for (var i = 0; i < 6; i++)
        {
            game.Press(Key.Tab);
        }

        game.Press(Key.Enter);
        Assert.Equal(Server + "\nAda" + TextField.Caret, Shown);
        game.Type(" B");
        game.Press(Key.Enter);
        Assert.Equal("Ada B", game.Settings.SharedBoards.Read()?.Name);
    }

    /// <summary>Taps a field in its upper part: the name's field lies over the lower half of the server's.</summary>
    private void Edit(string field)
    {
        var r = game.Find<Button>(field).ScreenRect;
        game.TapAt(r.CentreX, r.Y + r.H / 4f);
    }
}
