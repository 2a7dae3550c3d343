namespace CoachRush.Engine.Platform;

/// <summary>A clipboard of the process alone: for tests and headless runs.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string text = "";

    public void SetText(string text) => this.text = text ?? "";

    public string GetText() => text;
}
