namespace Ormic.Engine;

/// <summary>The places in a frame at which routines go on.</summary>
internal enum ResumePoint
{
    FixedStep,
    Frame,
    EndOfFrame,
}
