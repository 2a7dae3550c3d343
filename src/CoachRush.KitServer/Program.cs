/*
 * Parses the command line, checks that the content has a public folder, then builds the server and
 * blocks until it shuts down. Arguments not recognised here go on to KitServerApp.Build, whose
 * configuration reads --urls. The exit code is 0 after help or a normal stop and 2 when the public
 * folder is missing.
 */
namespace CoachRush.KitServer;

/// <summary>The standalone kit server: <c>dotnet run --project src/CoachRush.KitServer -- --urls http://127.0.0.1:5080</c>.</summary>
public static class Program
{
    public const string Usage = """
        usage: CoachRush.KitServer [--urls URL[;URL]] [--content DIR] [--data DIR]
          --urls URL     where to listen (default http://localhost:5000)
          --content DIR  the kit's content folder (default: the copy beside the server, else content/kit of the repository)
          --data DIR     where the server keeps its registrations database
        """;

    public static int Main(string[] args)
    {
        var options = new KitServerOptions();
        var rest = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard demands a following value, so a trailing --content falls to the
                // default case and is passed on. A repeated option overwrites the earlier one, and
                // relative paths resolve against the working folder.
                case "--content" when i + 1 < args.Length: options = options with { ContentFolder = Path.GetFullPath(args[++i]) }; break;
                case "--data" when i + 1 < args.Length: options = options with { DataFolder = Path.GetFullPath(args[++i]) }; break;
                case "--help" or "-h":
                    Console.WriteLine(Usage);
                    return 0;
                default: rest.Add(args[i]); break;
            }
        }

        if (!Directory.Exists(options.PublicFolder))
        {
            Console.Error.WriteLine($"CoachRush.KitServer: no kit files at {options.PublicFolder}");
            return 2;
        }

        var app = KitServerApp.Build(options, [.. rest]);
        app.Run();
        return 0;
    }
}
