/*
 * Serves two routes under /game: a rate-limited form post that stores a registration, and a get
 * that returns the records of games.json. AddServices must run before the app is built, as it
 * registers the store, the records file and the limit policy that Map names. AddDetails checks the
 * form, then the fields, and only then writes to the store. GameDetails reads the file on each
 * request, so an edit shows at the next call without a restart.
 */
using System.Threading.RateLimiting;
using CoachRush.KitServer.Backend;
using System.Text.Json.Nodes;

namespace CoachRush.KitServer.Endpoints;

/// <summary>The maker's backend: games register once per installation and fetch their records at every launch.</summary>
internal static class BackendEndpoints
{
    public const string RegistrationLimit = "registration";

    public static void AddServices(IServiceCollection services, KitServerOptions options)
    {
        // Created here rather than by a factory, so the data folder and table are made during
        // start-up and a folder that cannot be written stops it there.
        services.AddSingleton(new RegistrationStore(options.DataFolder));
        services.AddSingleton(new GameRecordsFile(Path.Combine(options.ContentFolder, "backend", "games.json")));
        // Each remote address may send 20 registrations a minute; with no queue, the 21st is
        // refused at once. Requests without an address share one count.
        services.AddRateLimiter(limits => limits.AddPolicy(RegistrationLimit, http =>
            RateLimitPartition.GetFixedWindowLimiter(
                http.Connection.RemoteIpAddress?.ToString() ?? "unknown",
                _ => new FixedWindowRateLimiterOptions { PermitLimit = 20, Window = TimeSpan.FromMinutes(1), QueueLimit = 0 })));
    }

    public static void Map(WebApplication app)
    {
        var game = app.MapGroup("/game");
        game.MapPost("/adddetails", AddDetails).RequireRateLimiting(RegistrationLimit);
        game.MapGet("/gamedetailsdata", GameDetails);
    }

    private static async Task<IResult> AddDetails(HttpRequest request, RegistrationStore store, ILoggerFactory logs, CancellationToken cancel)
    {
        var log = logs.CreateLogger("Backend");
        if (!request.HasFormContentType)
        {
            return Results.Json(new { status = 415, message = "form expected" }, statusCode: StatusCodes.Status415UnsupportedMediaType);
        }

        IFormCollection form;
        try
        {
            form = await request.ReadFormAsync(cancel);
        }
        catch (Exception e) when (e is InvalidDataException or BadHttpRequestException or IOException)
        {
            // A BadHttpRequestException carries its own code, such as 413 for a body that is too
            // large; the other failures count as 400.
            int code = e is BadHttpRequestException bad ? bad.StatusCode : StatusCodes.Status400BadRequest;
            log.LogWarning("registration form refused ({Code}): {Reason}", code, e.Message);
            return Results.Json(new { status = code, message = "unreadable form" }, statusCode: code);
        }

        // Gives the trimmed value, or null when it is blank or longer than max. A missing key
        // reads as empty text, so it needs no test of its own.
        string? Field(string key, int max)
        {
            var value = form[key].ToString().Trim();
            return value.Length is > 0 && value.Length <= max ? value : null;
        }

        var name = Field("name", Registration.MaxNameLength);
        var package = Field("package_name", Registration.MaxPackageLength);
        var token = Field("token_no", Registration.MaxTokenLength);
        if (name is null || package is null || token is null)
        {
            return Results.Json(new { status = 400, message = "name, package_name and token_no are required and short" }, statusCode: StatusCodes.Status400BadRequest);
        }

        var registration = new Registration(name, package, token);
        store.Add(registration, DateTimeOffset.UtcNow);
        log.LogInformation("registered {Package} token {Token}", package, token);
        return Results.Json(new { status = 200, message = "registered" });
    }

    private static IResult GameDetails(GameRecordsFile records, ILoggerFactory logs)
    {
        var data = records.Read();
        if (data is null)
        {
            logs.CreateLogger("Backend").LogError("game records file {Path} is missing or not a JSON array", records.Path);
            return Results.Json(new { status = 500, message = "no game records" }, statusCode: StatusCodes.Status500InternalServerError);
        }

        // A JsonNode can have only one parent, so this works because Read parses a new array each
        // time; a cached one would throw when put into a second answer.
        var answer = new JsonObject { ["status"] = 200, ["data"] = data };
        return Results.Text(answer.ToJsonString(), "application/json; charset=utf-8");
    }
}
