namespace OrmicFramework;

/// <summary>What the native side says of a sign-in.</summary>
public sealed class AppleSignInResult
{
    public int CredentialState { get; init; }

    public string? UserId { get; init; }

    public string? Email { get; init; }

    public string? DisplayName { get; init; }

    public string? IdentityToken { get; init => field = LogSecrets.Add(value); }

    /// <summary>Null after a success.</summary>
    public string? Error { get; init; }
}
