namespace Ormic.Sandbox.Content;

/// <summary>What a bad network does to an answer.</summary>
public enum ContentFault
{
    None,

    /// <summary>The connection is cut before any answer.</summary>
    Drop,

    /// <summary>Half of the file arrives, and then nothing until the client gives up.</summary>
    Stall,

    /// <summary>Half of the file arrives as if it were all of it.</summary>
    CutShort,

    /// <summary>The byte in the middle of the file is wrong.</summary>
    Corrupt,
}
