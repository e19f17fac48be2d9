using System.Globalization;
using System.Text;

namespace Tapwise.Desktop.Startup;

/// <summary>
/// A message as the one line it is printed as: a control character or a line or paragraph separator in it (a
/// value the player gave, a path) is written as its escape, so no value splits the line or moves the terminal.
/// </summary>
internal static class OneLine
{
    public static string Of(string message)
    {
        if (!message.Any(Escaped))
        {
            return message;
        }

        var line = new StringBuilder(message.Length + 8);
        foreach (var c in message)
        {
            line.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ when Escaped(c) => "\\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture),
                _ => c.ToString(),
            });
        }

        return line.ToString();
    }

    private static bool Escaped(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';
}
