using System.Text;

namespace CoachRush.Game;

/// <summary>
/// Makes the pseudo language from English: every letter that has an accented form in the window's font
/// gets it, the text grows by 40% and is bracketed. A page shown in it reveals texts that did not come
/// from the table (no brackets) and boxes too small for a longer language (clipped or overflowing text).
/// </summary>
public static class PseudoLocale
{
    public const char Open = '[';
    public const char Close = ']';

    /// <summary>How much longer than English a pseudo text is.</summary>
    public const float Growth = 0.4f;

    // Latin-1 only: the window's font is rasterised for Latin-1, so every pseudo letter can be drawn.
    private const string Plain = "aAcCeEiInNoOuUyY";
    private const string Accented = "åÅçÇéÉîÎñÑöÖüÜýÝ";

    public static string Of(string english)
    {
        var body = new StringBuilder(english.Length * 2);
        var letters = new StringBuilder();
        int counted = 0;
        int longestWord = 0;
        int word = 0;
        for (int i = 0; i < english.Length; i++)
        {
            char c = english[i];
            if (c == '{' && english.IndexOf('}', i) is int end and > 0)
            {
                // Placeholders are filled with data later and must reach string.Format untouched.
                body.Append(english, i, end - i + 1);
                i = end;
                continue;
            }

            int k = Plain.IndexOf(c, StringComparison.Ordinal);
            char shown = k >= 0 ? Accented[k] : c;
            body.Append(shown);
            counted++;
            if (char.IsWhiteSpace(c))
            {
                word = 0;
            }
            else
            {
                word++;
                longestWord = Math.Max(longestWord, word);
            }

            if (char.IsLetter(c))
            {
                letters.Append(shown);
            }
        }

        int padding = (int)MathF.Ceiling(counted * Growth);
        if (padding > 0)
        {
            // The padding reuses the text's own letters, so it is as wide as more of the same language would be,
            // and is broken into words no longer than the text's longest, as a longer translation would be.
            string source = letters.Length > 0 ? letters.ToString() : "~";
            int chunk = Math.Max(3, longestWord);
            for (int i = 0; i < padding; i++)
            {
                if (i % chunk == 0)
                {
                    body.Append(' ');
                }

                body.Append(source[i % source.Length]);
            }
        }

        return Open + body.ToString() + Close;
    }

    /// <summary>Whether a shown text is a whole pseudo text (it came from the table in the pseudo language).</summary>
    public static bool IsPseudo(string shown) =>
        shown.Length >= 2 && shown[0] == Open && shown[^1] == Close;
}
