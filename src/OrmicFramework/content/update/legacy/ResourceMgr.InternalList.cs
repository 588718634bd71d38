namespace OrmicFramework;

// Kept for the scripts that still ask. Which copy of a file is read is decided by the file lists.
public sealed partial class ResourceMgr
{
    /// <summary>Does nothing: no list of built-in resource names is kept.</summary>
    public void InitResHash()
    {
    }

    /// <summary>Always false, since that list is empty.</summary>
    public bool ContainInternalResurces(string path) => false;
}
