/*
 * Names three graphics levels, numbered from High as 0 to Low as 2.
 */
namespace OrmicFramework;

public enum GraphicLevel
{
    High,
    Medium,
    Low,
}
