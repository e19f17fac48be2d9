using Tapwise.Flow;
using Tapwise.Platform;
using Tapwise.Platform.Input;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Scenes;
using Tapwise.Texts;

namespace Tapwise.Shell;

/// <summary>
/// The key list, over any screen: F1 (or the key the player chose for it) opens it, and that key, the back key
/// or a tap anywhere closes it. It shows the player's own keys, and a gamepad's buttons while one is plugged
/// in. It holds the screen beneath while it is up, as every overlay does.
/// </summary>
public sealed class KeyList : IKeyOverlay
{
    private const float CardX = 20f;
    private const float CardY = 16f;
    private const float CardW = 680f;
    // Tall enough for a line that wraps in two at the player's largest text.
    private const float RowH = 74f;
    private const float RowsTop = 104f;
    private const float KeyW = 230f;

    private static readonly Colour Veil = new(0f, 0f, 0f, 0.78f);
    private static readonly Colour Keycap = Colour.FromBytes(255, 202, 40);

    private readonly Host host;
    /// <summary>
    /// The back key's state when last looked at, so that only a fresh press closes the list.
    /// </summary>
    private bool backHeld;

    private KeyList(Host host, Captions captions)
    {
        this.host = host;
        var rows = Rows(captions, host.Input);
        Root = new Node("key_list", new Rect(0f, 0f, PlatformInfo.VirtualWidth, PlatformInfo.VirtualHeight)) { IsLayer = true, BlocksInput = true };
        var close = Root.Add(new Button("key_list_close", Root.Rect, Veil));
        close.Image.Roundness = 0f;
        close.AddListener(Close);
        var cardH = RowsTop + 20f + rows.Length * RowH;
        var card = Root.Add(new Image("key_list_card", new Rect(CardX, CardY, CardW, cardH), Theme.Surface) { Roundness = 0.06f });
        card.Add(new Label("key_list_title", new Rect(0f, 20f, CardW, 70f), captions[Caption.KeysTitle], 52f) { Colour = Theme.Text });
        for (var i = 0; i < rows.Length; i++)
        {
            var y = RowsTop + i * RowH;
            card.Add(new Label("key_list_key" + i, new Rect(30f, y, KeyW, RowH), rows[i].Key, 30f) { Colour = Keycap, Align = TextAlign.Left });
            card.Add(new Label("key_list_does" + i, new Rect(40f + KeyW, y, CardW - KeyW - 70f, RowH), rows[i].Does, 30f) { Colour = Theme.Text, Align = TextAlign.Left, Wrap = true });
        }
    }

    public bool Active { get; private set; }

    public Node Root { get; }

    /// <summary>Puts the key list on <paramref name="host"/>, in the language it shows, opened by F1.</summary>
    public static KeyList AddTo(Host host)
    {
        var list = new KeyList(host, Captions.Of(host));
        host.AddOverlay(list, Key.F1);
        return list;
    }

    public void Open()
    {
        Active = true;
        backHeld = host.Input.BackKeyDown;
        Relabel();
    }

    public void OnFrame(float dt)
    {
        var back = host.Input.BackKeyDown;
        if (host.Input.WasPressed(Key.F1) || (back && !backHeld))
        {
            Close();
        }

        backHeld = back;
    }

    private void Close() => Active = false;

    /// <summary>Writes the texts again as they stand now: the language, the player's keys, whether a gamepad is plugged in.</summary>
    private void Relabel()
    {
        var captions = Captions.Of(host);
        ((Label)Root.Find("key_list_title")!).Text = captions[Caption.KeysTitle];
        var rows = Rows(captions, host.Input);
        for (var i = 0; i < rows.Length; i++)
        {
            ((Label)Root.Find("key_list_key" + i)!).Text = rows[i].Key;
            ((Label)Root.Find("key_list_does" + i)!).Text = rows[i].Does;
        }
    }

    /// <summary>Each line: the key or pad button, and what it does.</summary>
    private static (string Key, string Does)[] Rows(Captions c, InputState input)
    {
        var map = input.Map;
        var pad = input.Pad.Connected;
        string Of(Key action) => KeyActions.Name(map.KeyOf(action), c);
        var tap = map.KeyOf(Key.Space) == Key.Space ? c[Caption.KeySpaceName] : Of(Key.Space) + " / Enter";
        return
        [
            (pad ? "D-pad / LB RB" : string.Join(" ", Of(Key.Left), Of(Key.Up), Of(Key.Right), Of(Key.Down)), c[Caption.KeyMove]),
            (c[Caption.KeyWheelName], c[Caption.KeyPages]),
            (Of(Key.Tab) + " / Shift+Tab", c[Caption.KeyGroups]),
            (pad ? "A" : tap, c[Caption.KeyTap]),
            (pad ? "Start" : Of(Key.P), c[Caption.KeyPause]),
            (pad ? "X" : Of(Key.H), c[Caption.KeyHint]),
            (pad ? "Y" : Of(Key.F), c[Caption.KeyFreeze]),
            (Of(Key.R), c[Caption.KeyRepeat]),
            (Of(Key.M), c[Caption.KeyMusic]),
            (Of(Key.S), c[Caption.KeySettings]),
            (pad ? "B" : "Esc", c[Caption.KeyBack]),
            (c[Caption.KeyMouseBackName], c[Caption.KeyBack]),
            (Of(Key.F1), c[Caption.KeyList]),
            ("F11", c[Caption.KeyFullscreen]),
            ("Ctrl+Q", c[Caption.Quit]),
        ];
    }
}
