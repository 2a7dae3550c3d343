namespace CoachRush.Game;

/// <summary>Class-level state of XMLReader, shared with other components and scenes; start values are the app's.</summary>
public partial class XMLReader
{
    public static XMLReader? instance;
}
