namespace Ormic.Tests.Harness;

/// <summary>The calls of the file layer that a test records or fails.</summary>
public enum DiskCall
{
    Open,
    Sync,
    Rename,
    Remove,
    MakeFolder,
    SyncFolder,
    Read,
}
