using CoachRush.KitServer.Endpoints;

namespace CoachRush.KitServer;

/// <summary>
/// The one list of the server's endpoint groups. Each group is a static class in <c>Endpoints/</c> with
/// <c>Map</c> (its routes) and, when it needs anything from the container, <c>AddServices</c> (a group
/// that needs nothing has none: an empty one would only carry unused parameters).
/// A new group is one new file there and one line in the methods below.
/// </summary>
internal static class KitEndpointGroups
{
    public static void AddServices(IServiceCollection services, KitServerOptions options)
    {
        BackendEndpoints.AddServices(services, options);
        PushEndpoints.AddServices(services, options);
        SocialEndpoints.AddServices(services, options);
        AdInventoryEndpoints.AddServices(services, options);
    }

    public static void Map(WebApplication app)
    {
        KitFileEndpoints.Map(app);
        BackendEndpoints.Map(app);
        PushEndpoints.Map(app);
        SocialEndpoints.Map(app);
        AdInventoryEndpoints.Map(app);
    }
}
