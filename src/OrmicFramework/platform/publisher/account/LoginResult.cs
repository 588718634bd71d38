/*
 * Reads the login values from the Java object once, at construction, passing the token and the
 * secret through LogSecrets.Add.
 */
using Ormic.Engine.Platform;

namespace Corvane.Helmkit;

public sealed class LoginResult(JavaObject javaObject)
{
    public string? access_token { get; } = LogSecrets.Add(javaObject.Get<string?>("access_token"));

    public string? openId { get; } = javaObject.Get<string?>("openId");

    public string? secret { get; } = LogSecrets.Add(javaObject.Get<string?>("secret"));
}
