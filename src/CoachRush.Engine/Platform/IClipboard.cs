namespace CoachRush.Engine.Platform;

/// <summary>The system clipboard, text only.</summary>
public interface IClipboard
{
    void SetText(string text);

    string GetText();
}
