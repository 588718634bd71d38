/*
 * Says whether CustomPostProcessPass draws its copy through the blur material.
 */
namespace OrmicFramework;

public struct CustomPostProcessData
{
    public bool _Blur;
}
