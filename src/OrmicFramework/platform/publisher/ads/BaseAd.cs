using Ormic.Engine.Platform;

namespace Corvane.Helmkit;

public abstract class BaseAd
{
    /// <summary>The ad must not be shown afterwards.</summary>
    public abstract void destroy();

    public void CommonDestory(JavaObject javaObject)
    {
        Log.D("commonDestory： destroy");
        QeAndroidApi.Instance().Ui(() => javaObject.Call("destroy"));
    }
}
