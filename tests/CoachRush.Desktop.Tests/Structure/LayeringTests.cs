using System.Reflection;
using CoachRush.Engine;
using CoachRush.Game;
using CoachRush.KitServer;
using CoachRush.Kits.Vehicles;

namespace CoachRush.Desktop.Tests.Structure;

/// <summary>
/// The projects stay in their layers: each names only those below it (what the compiled assembly really
/// uses, not just what its project file lists), and the packages give the game no door back up into it.
/// </summary>
public class LayeringTests
{
    // By project; the executable's assembly is named after the game, not its project.
    private static readonly Dictionary<string, Assembly> Ours = new()
    {
        ["CoachRush.Engine"] = typeof(GameRuntime).Assembly,
        ["CoachRush.Kits"] = typeof(AiDriver).Assembly,
        ["CoachRush.Game"] = typeof(GameSetup).Assembly,
        ["CoachRush.KitServer"] = typeof(KitServerApp).Assembly,
        ["CoachRush.Desktop"] = typeof(DesktopOptions).Assembly,
    };

    public static TheoryData<string, string[], string[]> Layers => new()
    {
        { "CoachRush.Engine", [], ["Raylib-cs", "Microsoft.AspNetCore"] },
        { "CoachRush.Kits", ["CoachRush.Engine"], ["Raylib-cs", "Microsoft.AspNetCore", "Jitter2"] },
        { "CoachRush.Game", ["CoachRush.Engine", "CoachRush.Kits"], ["Raylib-cs", "Microsoft.AspNetCore", "Jitter2"] },
        { "CoachRush.KitServer", [], ["Raylib-cs"] },
        { "CoachRush.Desktop", ["CoachRush.Engine", "CoachRush.Kits", "CoachRush.Game", "CoachRush.KitServer"], [] },
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public void A_project_uses_only_the_projects_below_it_and_none_of_the_libraries_kept_out_of_its_layer(
        string project, string[] below, string[] keptOut)
    {
        var uses = Ours[project].GetReferencedAssemblies().Select(a => a.Name!).ToList();

        var names = Ours.ToDictionary(p => p.Value.GetName().Name!, p => p.Key);
        var upOrSideways = uses.Where(n => names.TryGetValue(n, out var p) && !below.Contains(p)).ToList();
        var outOfLayer = uses.Where(n => keptOut.Any(k => n == k || n.StartsWith(k + ".", StringComparison.Ordinal))).ToList();
        Assert.True(upOrSideways.Count == 0, $"{project} uses {string.Join(", ", upOrSideways)}");
        Assert.True(outOfLayer.Count == 0, $"{project} uses {string.Join(", ", outOfLayer)}");
    }

    [Fact]
    public void The_packages_offer_no_class_level_delegate_that_the_game_could_plant_calls_in()
    {
        // A public static Func or Action is a side door: whoever assigns it last decides what the package
        // does, for every caller at once. A package asks for what it needs through an interface or an
        // instance member instead.
        const BindingFlags ClassLevel = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var doors = Ours["CoachRush.Kits"].GetTypes()
            .Where(t => t.IsVisible)
            .SelectMany(t => t.GetFields(ClassLevel).Where(f => (f.IsPublic || f.IsFamily) && !f.IsLiteral && typeof(Delegate).IsAssignableFrom(f.FieldType))
                .Select(f => $"{t.FullName}.{f.Name}")
                .Concat(t.GetProperties(ClassLevel).Where(p => p.SetMethod is { IsPublic: true } && typeof(Delegate).IsAssignableFrom(p.PropertyType))
                    .Select(p => $"{t.FullName}.{p.Name}")))
            .ToList();

        Assert.True(doors.Count == 0, string.Join(", ", doors));
    }
}
