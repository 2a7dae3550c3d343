/*
 * Serves the public folder through two layers: a middleware that answers XML and HTML files with
 * the placeholder filled in, then the static file middleware for the other known types. Map must
 * add them in that order, or the static layer would send text files with the placeholder still in
 * them. Both share one file provider and one table of content types, so a path means the same file
 * and type in either.
 */
using Microsoft.AspNetCore.StaticFiles;
using Microsoft.Extensions.FileProviders;

namespace CoachRush.KitServer.Endpoints;

/// <summary>
/// The kit's remote files: everything under <c>content/kit/public/</c>. Text files (XML, HTML) may write
/// <c>{kit}</c> for the server's own address, so the same files work on any port and any host.
/// </summary>
internal static class KitFileEndpoints
{
    public const string SelfPlaceholder = "{kit}";

    /// <summary>Kit text files are small; anything bigger is a mistake in the folder, not a file to send.</summary>
    private const long MaxTextFileBytes = 512 * 1024;

    /// <summary>
    /// A missing folder is logged and nothing is added, since PhysicalFileProvider would throw on
    /// it and stop the server's start.
    /// </summary>
    public static void Map(WebApplication app)
    {
        var options = app.Services.GetRequiredService<KitServerOptions>();
        if (!Directory.Exists(options.PublicFolder))
        {
            app.Logger.LogWarning("kit files folder {Folder} does not exist; no kit files are served", options.PublicFolder);
            return;
        }

        var files = new PhysicalFileProvider(options.PublicFolder);
        var types = new FileExtensionContentTypeProvider();
        types.Mappings[".xml"] = "application/xml; charset=utf-8";
        types.Mappings[".html"] = "text/html; charset=utf-8";
        types.Mappings[".json"] = "application/json; charset=utf-8";
        app.Use((http, next) => ServeTextFile(http, next, files, types));
        app.UseStaticFiles(new StaticFileOptions
        {
            FileProvider = files,
            ContentTypeProvider = types,
            ServeUnknownFileTypes = false,
        });
    }

    private static async Task ServeTextFile(HttpContext http, RequestDelegate next, IFileProvider files, FileExtensionContentTypeProvider types)
    {
        var path = http.Request.Path.Value ?? "";
        bool text = path.EndsWith(".xml", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".html", StringComparison.OrdinalIgnoreCase);
        // A request that routing has already matched to an endpoint is passed on, so an endpoint
        // wins over a file of the same path.
        if (!text || !(HttpMethods.IsGet(http.Request.Method) || HttpMethods.IsHead(http.Request.Method)) || http.GetEndpoint() is not null)
        {
            await next(http);
            return;
        }

        var file = files.GetFileInfo(path);
        if (!file.Exists || file.IsDirectory || file.Length > MaxTextFileBytes)
        {
            await next(http);
            return;
        }

        string body;
        using (var reader = new StreamReader(file.CreateReadStream()))
        {
            body = await reader.ReadToEndAsync(http.RequestAborted);
        }

        // Built from the request, so "{kit}/a.png" becomes the scheme, host and path base this
        // caller used, followed by "/a.png".
        var self = $"{http.Request.Scheme}://{http.Request.Host}{http.Request.PathBase}";
        body = body.Replace(SelfPlaceholder, self, StringComparison.Ordinal);
        types.TryGetContentType(path, out var type);
        http.Response.ContentType = type ?? "text/plain; charset=utf-8";
        // The body varies with the address the caller used, so a cache must check back before
        // reusing it.
        http.Response.Headers.CacheControl = "no-cache";
        if (HttpMethods.IsGet(http.Request.Method))
        {
            await http.Response.WriteAsync(body, http.RequestAborted);
        }
    }
}
