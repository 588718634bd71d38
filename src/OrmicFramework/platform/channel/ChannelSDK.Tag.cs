using System.Globalization;
using Ormic.Engine.Assets;

public sealed partial class ChannelSDK
{
    private const int Unread = -1;

    private static int sdkTag = Unread;

    /// <summary>The number in the packaged text "sdkTag": 0 if that is no number, -1 if there is no such text.</summary>
    public static int SdkTag
    {
        get
        {
            if (sdkTag == Unread && BuiltInResources.Load<TextAsset>("sdkTag") is { } packaged)
                sdkTag = int.TryParse(packaged.Text, CultureInfo.InvariantCulture, out var tag) ? tag : 0;
            return sdkTag;
        }
        set => sdkTag = value;
    }

    public static string GetAndroidBundleName() => SdkTag switch
    {
        0 => "com.duskmoor.runevault.internal",
        1 => "com.duskmoor.runevault.huawei",
        2 => "com.duskmoor.runevault.nearme.gamecenter",
        3 => "com.duskmoor.runevault.vivo",
        4 => "com.duskmoor.runevault.mi",
        8 or 9 => "com.duskmoor.runevalt.gp", // That store knows the game under this spelling.
        _ => "com.duskmoor.runevault.qvdn",
    };

    public static string GetIOSBundleName() => SdkTag switch
    {
        7 => "com.duskmoor.runevault.ios.brisko",
        8 or 9 => "com.duskmoor.runevault.ios",
        _ => "com.duskmoor.runevault",
    };
}
