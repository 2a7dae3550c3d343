/*
 * Checks that restarting the app inside one process behaves like a new start. One test changes a
 * handful of static fields and a saved balance, restarts the host and compares them; the other
 * walks the types of both assemblies by reflection and compares their static fields with the list
 * the reset knows. A static field the reset cannot handle therefore fails here before it can leak
 * from one run into the next.
 */
using System.Reflection;
using CoachRush.Engine.Hosting;
using CoachRush.Engine.Platform;

namespace CoachRush.Game.Tests.State;

public class AppRestartTests
{
    /// <summary>
    /// Each field is set to something other than its start value, otherwise a missed reset would go
    /// unseen. The coins live in the store, which the host keeps, so 4321 must survive.
    /// </summary>
    [Fact]
    public void Restart_returns_class_level_fields_to_their_start_values_and_keeps_saved_ones()
    {
        var store = new MemoryPreferenceStore();
        var host = GameScenario.Game().Store(store).Start();
        Menu.isSinglePlayer = false;
        LevelSelectionPage.CurrentLevel = 9;
        UpgradePage.CurrentBusNo = 4;
        SelectMultiLevel.BetAmount = 2500;
        UIManager.SteerIndex = 0;
        StaticVAriables.sv_bsound = false;
        StoreManager.SET_COINS(4321);

        host.RestartApp();

        Assert.True(Menu.isSinglePlayer);
        Assert.Equal(2, LevelSelectionPage.CurrentLevel);
        Assert.Equal(0, UpgradePage.CurrentBusNo);
        Assert.Equal(500, SelectMultiLevel.BetAmount);
        Assert.Equal(2, UIManager.SteerIndex);
        Assert.True(StaticVAriables.sv_bsound);
        Assert.Equal(4321, StoreManager.GET_COINS());
    }

    /// <summary>Guards the restart: every mutable class-level field of the game and its packages is known to the reset.</summary>
    [Fact]
    public void Every_mutable_class_level_field_is_covered_by_the_reset()
    {
        var assemblies = new[] { typeof(GameSetup).Assembly, typeof(Kits.Vehicles.BusController).Assembly };
        // A set of FieldInfo, so each field found below is looked up directly.
        var known = StaticState.Fields.ToHashSet();
        var missing = new List<string>();
        foreach (var assembly in assemblies)
        {
            Assert.True(StaticState.IsCaptured(assembly), assembly.GetName().Name);
            foreach (var type in assembly.GetTypes())
            {
                foreach (var f in StaticState.FieldsOf(type))
                {
                    if (!known.Contains(f))
                    {
                        missing.Add($"{type.FullName}.{f.Name}");
                    }
                    else if (f.IsInitOnly && !IsRestorable(f) && !f.IsDefined(typeof(RunConstantAttribute)))
                    {
                        // The reset cannot assign a read-only field again, so it passes only if
                        // its contents can be restored, its object cannot change, or it carries
                        // RunConstant.
                        missing.Add($"{type.FullName}.{f.Name} (read-only {f.FieldType.Name} cannot be put back)");
                    }
                }
            }
        }

        // Names are gathered first so that one failing run lists every uncovered field.
        Assert.Empty(missing);
    }

    // A read-only field is safe when its object cannot change or its contents are restored in place.
    private static bool IsRestorable(FieldInfo f) =>
        f.FieldType.IsValueType || f.FieldType == typeof(string) || f.FieldType.IsArray
        || typeof(System.Collections.IList).IsAssignableFrom(f.FieldType)
        || typeof(System.Collections.IDictionary).IsAssignableFrom(f.FieldType)
        || f.FieldType.IsSealed && f.FieldType.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).All(x => x.IsInitOnly);
}
