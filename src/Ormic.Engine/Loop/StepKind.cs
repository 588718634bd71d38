namespace Ormic.Engine;

/// <summary>The callbacks that components get over and over.</summary>
internal enum StepKind
{
    Fixed,
    Frame,
    Late,
    Gui,
}
