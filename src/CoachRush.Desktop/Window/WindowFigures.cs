/*
 * Carries the texture counts and reload samples that the window host gathers when its frame loop
 * ends, and writes them as one JSON object.
 */
using System.Text.Json;

namespace CoachRush.Desktop.Window;

/// <summary>What the window's resources came to over a run, for the benchmark file.</summary>
public sealed record WindowFigures(int TexturesHeld, long TexturesUploaded, long TexturesFreed, long FreedTextureDraws, IReadOnlyList<SceneReloader.Sample> Reloads)
{
    /// <summary>
    /// Starts with a property name, so the writer must already be inside an open object; flushing
    /// it is left to the caller.
    /// </summary>
    public void WriteTo(Utf8JsonWriter w)
    {
        w.WriteStartObject("window");
        w.WriteNumber("texturesHeld", TexturesHeld);
        w.WriteNumber("texturesUploaded", TexturesUploaded);
        w.WriteNumber("texturesFreed", TexturesFreed);
        w.WriteNumber("freedTextureDraws", FreedTextureDraws);
        // Written even for a run without reloads, as an empty array.
        w.WriteStartArray("reloads");
        foreach (var s in Reloads)
        {
            w.WriteStartObject();
            w.WriteNumber("load", s.Load);
            w.WriteNumber("textures", s.Textures);
            w.WriteNumber("workingSetBytes", s.WorkingSetBytes);
            w.WriteNumber("managedBytes", s.ManagedBytes);
            w.WriteEndObject();
        }

        w.WriteEndArray();
        w.WriteEndObject();
    }
}
