using Ormic.Engine.Platform;

public sealed class ChannelUser
{
    public const string LoginTypeSms = "MOBILE_PHONE";
    public const string LoginTypeAppClouldMobile = "APP_CLOUD_MOBILE";
    public const string LoginTypeQv = "QUVADIN_AUTH";
    public const string LoginTypePx = "PELLIX_AUTH";
    public const string LoginTypeVisitor = "GUEST";

    public string? Token { get; set; }

    public string? OpenID { get; set; }

    public string? NickName { get; set; }

    public string? Avatar { get; set; }

    public bool IsLogin { get; set; }

    public string? Mobile { get; set; }

    public bool isRealNameVerified { get; set; }

    public bool isAdult { get; set; }

    /// <summary>Reads the token and the open id, and nothing else.</summary>
    public void ParseAndroidObj(JavaObject? user)
    {
        if (user is not null)
            (Token, OpenID) = (LogSecrets.Add(user.Get<string?>("token")), user.Get<string?>("open_id"));
    }
}
