namespace OrmicFramework;

/// <summary>The two music groups, which exclude each other, and the group of the effects.</summary>
public enum GroupId
{
    BG,
    Battle,
    EAX,
}
