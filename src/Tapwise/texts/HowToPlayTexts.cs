// How-to-play texts of the menu pages in eight languages, and the choice of one language from the system language.

namespace Tapwise.Texts;

/// <summary>The how-to-play texts and the choice of their language.</summary>
public static class HowToPlayTexts
{
    /// <summary>Name given by <see cref="LanguageFromCode"/> to a code that is not known here.</summary>
    public const string UnknownLanguage = GameLanguage.Unknown;

    /// <summary>
    /// Serves two roles: Select falls back to it, and Sets puts it ahead of the translations, so it
    /// is left out of Translated. Like the other sets it must stand above Translated, because
    /// static fields are initialised in the order they are written: a set declared below the array
    /// would still be null when its row is built, and Select would then return that null.
    /// </summary>
    private static readonly HowToPlaySet English = new(
        birtoelli_how: "Follow the buttons sequentially from 1 to 50 ASAP. This mode contributes to the development of your selectivity in attention, memory and perception.",
        ellitobir_how: "Follow the buttons sequentially from 50 to 1 ASAP. This mode contributes to the development of your selectivity in attention, memory and perception.",
        color1_how: "Find the different color and push your limits in 60 seconds. With enough practice, this mode will strengthen your perception of color.",
        color2_how: "Find the color determined beforehand among dozens of colors.  This mode will help you distinguish color tones.",
        quickness_how: "You need to follow the randomly placed buttons. WATCH OUT: They will disappear within 2 seconds. This mode will strengthen your reflexes.",
        memory_how: "First, you are asked to follow the buttons with your full attention and activate the buttons in the same order when it is your turn. This mode will make your memory as strong as possible. Keep playing and you will see the difference.");

    /// <summary>
    /// The record takes six strings in a row, so two texts swapped by position would still compile;
    /// the argument names tie each text to its menu page. The record gives no defaults either, so a
    /// text added to HowToPlaySet stops every set from compiling until it has one.
    /// </summary>
    private static readonly HowToPlaySet French = new(
        birtoelli_how: "Suivez les boutons dans l'ordre de 1 à 50 dès que possible. Ce mode contribue au développement de votre sélectivité en attention, mémoire et perception.",
        ellitobir_how: "Suivez les boutons dans l'ordre de 50 à 1 dès que possible. Ce mode contribue au développement de votre sélectivité en attention, mémoire et perception.",
        color1_how: "Trouvez la couleur différente et repoussez vos limites en 60 secondes Avec suffisamment de pratique, ce mode renforcera votre perception de la couleur.",
        color2_how: "Trouvez la couleur que nous avons déterminée parmi des dizaines de couleurs. Ce mode vous aidera à distinguer les tons de couleur.",
        quickness_how: "Vous devez suivre les boutons dont les emplacements sont déterminés au hasard. Attention, ils disparaîtront dans les 2 secondes. Ce mode renforcera vos réflexes.",
        memory_how: "Tout d'abord, il vous est demandé de suivre les boutons avec toute votre attention et d'activer les boutons dans le même ordre quand c'est votre tour. Ce mode rendra votre mémoire aussi forte que possible. Continuez à jouer et vous verrez la différence.");

