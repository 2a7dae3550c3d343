/*
 * Damages a text by applying one to four random edits in turn, each to the result of the one
 * before. Every choice comes from a single seeded Random, so the same seed with the same calls
 * gives the same texts, and an added draw or list entry changes the cases that follow.
 */
using System.Text;

namespace CoachRush.Game.Tests.AdKit;

/// <summary>Mutates a remote file's text the ways a broken or hostile server would: bad characters, cuts, repeats, markup and numbers that do not belong.</summary>
internal sealed class KitMutator(int seed)
{
    private static readonly string[] Fragments =
    [
        "<!DOCTYPE x [<!ENTITY a \"aaaaaaaaaa\">]>", "&a;", "&amp;", "&#0;", "&#xFFFF;", "<![CDATA[<GameData>]]>", "<GameData>", "</GameData>", "<games>",
        "<common ImgLink=\"\" />", " IsOn=\"1\"", "_", "__", "-1", "2147483648", "99999999999999999999", "NaN", "Infinity", "1e309", "0.5.5",
        "\"", "'", "<", ">", "/>", "=", "<?xml version=\"1.0\"?>", "{", "}", "[", "]", ":", ",", "null", "true", "\"false\"", "\"200\"", "200",
        "{\"status\":200,\"data\":[", "\"token_no\":\"CR-2026-0001\"", "\\u0000", "\\", "\u00e9", "\ud800", "market://details?id=", "javascript:x",
        string.Concat(Enumerable.Repeat("<a>", 70)), string.Concat(Enumerable.Repeat("[", 70)),
    ];

    private const string Alphabet = "<>&\"'=/_;#![]-{}:,.0123456789abcXYZ \n\t";

    private readonly Random random = new(seed);

    public string Mutate(string text)
    {
        var s = new StringBuilder(text);
        int count = 1 + random.Next(4);
        for (int m = 0; m < count; m++)
        {
            // May equal the length, which is valid for an insert at the end but not as an index,
            // hence the Math.Min in the first two cases.
            int at = random.Next(s.Length + 1);
            switch (random.Next(6))
            {
                // On an empty text this guard and the next fail, and the roll falls to the
                // default, which inserts a character.
                case 0 when s.Length > 0:
                    s[Math.Min(at, s.Length - 1)] = Alphabet[random.Next(Alphabet.Length)];
                    break;
                case 1 when s.Length > 0:
                    s.Remove(Math.Min(at, s.Length - 1), Math.Min(1 + random.Next(40), s.Length - Math.Min(at, s.Length - 1)));
                    break;
                case 2:
                    // Clamped to what is left: at the very end the length is 0 and nothing is
                    // repeated.
                    int len = Math.Min(1 + random.Next(60), s.Length - at);
                    s.Insert(at, s.ToString(at, len));
                    break;
                case 3:
                    s.Insert(at, Fragments[random.Next(Fragments.Length)]);
                    break;
                case 4:
                    // A cut at 0 leaves an empty text for the edits that follow.
                    s.Length = at;
                    break;
                default:
                    s.Insert(at, (char)random.Next(0, 0x3000));
                    break;
            }
        }

        return s.ToString();
    }
}
