namespace Ormic.Engine.Http;

/// <summary>How an exchange ended, on its way from a pool thread to its <see cref="HttpRequest"/>.</summary>
internal sealed record HttpOutcome(HttpRequestState State, HttpResponse? Response = null, string? Failure = null);
