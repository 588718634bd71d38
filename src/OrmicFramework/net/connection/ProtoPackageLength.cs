namespace OrmicFramework;

public static class ProtoPackageLength
{
    /// <summary>The longest body that is accepted from the server.</summary>
    public const int MAX_PACKAGE_LENGTH = 5242880;

    /// <summary>A message of this length or more closes the connection instead of being sent.</summary>
    public const int MAX_CLIENT_PACKET_LENGTH = 98306;
}
