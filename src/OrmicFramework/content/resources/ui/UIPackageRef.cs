using Ormic.Engine.UI;

namespace OrmicFramework;

/// <param name="abpath">The bundle file that the package came from; null for a built-in one.</param>
public sealed record UIPackageRef(UiPackage? package, string? abpath);
