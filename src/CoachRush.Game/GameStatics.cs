using System.Runtime.CompilerServices;
using CoachRush.Engine.Hosting;

namespace CoachRush.Game;

/// <summary>Records the start values of the game's class-level fields before any game code runs.</summary>
internal static class GameStatics
{
#pragma warning disable CA2255 // Capturing start values must happen before the first game type is touched.
    [ModuleInitializer]
    internal static void Capture() => StaticState.Capture(typeof(GameStatics).Assembly);
#pragma warning restore CA2255
}
