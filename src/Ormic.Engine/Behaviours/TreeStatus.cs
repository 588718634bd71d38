namespace Ormic.Engine.Behaviours;

/// <summary>How a task stands. Scripts rely on the numbers.</summary>
public enum TreeStatus
{
    Inactive,
    Failure,
    Success,
    Running,
}
