namespace CoachRush.KitServer.Endpoints;

/// <summary>Form bodies of the kit's services, read with the server's limits; a bad body is no form.</summary>
internal static class Form
{
    public static async Task<IFormCollection?> Read(HttpRequest request, CancellationToken cancel)
    {
        if (!request.HasFormContentType)
        {
            return null;
        }

        try
        {
            return await request.ReadFormAsync(cancel);
        }
        catch (Exception e) when (e is InvalidDataException or BadHttpRequestException or IOException)
        {
            return null;
        }
    }

    public static IResult Error(int status, string message) =>
        Results.Json(new { error = message }, statusCode: status);
}
