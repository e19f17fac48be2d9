/*
 * Checks which how-to-play text set a language name or a two-letter code leads to, and that the
 * texts stay exactly as stored. Each language is recognised by a fragment of its quickness text,
 * with "WATCH OUT" standing for the English set that other names and codes fall back to. Codes are
 * first turned into a language name, which then goes through the same selection as the names do.
 */
using Tapwise.Texts;

namespace Tapwise.Tests;

/// <summary>The choice of the how-to-play texts by system language, and the texts kept character for character.</summary>
public class HowToPlayTextsTests
{
    // A fragment that only the intended language's quickness text contains.
    [Theory]
    [InlineData("English", "WATCH OUT")]
    [InlineData("French", "disparaîtront")]
    [InlineData("German", "Seien Sie vorsichtig!")]
    [InlineData("Greek", "κουμπιά")]
    [InlineData("Italian", "scompariranno")]
    [InlineData("Russian", "кнопками")]
    [InlineData("Spanish", "Cuidado")]
    [InlineData("Turkish", "kaybolacaklar")]
    [InlineData("Portuguese", "WATCH OUT")]
    [InlineData("Chinese", "WATCH OUT")]
    [InlineData("Unknown", "WATCH OUT")]
    public void Select_picks_the_set_of_the_system_language_or_English(string language, string fragment)
    {
        Assert.Contains(fragment, HowToPlayTexts.Select(language).quickness_how, StringComparison.Ordinal);
    }

    /// <summary>
    /// "RU" is in capitals so that the lookup is also held to ignoring case for that code; "pt",
    /// "zh" and "xx" must end at the English set.
    /// </summary>
    [Theory]
    [InlineData("tr", "kaybolacaklar")]
    [InlineData("el", "κουμπιά")]
    [InlineData("RU", "кнопками")]
    [InlineData("de", "Seien Sie vorsichtig!")]
    [InlineData("pt", "WATCH OUT")]
    [InlineData("zh", "WATCH OUT")]
    [InlineData("en", "WATCH OUT")]
    [InlineData("xx", "WATCH OUT")]
    public void Iso_codes_reach_the_same_sets(string code, string fragment)
    {
        var texts = HowToPlayTexts.Select(HowToPlayTexts.LanguageFromCode(code));

        Assert.Contains(fragment, texts.quickness_how, StringComparison.Ordinal);
    }

    // The texts are the game's own, quirks included: a missing blank or letter here is how they were written.
    [Theory]
    [InlineData("German", "von 1 bis 50.Dieser Modus")]
    [InlineData("French", "en 60 secondes Avec suffisamment")]
    [InlineData("Italian", "nnanzitutto, ti viene chiesto")]
    [InlineData("Spanish", "en el menor tiempo posible.Este modo")]
    [InlineData("Russian", "за 60 секунд.При")]
    [InlineData("Turkish", "sınırlarınızı zorlayın.Yeterince")]
    public void The_texts_keep_their_own_wording(string language, string fragment)
    {
        var texts = HowToPlayTexts.Select(language);
        // The fragments come from different modes, so all six texts of the set are searched and
        // one hit is enough.
        string[] all = [texts.birtoelli_how, texts.ellitobir_how, texts.color1_how, texts.color2_how, texts.quickness_how, texts.memory_how];

        Assert.Contains(all, text => text.Contains(fragment, StringComparison.Ordinal));
    }

    [Fact]
    public void Whitespace_that_is_easy_to_lose_is_kept()
    {
        // Two blanks follow "colors."; a whole-string comparison catches their collapse into one.
        Assert.Equal(
            "Find the color determined beforehand among dozens of colors.  This mode will help you distinguish color tones.",
            HowToPlayTexts.Select("English").color2_how);
        Assert.EndsWith("θα δείτε τη διαφορά.\n", HowToPlayTexts.Select("Greek").memory_how, StringComparison.Ordinal);
        // Eight languages with six texts each give 48. A text copied over another language's or
        // mode's would lower the distinct count.
        Assert.Equal(48, HowToPlayTexts.All.Distinct().Count());
    }
}
