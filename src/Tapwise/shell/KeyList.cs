using Tapwise.Flow;
using Tapwise.Platform;
using Tapwise.Platform.Input;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Scenes;
using Tapwise.Texts;

namespace Tapwise.Shell;

/// <summary>
/// The key list, over any screen: F1 opens it, and F1, the back key or a tap anywhere closes it. It holds the
/// screen beneath while it is up, as every overlay does.
/// </summary>
public sealed class KeyList : IKeyOverlay
{
    private const float CardX = 20f;
    private const float CardY = 130f;
    private const float CardW = 680f;
    private const float RowH = 66f;
    private const float KeyW = 230f;

    private static readonly Colour Veil = new(0f, 0f, 0f, 0.78f);
    private static readonly Colour Keycap = Colour.FromBytes(255, 202, 40);

    private readonly Host host;
    private bool backHeld;
    private Captions shown;

    private KeyList(Host host, Captions captions)
    {
        this.host = host;
        shown = captions;
        var rows = Rows(captions);
        Root = new Node("key_list", new Rect(0f, 0f, PlatformInfo.VirtualWidth, PlatformInfo.VirtualHeight)) { IsLayer = true, BlocksInput = true };
        var close = Root.Add(new Button("key_list_close", Root.Rect, Veil));
        close.Image.Roundness = 0f;
        close.AddListener(Close);
        var cardH = 150f + rows.Length * RowH;
        var card = Root.Add(new Image("key_list_card", new Rect(CardX, CardY, CardW, cardH), Theme.Surface) { Roundness = 0.06f });
        card.Add(new Label("key_list_title", new Rect(0f, 30f, CardW, 70f), captions[Caption.KeysTitle], 52f) { Colour = Theme.Text });
        for (var i = 0; i < rows.Length; i++)
        {
            var y = 120f + i * RowH;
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

    /// <summary>Writes the texts again in the language shown now, if the player chose another since they were written.</summary>
    private void Relabel()
    {
        var captions = Captions.Of(host);
        if (captions == shown)
        {
            return;
        }

        shown = captions;
        ((Label)Root.Find("key_list_title")!).Text = captions[Caption.KeysTitle];
        var rows = Rows(captions);
        for (var i = 0; i < rows.Length; i++)
        {
            ((Label)Root.Find("key_list_key" + i)!).Text = rows[i].Key;
            ((Label)Root.Find("key_list_does" + i)!).Text = rows[i].Does;
        }
    }

    private static (string Key, string Does)[] Rows(Captions c) =>
    [
        ("← ↑ → ↓", c[Caption.KeyMove]),
        (c[Caption.KeyWheelName], c[Caption.KeyPages]),
        ("Tab / Shift+Tab", c[Caption.KeyGroups]),
        (c[Caption.KeySpaceName], c[Caption.KeyTap]),
        ("P", c[Caption.KeyPause]),
        ("H", c[Caption.KeyHint]),
        ("F", c[Caption.KeyFreeze]),
        ("R", c[Caption.KeyRepeat]),
        ("M", c[Caption.KeyMusic]),
        ("S", c[Caption.KeySettings]),
        ("Esc", c[Caption.KeyBack]),
        (c[Caption.KeyMouseBackName], c[Caption.KeyBack]),
        ("F1", c[Caption.KeyList]),
        ("F11", c[Caption.KeyFullscreen]),
        ("Ctrl+Q", c[Caption.Quit]),
    ];
}
