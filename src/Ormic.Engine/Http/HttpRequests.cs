namespace Ormic.Engine.Http;

/// <summary>All the requests of this run.</summary>
public static class HttpRequests
{
    public static void AbortAll() => EngineLoop.FindService<HttpService>()?.AbortAll();
}