    /// <summary>
    /// Chosen in two steps: LanguageFromCode turns "de" into "German", and Select finds the row
    /// with that name. The name in the row and the one in GameLanguage's code table must therefore
    /// be spelled alike, or German systems would silently read English.
    /// </summary>
    private static readonly HowToPlaySet German = new(
        birtoelli_how: "Folgen Sie den Tasten nacheinander und beginnen Sie so schnell wie möglich von 1 bis 50.Dieser Modus trägt zur Entwicklung Ihrer Selektivität in Bezug auf Aufmerksamkeit, Gedächtnis und Wahrnehmung bei.",
        ellitobir_how: "Folgen Sie von 50 zu 1 und Folgen Sie den Tasten entsprechend so schnell wie möglich. Dieser Modus trägt zur Entwicklung Ihrer Selektivität in Aufmerksamkeit, Gedächtnis und Wahrnehmung bei.",
        color1_how: "Finden Sie die Farbe, die anders ist, und bringen Sie sich in 60 Sekunden zum letzten Punkt. Mit genügend Übung stärkt dieser Modus Ihre Wahrnehmung von Farbe.",
        color2_how: "Die von uns festgelegte Farbe ist in Dutzenden von Farben erhältlich. In diesem Modus können Sie Farbtöne unterscheiden.",
        quickness_how: "Sie müssen die Tasten, deren Standorte zufällig bestimmt Folgen. Seien Sie vorsichtig! Sie werden in 2 Sekunden verschwinden. Dieser Modus wird Ihre Reflexe stärken.",
        memory_how: "Zunächst werden Sie aufgefordert, die Tasten in derselben Reihenfolge zu aktivieren und den Tasten mit Ihrer vollen Aufmerksamkeit zu folgen. Dieser Modus macht Ihr Gedächtnis so stark wie möglich. Spielen Sie weiter und Sie werden den Unterschied sehen.");

    /// <summary>
    /// The code that leads here is "el"; the country code "gr" is not in GameLanguage's table, so
    /// it gives UnknownLanguage and ends in the English set. No other set is written in Greek
    /// letters, so a character collection made from All gets them from these six texts.
    /// </summary>
    private static readonly HowToPlaySet Greek = new(
        birtoelli_how: "Ακολουθήστε τα κουμπιά διαδοχικά από 1 έως 50 το συντομότερο δυνατό. Αυτή η λειτουργία συμβάλλει στην ανάπτυξη της επιλεκτικότητας σας στην προσοχή, τη μνήμη και την αντίληψη.",
        ellitobir_how: "Ακολουθήστε τα κουμπιά με σειρά από 50 έως 1 το συντομότερο δυνατό. Αυτή η λειτουργία συμβάλλει στην ανάπτυξη της επιλεκτικότητας σας στην προσοχή, τη μνήμη και την αντίληψη.",
        color1_how: "Βρείτε το διαφορετικό χρώμα και πιέστε τα όριά σας σε 60 δευτερόλεπτα. Με αρκετή πρακτική, αυτή η λειτουργία θα ενισχύσει την αντίληψή σας για το χρώμα.",
        color2_how: "Βρείτε το χρώμα που καθορίσαμε ανάμεσα σε δεκάδες χρώματα. Αυτή η λειτουργία θα σας βοηθήσει να διακρίνετε τους χρωματικούς τόνους.",
        quickness_how: "Πρέπει να ακολουθήσετε τα κουμπιά των οποίων οι τοποθεσίες καθορίζονται τυχαία. Προσέξτε, θα εξαφανιστούν μέσα σε 2 δευτερόλεπτα. Αυτή η λειτουργία θα ενισχύσει τα αντανακλαστικά σας.",
        memory_how: "Πρώτα, σας ζητείται να ακολουθήσετε τα κουμπιά με την πλήρη προσοχή σας και να ενεργοποιήσετε τα κουμπιά με την ίδια σειρά όταν είναι η σειρά σας. Αυτή η λειτουργία θα κάνει τη μνήμη σας όσο πιο δυνατή γίνεται. Συνεχίστε να παίζετε και θα δείτε τη διαφορά.\n");

    /// <summary>
    /// Code lookup ignores case by ordinal rules, not by the system's culture, so "IT" finds
    /// Italian even on a Turkish system, where culture-aware casing would pair "I" with a dotless
    /// "ı".
    /// </summary>
    private static readonly HowToPlaySet Italian = new(
        birtoelli_how: "Seguire i pulsanti in sequenza partendo da 1 a 50 appena possibile. Questa modalità contribuisce allo sviluppo della tua selettività nell'attenzione, nella memoria e nella percezione.",
        ellitobir_how: "Seguire i pulsanti in ordine partendo da 50 a 1 appena possibile. Questa modalità contribuisce allo sviluppo della tua selettività nell'attenzione, nella memoria e nella percezione.",
        color1_how: "Trova il colore diverso e spingi i tuoi limiti in 60 secondi. Con abbastanza pratica, questa modalità rafforzerà la tua percezione del colore.",
        color2_how: "Trova il colore che abbiamo determinato tra dozzine di colori. Questa modalità ti aiuterà a distinguere i toni di colore.",
        quickness_how: "È necessario seguire i pulsanti le cui posizioni sono determinate casualmente. Attenzione, scompariranno entro 2 secondi. Questa modalità rafforzerà i tuoi riflessi.",
        memory_how: "nnanzitutto, ti viene chiesto di seguire i pulsanti con tutta la tua attenzione e attivare i pulsanti nello stesso ordine quando è il tuo turno. Questa modalità renderà la tua memoria più forte possibile. Continua a giocare e vedrai la differenza.");

