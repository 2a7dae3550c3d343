using System.Runtime.CompilerServices;
using CoachRush.Engine.Hosting;

namespace CoachRush.Kits;

/// <summary>Records the start values of the packages' class-level settings before any of their code runs.</summary>
internal static class KitsStatics
{
#pragma warning disable CA2255 // Capturing start values must happen before the first package type is touched.
    [ModuleInitializer]
    internal static void Capture() => StaticState.Capture(typeof(KitsStatics).Assembly);
#pragma warning restore CA2255
}
