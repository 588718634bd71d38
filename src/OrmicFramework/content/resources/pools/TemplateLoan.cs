namespace OrmicFramework;

/// <summary>
/// One borrow of a template, shared by the load that makes it and by the holders, of any pool, that come from it. The
/// template goes back with the last of them.
/// </summary>
internal sealed class TemplateLoan
{
    private int _references = 1;

    public Action? GiveBack { get; set; }

    public void Retain() => _references++;

    public void Release()
    {
        if (--_references == 0)
            GiveBack?.Invoke();
    }
}