    /// <summary>
    /// The only set in Cyrillic: without it in Sets, All would yield no Cyrillic letter for the
    /// font loader to collect.
    /// </summary>
    private static readonly HowToPlaySet Russian = new(
        birtoelli_how: "Следуйте кнопкам последовательно, начиная с 1 до 50 как можно скорее. Этот режим способствует развитию вашей избирательности во внимании, памяти и восприятии.",
        ellitobir_how: "Как можно скорее следуйте кнопкам в порядке от 50 до 1. Этот режим способствует развитию вашей избирательности во внимании, памяти и восприятии.",
        color1_how: "Найдите другой цвет и расширьте свои границы за 60 секунд.При достаточной практике этот режим укрепит ваше восприятие цвета.",
        color2_how: "Найдите цвет, который мы определили, среди десятков цветов. Этот режим поможет вам различать цветовые тона.",
        quickness_how: "Вам нужно следовать за кнопками, расположение которых определяется случайным образом. Остерегайтесь, они исчезнут в течение 2 секунд. Этот режим усилит ваши рефлексы.",
        memory_how: "Во-первых, вас просят внимательно следить за кнопками и активировать кнопки в том же порядке, когда придет ваша очередь. Этот режим сделает вашу память максимально крепкой. Продолжайте играть, и вы увидите разницу.");

    /// <summary>
    /// The figures are plain text, not placeholders: 50 buttons, 60 seconds and 2 seconds are
    /// written out in each of the eight sets. A change to one of those rules of play means editing
    /// its text in every language.
    /// </summary>
    private static readonly HowToPlaySet Spanish = new(
        birtoelli_how: "Siga los botones en orden empezando de 1 a 50 y en el menor tiempo posible.Este modo contribuye al desarrollo de su atención, memoria y percepción de la selectividad.",
        ellitobir_how: "Siga los botones en orden, comenzando de 50 a 1 y terminando con 1 tan pronto como sea posible.Este modo contribuye al desarrollo de su atención, memoria y percepción de la selectividad.",
        color1_how: "Encuentra el color diferente y empuja tus límites en 60 segundos. Este modo mejorará su percepción del color con la práctica adecuada.",
        color2_how: "Descubra el color que hemos identificado entre docenas de colores. Este modo le ayudará a distinguir entre los tonos de color.",
        quickness_how: "Tienes que seguir los botones que se encuentran aleatorio. Cuidado desaparecerán en 2 segundos. Este modo fortalecerá tus reflejos.",
        memory_how: "Primero se le pide que siga los botones con toda su atención y los active en el mismo orden cuando esté en el orden. Este modo hará que tu memoria tanto como sea posible. Sigue jugando y verás la diferencia.");

