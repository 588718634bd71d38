namespace Ormic.Engine.Platform;

public enum NotificationImportance
{
    /// <summary>Never shown.</summary>
    None = 0,
    Low = 2,
    Default = 3,
    High = 4,
}
