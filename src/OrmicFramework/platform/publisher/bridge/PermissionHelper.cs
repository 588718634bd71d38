/*
 * Collects permissions on a Java helper object and then starts the request with three possible
 * outcomes. Call WithPermission for each permission first, then StartRequest, which hands over the
 * activity and the callbacks.
 */
using Ormic.Engine.Platform;

namespace Corvane.Helmkit;

/// <summary>One request for run-time permissions, built by chaining.</summary>
public sealed class PermissionHelper
{
    private static readonly JavaClass Class = new(ObjectFactory.EnginePackage + "PermissionHelper");

    private readonly JavaObject _javaObject = Class.New();

    /// <summary>Opens the system's settings page of the app.</summary>
    public static void JumpSetting() => Class.Call("jumpSetting", ObjectFactory.GetActivity());

    /// <summary>
    /// Changes this same request and returns it, so chained calls add to one Java object.
    /// </summary>
    public PermissionHelper WithPermission(string? permission, bool necessary)
    {
        _javaObject.Call("withPermission", permission, necessary);
        return this;
    }

    public void StartRequest(
        Action? onNecessaryPermissionAgree,
        Action<List<string?>>? onNecessaryPermissionDeny,
        Action<List<string?>>? onNecessaryPermissionOnlySetting) => _javaObject.Call(
        "startRequest",
        ObjectFactory.GetActivity(),
        new QePermissionCallback(onNecessaryPermissionAgree, onNecessaryPermissionDeny, onNecessaryPermissionOnlySetting));
}
