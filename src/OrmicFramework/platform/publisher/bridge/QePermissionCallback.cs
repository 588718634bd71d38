/*
 * Carries the outcome of an Android permission request to one of three delegates on the main
 * thread.
 */
using Ormic.Engine.Platform;

namespace Corvane.Helmkit;

internal sealed class QePermissionCallback(
    Action? _onNecessaryPermissionAgree,
    Action<List<string?>>? _onNecessaryPermissionDeny,
    Action<List<string?>>? _onNecessaryPermissionOnlySetting)
    : SdkProxy(ObjectFactory.Android_Interface_PermissionCallback)
{
    public void onNecessaryPermissionAgree() => Post(_onNecessaryPermissionAgree);

    /// <summary>
    /// The Java list is unwrapped before posting, so the queued task holds only plain values.
    /// </summary>
    public void onNecessaryPermissionDeny(JavaObject permissions) =>
        Post(_onNecessaryPermissionDeny, ObjectHelper.UnWrapList(permissions));

    public void onNecessaryPermissionOnlySetting(JavaObject permissions) =>
        Post(_onNecessaryPermissionOnlySetting, ObjectHelper.UnWrapList(permissions));
}
