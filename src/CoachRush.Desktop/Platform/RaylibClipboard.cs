using CoachRush.Engine.Platform;
using Raylib_cs;

namespace CoachRush.Desktop.Platform;

/// <summary>The system clipboard through the window; only used once the window is open.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public void SetText(string text) => Raylib.SetClipboardText(text ?? "");

    public string GetText() => Raylib.GetClipboardText_() ?? "";
}
