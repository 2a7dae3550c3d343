using System.Globalization;

namespace CoachRush.Desktop;

/// <summary>Walks a command line one option at a time and reads the values that follow an option.</summary>
internal sealed class OptionCursor(IReadOnlyList<string> args)
{
    private int next;

    /// <summary>The option being read.</summary>
    public string Option { get; private set; } = "";

    /// <summary>Moves to the next option; false at the end of the line.</summary>
    public bool MoveNext()
    {
        if (next >= args.Count)
        {
            return false;
        }

        Option = args[next++];
        return true;
    }

    /// <summary>The option's value; another option in its place means the value was left out.</summary>
    public string Value()
    {
        if (next >= args.Count || args[next].StartsWith("--", StringComparison.Ordinal))
        {
            throw new OptionException($"{Option} needs a value");
        }

        return args[next++];
    }

    public int Int(int min, int max)
    {
        var text = Value();
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < min || n > max)
        {
            throw new OptionException($"{Option} takes a whole number from {min} to {max}, not '{text}'");
        }

        return n;
    }

    public double PositiveNumber()
    {
        var text = Value();
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double n) || !(n > 0) || double.IsInfinity(n))
        {
            throw new OptionException($"{Option} takes a positive number, not '{text}'");
        }

        return n;
    }
}
