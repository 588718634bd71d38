namespace OrmicFramework;

public enum WaterStatus
{
    NoActive,

    /// <summary>The drops burst out, and are held above the ground.</summary>
    Bomb,

    /// <summary>The drops fly into the box.</summary>
    Collect,

    Finish,
}
