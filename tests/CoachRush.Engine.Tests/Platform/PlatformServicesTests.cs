/*
 * Checks the set of services that PlatformServices.ForDesktop builds for a profile folder, online
 * and offline. The services are applied to a runtime, used through it and disposed, and then the
 * folder is read back. That last step shows whether the coins and the log line really reached the
 * disk.
 */
using CoachRush.Engine.Platform;

namespace CoachRush.Engine.Tests.Platform;

public class PlatformServicesTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_desktop_run_keeps_its_store_and_log_in_the_profile_folder(bool offline)
    {
        var profile = temp.File("profile");
        using var runtime = new GameRuntime();
        // The inner block closes the services before the files are opened again, so pending writes
        // must be finished by their Dispose.
        using (var services = PlatformServices.ForDesktop(profile, offline))
        {
            services.ApplyTo(runtime);
            runtime.Store.SetInt("STORECOINS", 77);
            runtime.Log.Information("a line for the log file {Marker}", "m-42");

            Assert.Equal(profile, runtime.App.DataFolder);
            Assert.IsType<SqlitePreferenceStore>(runtime.Store);
            if (offline)
            {
                Assert.IsType<OfflineWebClient>(runtime.Web);
                Assert.Equal(NetworkReach.NotReachable, runtime.Reachability.Reach);
            }
            else
            {
                Assert.IsType<HttpWebClient>(runtime.Web);
                Assert.IsType<SystemReachability>(runtime.Reachability);
            }

            Assert.IsType<SystemUrlOpener>(runtime.Urls);
        }

        using var reopened = SqlitePreferenceStore.InFolder(profile);
        Assert.Equal(77, reopened.GetInt("STORECOINS"));
        // Exactly one log file is expected, and the marker proves that the runtime's log writes to
        // it.
        var logFile = Assert.Single(Directory.GetFiles(profile, "coachrush*.log"));
        Assert.Contains("m-42", File.ReadAllText(logFile), StringComparison.Ordinal);
    }
}
