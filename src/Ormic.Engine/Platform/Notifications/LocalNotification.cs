namespace Ormic.Engine.Platform;

public sealed record LocalNotification(string? Channel, string? Title, string? Body, DateTimeOffset FireTime)
{
    public string? SmallIcon { get; init; }

    public string? LargeIcon { get; init; }
}
