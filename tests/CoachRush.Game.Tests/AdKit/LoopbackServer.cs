using System.Collections.Concurrent;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace CoachRush.Game.Tests.AdKit;

/// <summary>
/// A real HTTP server on a loopback port whose answers a test scripts path by path: bodies of any type,
/// error statuses, stalls, and answers held until the test lets them go. It plays a misbehaving kit
/// server; paths it does not know answer 404.
/// </summary>
internal sealed class LoopbackServer : IAsyncDisposable
{
    private readonly ConcurrentDictionary<string, Func<HttpContext, Task>> answers = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, int> hits = new(StringComparer.Ordinal);
    private readonly WebApplication app;

    private LoopbackServer(WebApplication app, string baseUrl)
    {
        this.app = app;
        Base = baseUrl;
    }

    /// <summary>"http://127.0.0.1:PORT/".</summary>
    public string Base { get; }

    public static async Task<LoopbackServer> StartAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        var app = builder.Build();
        LoopbackServer? self = null;
        app.Run(http => self!.Answer(http));
        await app.StartAsync();
        var address = app.Services.GetRequiredService<Microsoft.AspNetCore.Hosting.Server.IServer>()
            .Features.Get<IServerAddressesFeature>()!.Addresses.First();
        self = new LoopbackServer(app, address.TrimEnd('/') + "/");
        return self;
    }

    public string Url(string path) => Base + path.TrimStart('/');

    public int Hits(string path) => hits.TryGetValue("/" + path.TrimStart('/'), out int n) ? n : 0;

    public LoopbackServer Text(string path, string body, string type = "application/xml", int status = 200) =>
        Bytes(path, Encoding.UTF8.GetBytes(body), type, status);

    public LoopbackServer Bytes(string path, byte[] body, string type, int status = 200) => On(path, async http =>
    {
        http.Response.StatusCode = status;
        http.Response.ContentType = type;
        await http.Response.Body.WriteAsync(body);
    });

    /// <summary>Sends the headers, then nothing more for the given time.</summary>
    public LoopbackServer Stall(string path, TimeSpan time) => On(path, async http =>
    {
        http.Response.ContentType = "application/xml";
        await http.Response.StartAsync();
        await http.Response.WriteAsync("<GameData>");
        await http.Response.Body.FlushAsync();
        try
        {
            await Task.Delay(time, http.RequestAborted);
        }
        catch (TaskCanceledException)
        {
            // The game gave up, as it should.
        }
    });

    /// <summary>An endless-looking body of the given size, streamed without a length header.</summary>
    public LoopbackServer Huge(string path, long bytes, string type) => On(path, async http =>
    {
        http.Response.ContentType = type;
        var chunk = new byte[64 * 1024];
        Array.Fill(chunk, (byte)'<');
        try
        {
            for (long sent = 0; sent < bytes; sent += chunk.Length)
            {
                await http.Response.Body.WriteAsync(chunk, http.RequestAborted);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or IOException)
        {
            // The game stopped reading at its cap.
        }
    });

    /// <summary>Holds the answer until the returned source is completed, then sends the body.</summary>
    public TaskCompletionSource Hold(string path, byte[] body, string type)
    {
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        On(path, async http =>
        {
            await gate.Task.WaitAsync(TimeSpan.FromSeconds(30));
            http.Response.ContentType = type;
            await http.Response.Body.WriteAsync(body);
        });
        return gate;
    }

    public LoopbackServer On(string path, Func<HttpContext, Task> answer)
    {
        answers["/" + path.TrimStart('/')] = answer;
        return this;
    }

    private Task Answer(HttpContext http)
    {
        var path = http.Request.Path.Value ?? "/";
        hits.AddOrUpdate(path, 1, (_, n) => n + 1);
        if (answers.TryGetValue(path, out var answer))
        {
            return answer(http);
        }

        http.Response.StatusCode = 404;
        return Task.CompletedTask;
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }
}
