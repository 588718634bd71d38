namespace Ormic.Engine.Http;

/// <summary>How an exchange ended, on its way from a pool thread to its <see cref="HttpRequest"/>.</summary>
/// <param name="TooLarge">The body held in memory would have passed <see cref="HttpRequest.MaxReplyBytes"/>.</param>
/// <param name="RedirectsRanOut">Each answer was one more redirect, up to the most that are followed.</param>
/// <param name="ReceiverFailure">What the receiver threw, when it was the receiver that ended the exchange.</param>
internal sealed record HttpOutcome(
    HttpRequestState State,
    HttpResponse? Response = null,
    string? Failure = null,
    bool TooLarge = false,
    bool RedirectsRanOut = false,
    Exception? ReceiverFailure = null);