    /// <summary>
    /// To add a language after this one, declare its set above Translated, add its row there, and
    /// give its code the same name in GameLanguage. Captions keeps a table of its own, so a
    /// language added only here would show its how-to-play texts beside English captions.
    /// </summary>
    private static readonly HowToPlaySet Turkish = new(
        birtoelli_how: "1'den başlayıp 50'ye kadar en kısa sürede butonları sırasıyla takip edin. Bu mod dikkat, hafıza ve algıda seçicilik özelliklerinizin gelişmesine katkı sağlar.",
        ellitobir_how: "50'den başlayıp 1'e kadar en kısa sürede butonları sırasıyla takip edin. Bu mod dikkat, hafıza ve algıda seçicilik özelliklerinizin gelişmesine katkı sağlar.",
        color1_how: "Farklı olan rengi bulun ve 60 saniyede sınırlarınızı zorlayın.Yeterince alıştırma ile bu mod renk algınızı güçlendirecektir.",
        color2_how: "Bizim belirlediğimiz rengi onlarca renk arasından bulun. Bu mod renk tonlarını ayırt etmenize yardım edecektir.",
        quickness_how: "Yerleri rastgele belirlenen butonları takip etmeniz gerek. Dikkat edin 2 saniye içerisinde kaybolacaklar. Bu mod reflekslerinizi güçlendirecektir.",
        memory_how: "Önce tüm dikkatinizle butonları takip edip sıra size geldiğinde aynı sırayla butonları aktifleştirmeniz isteniyor. Bu mod hafızanızı olabildiğince güçlendirecektir. Oynamaya devam edin farkı göreceksiniz.");

    // Languages with their own texts; every other system language, English included, shows English.
    private static readonly (string Language, HowToPlaySet Texts)[] Translated =
    [
        ("French", French),
        ("German", German),
        ("Greek", Greek),
        ("Italian", Italian),
        ("Russian", Russian),
        ("Spanish", Spanish),
        ("Turkish", Turkish),
    ];

    /// <summary>Every text of every language, English first (the font loader collects its characters from them).</summary>
    public static IEnumerable<string> All
    {
        // Runs lazily and starts afresh on each enumeration. One full pass gives 48 strings, eight
        // sets of six: the first is English birtoelli_how and the seventh is its French
        // counterpart. Texts that two sets might share would be given twice, as nothing removes
        // duplicates.
        get
        {
            foreach (var set in Sets())
            {
                // The members are listed by hand, so a text added to HowToPlaySet needs a yield
                // here as well. The compiler does not ask for it, and characters found only in the
                // new text would be missing from what All gives.
                yield return set.birtoelli_how;
                yield return set.ellitobir_how;
                yield return set.color1_how;
                yield return set.color2_how;
                yield return set.quickness_how;
                yield return set.memory_how;
            }
        }
    }

    /// <summary>
    /// Texts for a system language given by its English name ("Turkish", "Greek", ...): the language's own set,
    /// or the English set for any language without one. The name is matched as a whole; there are no regional variants.
    /// </summary>
    public static HowToPlaySet Select(string languageName)
    {
        // A plain scan is enough for seven rows. Their names are distinct, so at most one can
        // match and the order of the rows does not affect the result.
        foreach (var (language, texts) in Translated)
        {
            // Ordinal comparison keeps the result independent of the system's culture and makes
            // case count: "Turkish" matches, "turkish" does not. A null name equals no row and
            // throws nothing.
            if (string.Equals(language, languageName, StringComparison.Ordinal))
            {
                // This is the shared instance held by the static field, not a copy; its properties
                // can only be set at construction, so callers can keep it.
                return texts;
            }
        }

        // Reached by "English" itself, by a language known by name but without a row, such as
        // "Portuguese" from the code "pt", by UnknownLanguage, and by null. Callers thus get a set
        // for any input and need no check of their own.
        return English;
    }

    /// <summary>
    /// English name of the language with a two-letter ISO 639-1 code ("tr" gives "Turkish"), as <see cref="Select"/>
    /// takes it; an unknown code gives <see cref="UnknownLanguage"/>, which selects the English texts.
    /// </summary>
    public static string LanguageFromCode(string isoCode) => GameLanguage.FromCode(isoCode);

    /// <summary>
    /// Joins the fallback set and the translated rows into one sequence for All, so a language
    /// added to Translated reaches the font loader without a change here.
    /// </summary>
    private static IEnumerable<HowToPlaySet> Sets()
    {
        // English has no row in Translated and must be given separately; if it were also added
        // there, its six texts would come twice.
        yield return English;
        // Only the texts matter here, so the name is discarded. The sets follow in row order,
        // French first and Turkish last.
        foreach (var (_, texts) in Translated)
        {
            yield return texts;
        }
    }
}
