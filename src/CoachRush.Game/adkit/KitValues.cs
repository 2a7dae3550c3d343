using System.Globalization;

namespace CoachRush.Game;

/// <summary>The number formats of the kit's files: decimal integers, decimals with a point, integers joined by "_".</summary>
public static class KitValues
{
    public static bool TryInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>A finite decimal with a point; "NaN" and "Infinity" are not numbers here.</summary>
    public static bool TryDecimal(string? text, out float value) =>
        float.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value)
        && float.IsFinite(value);

    /// <summary>One or more integers joined by single underscores; null when any entry is not an integer.</summary>
    public static List<int>? TryList(string? text)
    {
        if (text is null)
        {
            return null;
        }

        var values = new List<int>();
        foreach (var part in text.Split('_'))
        {
            if (!TryInt(part, out int n))
            {
                return null;
            }

            values.Add(n);
        }

        return values;
    }
}
