/*
 * Reads each content file in two ways, through ContentFiles.TryParse and through JsonSerializer
 * directly, writes both results back to JSON with the same options and compares the texts. Read
 * and ByReflection choose the type from the file name by the same rules, so a new kind of file
 * needs an arm in both. The shipped files cover ordinary content, and a hand-written level covers
 * the lenient syntax.
 */
using System.Text.Json;

namespace CoachRush.Game.Tests.Content;

/// <summary>
/// The content files are read by readers made when the game is compiled; they must give what the
/// serializer's own reading by reflection gives, with the same lenient syntax and the same refusals.
/// </summary>
public sealed class ContentReadingTests : IDisposable
{
    // A fresh runtime reads the shipped content folder, whatever an earlier test pointed its runtime at.
    private readonly Engine.GameRuntime runtime = new();

    public void Dispose() => runtime.Dispose();

    public static TheoryData<string> ShippedFiles()
    {
        var files = new TheoryData<string> { ContentFiles.BusesFile, ContentFiles.TrafficFile, MedalFile.FileName };
        // Levels count from 1 up to and including LevelCount, so raising that number adds the new
        // level's file to the test.
        for (int level = 1; level <= RaceContent.LevelCount; level++)
        {
            files.Add(ContentFiles.LevelFileName(level));
        }

        return files;
    }

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void A_shipped_file_reads_the_same_as_by_reflection(string file)
    {
        Assert.Equal(ByReflection(file), Read(file));
    }

    [Fact]
    public void Comments_trailing_commas_and_any_letter_case_read_as_by_reflection()
    {
        var folder = ContentLintTests.TempContent();
        try
        {
            File.WriteAllText(Path.Combine(folder, "levels", "level01.json"), """
                {
                  // the test route
                  "Number": 1,
                  "NAME": "Test Road",
                  "segments": [ { "kind": "straight", "length": 50, }, ],
                }
                """);
            // Both readers take their folder from ContentFiles, so the runtime must point at the
            // temporary one before either reads.
            runtime.App.ContentFolder = folder;
            var file = ContentFiles.LevelFileName(1);

            // Equality alone would also hold if both ways skipped "NAME" or read another file;
            // this shows that the written level was really read.
            Assert.Contains("Test Road", Read(file), StringComparison.Ordinal);
            Assert.Equal(ByReflection(file), Read(file));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Any name that is not one of the three known files is read as a level.
    /// </summary>
    private static string Read(string file) => file switch
    {
        ContentFiles.BusesFile => Written(ContentFiles.TryParse<BusCatalogFile>(file)),
        ContentFiles.TrafficFile => Written(ContentFiles.TryParse<TrafficCatalogFile>(file)),
        MedalFile.FileName => Written(ContentFiles.TryParse<MedalFile>(file)),
        _ => Written(ContentFiles.TryParse<LevelFile>(file)),
    };

    private static string ByReflection(string file)
    {
        var text = File.ReadAllText(Path.Combine(ContentFiles.Folder, file));
        // Held as object because the type depends on the file. TryParse fills gaps as part of its
        // reading, so the same step has to follow here before the texts can match.
        object? value = file switch
        {
            ContentFiles.BusesFile => JsonSerializer.Deserialize<BusCatalogFile>(text, ContentFiles.Json),
            ContentFiles.TrafficFile => JsonSerializer.Deserialize<TrafficCatalogFile>(text, ContentFiles.Json),
            MedalFile.FileName => JsonSerializer.Deserialize<MedalFile>(text, ContentFiles.Json),
            _ => JsonSerializer.Deserialize<LevelFile>(text, ContentFiles.Json),
        };
        (value as IFillsGaps)?.FillGaps();
        // The run-time type is passed because the variable is declared as object; both sides are
        // then written by the same class's properties.
        return JsonSerializer.Serialize(value, value!.GetType(), ContentFiles.Json);
    }

    private static string Written<T>((T? Value, ContentProblem? Problem) read)
        where T : class
    {
        // A refused file stops here with its problem shown, before the missing value would be
        // written as JSON.
        Assert.Null(read.Problem);
        return JsonSerializer.Serialize(read.Value!, ContentFiles.Json);
    }
}
