namespace OrmicFramework;

/// <summary>Keeps a name that scripts know; this build has nothing behind it.</summary>
public sealed class CvSDKManager : Singleton<CvSDKManager>;
