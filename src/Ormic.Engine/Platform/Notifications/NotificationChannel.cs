namespace Ormic.Engine.Platform;

public sealed record NotificationChannel(string Id, string? Name, string? Description, NotificationImportance Importance);
