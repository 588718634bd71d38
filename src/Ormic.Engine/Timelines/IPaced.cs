namespace Ormic.Engine.Timelines;

/// <summary>A component that keeps step with the control clip that runs its object.</summary>
internal interface IPaced
{
    Pace Pace { get; set; }
}
