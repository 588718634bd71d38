namespace Ormic.Engine.Http;

/// <summary>All the requests of this run.</summary>
public static class HttpRequests
{
    /// <summary>How many requests one server gets at a time; the others wait. The setting is http.connections.</summary>
    public static int ConnectionsPerServer => EngineLoop.Service<HttpService>().ConnectionsPerServer;

    public static void AbortAll() => EngineLoop.FindService<HttpService>()?.AbortAll();
}
