using System.Text.Json;
using System.Text.Json.Serialization;

namespace CoachRush.Game;

/// <summary>
/// Readers for the content files made when the game is compiled, with the same rules as
/// <see cref="ContentFiles.Json"/>. Read by reflection, the first bus and traffic files took most of the
/// game's set-up at launch (the serializer builds and compiles its readers at run time); these are
/// ordinary compiled code, and precompiled in the published game.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    PropertyNameCaseInsensitive = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    WriteIndented = true)]
[JsonSerializable(typeof(LevelFile))]
[JsonSerializable(typeof(BusCatalogFile))]
[JsonSerializable(typeof(TrafficCatalogFile))]
[JsonSerializable(typeof(MedalFile))]
internal sealed partial class ContentJson : JsonSerializerContext;
