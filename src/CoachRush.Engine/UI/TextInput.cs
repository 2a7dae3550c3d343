/*
 * Holds the field's text and reports changes to it. UiSystem grants the focus, feeds typing
 * through SetText and closes with EndEdit, then clears its own reference.
 */
namespace CoachRush.Engine.UI;

/// <summary>A one-line text field; typing goes to the focused field.</summary>
public class TextInput : Image
{
    public string Text { get; set; } = "";

    public string Placeholder { get; set; } = "";

    public int CharacterLimit { get; set; } = 16;

    public float FontSize { get; set; } = 40f;

    public bool IsFocused { get; internal set; }

    public event Action<string>? ValueChanged;

    public event Action<string>? EditEnded;

    public void SetText(string value)
    {
        // Zero or less means no limit; at 16, a 20-character value keeps its first 16.
        var limited = CharacterLimit > 0 && value.Length > CharacterLimit ? value[..CharacterLimit] : value;
        if (limited == Text)
        {
            return;
        }

        Text = limited;
        ValueChanged?.Invoke(Text);
    }

    internal void EndEdit()
    {
        IsFocused = false;
        EditEnded?.Invoke(Text);
    }
}
