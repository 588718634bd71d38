namespace Ormic.Sandbox.Phone;

/// <summary>The ad SDK's parameter objects, which are filled field by field.</summary>
internal abstract class AdBean(string? codeId)
{
    public Activity? context = null;
    public bool supDeekLink = false;
    public int videoPlayOrientation = 0;
    public string? userId = null;
    public ImageSize? expectedImageSize = null;

    public override string ToString()
    {
        var fields = GetType().GetFields().OrderBy(field => field.MetadataToken);
        return $"{codeId}: {string.Join(", ", fields.Select(field => $"{field.Name}={field.GetValue(this) ?? "null"}"))}";
    }

    internal sealed class ImageSize(int width, int height)
    {
        public override string ToString() => $"{width}x{height}";
    }

    internal sealed class Reward(string? codeId) : AdBean(codeId)
    {
        public int rewardAmount = 0;
        public string? rewardName = null;
        public string? extra = null;
    }

    internal sealed class Interstitial(string? codeId) : AdBean(codeId)
    {
        public bool isXiaoMiShowAsVideo = false;
    }

    internal sealed class Banner(string? codeId) : AdBean(codeId)
    {
        public int refreshIntervalSeconds = 0;
        public string? vivoBtnName = null;
        public int hwBannerColor = 0;
        public bool forceRemoveWhenDestroy = false;
    }

    internal sealed class Splash(string? codeId) : AdBean(codeId)
    {
        public int xiaoMiSloganColor = 0;
        public int timeout = 0;
        public string? appTitle = null;
        public string? appDesc = null;
        public int hwLogoDrawableId = 0;
        public int hwSloganResId = 0;
    }
}
