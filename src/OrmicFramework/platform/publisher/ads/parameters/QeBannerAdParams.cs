/*
 * Describes a banner request, 600 by 257 unless changed; WrapBannerAdParams reads it when the load
 * runs.
 */
namespace Corvane.Helmkit;

public sealed class QeBannerAdParams() : QeBaseAdParams(600, 257)
{
    public int refreshIntervalSeconds = 30;
    public string? vivoBtnName = "";
    public int hwBannerAdSize = HwBannerAdSize.BANNER_SIZE_360_57;
    public int hwBannerColor;
    public string? bannerContainerLayoutId;
    public bool forceRemoveWhenDestroy;
}
