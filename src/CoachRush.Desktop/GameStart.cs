using CoachRush.Engine.Hosting;
using CoachRush.Engine.Platform;
using CoachRush.Game;

namespace CoachRush.Desktop;

/// <summary>
/// What a run sets up before its first frame: the kit, the data folder with its log and store, and the
/// game itself. A run that cannot go ahead says why on standard error and holds only its exit code.
/// The game is made apart from the rest (<see cref="MakeGame"/>), so a window run can make it on a
/// worker while the main thread opens the window.
/// </summary>
public sealed class GameStart : IDisposable
{
    private readonly DesktopOptions options;
    private GameHost? host;
    private KitConnection? kit;

    private GameStart(DesktopOptions options, KitConnection? kit, PlatformServices? services, int refusal)
    {
        this.options = options;
        this.kit = kit;
        Services = services;
        Refusal = refusal;
    }

    public KitConnection Kit => kit ?? throw new InvalidOperationException("the kit is opened with the game");

    /// <summary>The data folder's store, log and network; null when the folder cannot be used.</summary>
    public PlatformServices? Services { get; }

    /// <summary>The game, once made; null before and when it could not be made.</summary>
    public GameHost? Host => host;

    /// <summary>The exit code of a run that cannot go ahead (its reason already written out); 0 while it can.</summary>
    public int Refusal { get; private set; }

    /// <summary>
    /// Opens the kit and the data folder's services: the kit first, so that its server's own start runs
    /// beside everything after; or, with <paramref name="kitWithGame"/>, the services alone, the kit
    /// being opened on the worker that makes the game (<see cref="MakeGameAndBuildStart"/>).
    /// </summary>
    public static GameStart OpenServices(DesktopOptions options, bool kitWithGame = false)
    {
        var kit = kitWithGame ? null : KitConnection.Open(options);
        try
        {
            var services = PlatformServices.ForDesktop(options.ProfileFolder, options.Offline);
            kit?.AttachLog(services.Log);
            LaunchClock.Mark("services");
            return new GameStart(options, kit, services, 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            Console.Error.WriteLine($"CoachRush: cannot use the data folder: {e.Message}");
            return new GameStart(options, kit, null, 2);
        }
        catch
        {
            kit?.Dispose();
            throw;
        }
    }

    /// <summary>Makes the game on the opened services; false (with <see cref="Refusal"/> set and said) when the run cannot go ahead.</summary>
    public bool MakeGame()
    {
        if (Refusal != 0 || Services is null)
        {
            return false;
        }

        try
        {
            host = DesktopApp.CreateHost(options, Services, Kit);
        }
        catch (OptionException e)
        {
            Console.Error.WriteLine($"CoachRush: {e.Message}");
            Refusal = 2;
            return false;
        }

        if (options.Launch.Replay is { } replay && RaceReplay.Queued is null)
        {
            Console.Error.WriteLine($"CoachRush: the replay {replay} was refused (the log says why)");
            Refusal = 2;
            return false;
        }

        return true;
    }

    /// <summary>
    /// Makes the game and builds the scene it starts with, which its first frame would otherwise begin
    /// with; false as <see cref="MakeGame"/>.
    /// </summary>
    public bool MakeGameAndBuildStart()
    {
        if (kit is null && Services is not null)
        {
            kit = KitConnection.Open(options);
            kit.AttachLog(Services.Log);
        }

        if (!MakeGame())
        {
            return false;
        }

        LaunchClock.Mark("gameMade");
        host!.BuildQueuedScene();
        LaunchClock.Mark("startSceneBuilt");
        return true;
    }

    /// <summary>The game first, then the store and log, then the kit: the reverse of their making.</summary>
    public void Dispose()
    {
        host?.Dispose();
        Services?.Dispose();
        kit?.Dispose();
    }
}
