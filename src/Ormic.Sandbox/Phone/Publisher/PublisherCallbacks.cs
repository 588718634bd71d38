using Ormic.Engine.Platform;

namespace Ormic.Sandbox.Phone;

/// <summary>The publisher SDK's Java interfaces.</summary>
internal static class PublisherCallbacks
{
    [JavaInterface("com.kv.plexsdk.common.cp.callback.QeInitCallBack")]
    internal interface IInit
    {
        void onInitSuccess();
        void onInitFail(string error);
    }

    [JavaInterface("com.kv.plexsdk.common.cp.callback.QeLoginCallBack")]
    internal interface ILogin
    {
        void onLoginSuccess(object result);
        void onLoginFail(int code, string message);
        void onLoginCancel(string error);
    }

    [JavaInterface("com.kv.plexsdk.common.cp.callback.QePayCallBack")]
    internal interface IPay
    {
        void onPaySuccess();
        void onPayFail(int code, string message);
        void onPayCancel(string error);
    }

    [JavaInterface("com.kv.plexsdk.common.cp.callback.QeExitCallBack")]
    internal interface IExit
    {
        void onChannelExit();
        void onGameExit();
    }

    [JavaInterface("com.kv.plexsdk.common.cp.callback.QeBindSdkAccountCallBack")]
    internal interface IBind
    {
        void onBindSuccess();
        void onBindFail(string error);
    }

    [JavaInterface("com.kv.plexsdk.common.cp.callback.QeCheckRealNameCallBack")]
    internal interface ICheckRealName
    {
        void onState(int state);
    }

    [JavaInterface("com.kv.plexsdk.common.cp.callback.QeDoRealNameCallBack")]
    internal interface IDoRealName
    {
        void onVerifiedSuccess(int state);
        void onVerifiedFail(int code, string message, bool stopGame);
    }

    [JavaInterface("com.kv.plexsdk.common.sdk.IHuaweiPlayerExtraInfoListener")]
    internal interface IPlayerInfo
    {
        void onSuccess(object? info);
        void onFail(int code, object? exception);
    }

    [JavaInterface("com.kv.plexsdk.ormic.IPermissionListener")]
    internal interface IPermission
    {
        void onNecessaryPermissionAgree();
        void onNecessaryPermissionDeny(JavaList permissions);
        void onNecessaryPermissionOnlySetting(JavaList permissions);
    }

    [JavaInterface("com.kv.plexsdk.ormic.IBackListener")]
    internal interface IBack
    {
        void onBackBtnPressed();
    }
}
