using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Serilog;
using Serilog.Events;

namespace CoachRush.KitServer;

/// <summary>Builds the kit server's application, the same for the standalone and the embedded server.</summary>
public static class KitServerApp
{
    /// <summary>Nothing the kit accepts is bigger than a registration form.</summary>
    public const long MaxRequestBodyBytes = 16 * 1024;

    /// <param name="embedded">The server runs inside the game, which owns the process's signals.</param>
    public static WebApplication Build(KitServerOptions options, string[] args, Action<KestrelServerOptions>? listen = null, bool embedded = false)
    {
        Directory.CreateDirectory(options.DataFolder);
        var appOptions = new WebApplicationOptions
        {
            Args = args,
            ContentRootPath = options.ContentFolder,
            ApplicationName = typeof(KitServerApp).Assembly.GetName().Name,
        };
        // The embedded server listens on a socket handed to it and reads no settings: it is built from the
        // bare host (the web server and routing only), which the game's process pays less for. The
        // standalone one keeps the usual settings sources (--urls and the like).
        var builder = embedded ? WebApplication.CreateEmptyBuilder(appOptions) : WebApplication.CreateSlimBuilder(appOptions);
        if (embedded)
        {
            builder.WebHost.UseKestrelCore();
            builder.Services.AddRoutingCore();
        }

        var logger = CreateLogger(options);
        builder.Logging.ClearProviders();
        builder.Services.AddSerilog(logger, dispose: true);
        builder.Services.AddSingleton(options);
        if (embedded)
        {
            builder.Services.AddSingleton<IHostLifetime, HostProcessLifetime>();
        }

        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = MaxRequestBodyBytes;
            kestrel.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
            kestrel.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(10);
            listen?.Invoke(kestrel);
        });
        builder.Services.Configure<FormOptions>(form =>
        {
            form.ValueCountLimit = 16;
            form.KeyLengthLimit = 64;
            form.ValueLengthLimit = 1024;
            form.MultipartBodyLengthLimit = MaxRequestBodyBytes;
        });
        builder.Services.AddRateLimiter(limits => limits.RejectionStatusCode = StatusCodes.Status429TooManyRequests);
        KitEndpointGroups.AddServices(builder.Services, options);

        var app = builder.Build();
        app.UseSerilogRequestLogging(request =>
        {
            request.Logger = logger;
            request.GetLevel = (http, _, error) => RequestLogLevel.For(http, error, options.LogRequests);
        });
        app.Use((http, next) =>
        {
            // Files come from a folder anyone may edit: never let a client guess another type.
            http.Response.Headers.XContentTypeOptions = "nosniff";
            return next(http);
        });
        app.UseRateLimiter();
        KitEndpointGroups.Map(app);
        return app;
    }

    private static Serilog.Core.Logger CreateLogger(KitServerOptions options)
    {
        var config = new LoggerConfiguration()
            .MinimumLevel.Debug()
            .MinimumLevel.Override("Microsoft", LogEventLevel.Warning)
            .MinimumLevel.Override("Microsoft.Hosting.Lifetime", options.LogRequests ? LogEventLevel.Information : LogEventLevel.Warning)
            .Enrich.WithProperty("SourceContext", "KitServer");
        // Events passed to a parent logger must still clear that logger's own minimum level.
        config = options.Logger is { } parent
            ? config.WriteTo.Logger(parent)
            : config.WriteTo.Console(outputTemplate: "[{Timestamp:HH:mm:ss} {Level:u3}] kit: {Message:lj}{NewLine}{Exception}");
        return config.CreateLogger();
    }
}
