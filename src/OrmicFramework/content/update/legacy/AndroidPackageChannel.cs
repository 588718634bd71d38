/*
 * Member names end the platform folder's name: Taptap gives "AndroidTaptap".
 */
namespace OrmicFramework;

public enum AndroidPackageChannel
{
    Duskmoor,
    Taptap,
    Banshu,
}
