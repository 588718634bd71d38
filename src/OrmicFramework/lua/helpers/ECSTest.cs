namespace OrmicFramework;

/// <summary>A component that does nothing, which content and scripts may still name.</summary>
public sealed class ECSTest : Component;
