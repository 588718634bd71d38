namespace OrmicFramework;

/// <summary>Names of events for trees and scripts.</summary>
public static class AIEvent
{
    public static string move = "AIEvent.move";
    public static string refind = "AIEvent.refind";
}
