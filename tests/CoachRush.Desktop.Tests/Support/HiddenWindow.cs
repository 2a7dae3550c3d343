using System.Runtime.InteropServices;
using Raylib_cs;

namespace CoachRush.Desktop.Tests.Support;

/// <summary>
/// A hidden window with its GL context in this test's own process, on the tests' display; closed again
/// when disposed. Skips the test when there is no display.
/// </summary>
public sealed class HiddenWindow : IDisposable
{
    private HiddenWindow()
    {
    }

    public static HiddenWindow Open(XDisplay display, int width, int height, string title)
    {
        display.Require();

        // The window library reads the display from the process's own environment.
        Assert.Equal(0, SetEnv("DISPLAY", display.Name!, 1));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(width, height, title);
        return new HiddenWindow();
    }

    public void Dispose() => Raylib.CloseWindow();

#pragma warning disable SYSLIB1054 // One plain call into the C library.
    [DllImport("libc", EntryPoint = "setenv", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int SetEnv(string name, string value, int overwrite);
#pragma warning restore SYSLIB1054
}
