/*
 * Lays out a fixed 720 by 1280 screen in a single Build call, adding the backdrop first and then
 * the text and buttons to the same root.
 */
using Tapwise.Platform;

namespace Tapwise.Shell;

/// <summary>A stand-in start scene: a few buttons and a greeting in several alphabets, until the menu exists.</summary>
internal static class PlaceholderScene
{
    private static readonly string[] Greetings =
    [
        "Merhaba! Şimdi başlayalım: ğüşiöç",
        "Γεια σας! Ας ξεκινήσουμε",
        "Привет! Начнём игру",
        "Grüß Gott! Ça va? ¿Qué tal?",
    ];

    public static void Build(Scene scene)
    {
        scene.Root.Add(new Image("background", new Rect(0f, 0f, 720f, 1280f), Colour.FromBytes(28, 32, 48)) { Roundness = 0f });
        scene.Root.Add(new Label("title", new Rect(40f, 80f, 640f, 120f), "Tapwise", 88f));
        for (var i = 0; i < Greetings.Length; i++)
        {
            // Rows are 90 apart, so four end at 590; a fifth would reach 680 and overlap the
            // buttons, which start at 660.
            scene.Root.Add(new Label("greeting" + i, new Rect(40f, 240f + i * 90f, 640f, 80f), Greetings[i], 40f));
        }

        for (var i = 0; i < 9; i++)
        {
            // With i at most 8, red peaks at 220 and green at 200, so neither cast wraps.
            var colour = Colour.FromBytes((byte)(60 + i * 20), (byte)(120 + i * 10), 220);
            // The remainder picks the column and the quotient the row: i = 5 lands at (470, 850),
            // labelled 6.
            scene.Root.Add(new Button("button" + i, new Rect(90f + i % 3 * 190f, 660f + i / 3 * 190f, 160f, 160f), colour, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 64f));
        }
    }
}
