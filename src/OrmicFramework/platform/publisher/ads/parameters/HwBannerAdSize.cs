/*
 * Numbers the banner sizes for QeBannerAdParams.hwBannerAdSize. The number goes to Java unchanged
 * through setBannerParams, so the values must stay as they are; they do not rise with size.
 */
namespace Corvane.Helmkit;

public static class HwBannerAdSize
{
    public const int BANNER_SIZE_360_57 = 0;
    public const int BANNER_SIZE_360_144 = 1;
    public const int BANNER_SIZE_320_50 = 2;
    public const int BANNER_SIZE_DYNAMIC = 3;
    public const int BANNER_SIZE_468_60 = 4;
    public const int BANNER_SIZE_INVALID = 5;
    public const int BANNER_SIZE_320_100 = 6;
    public const int BANNER_SIZE_728_90 = 7;
    public const int BANNER_SIZE_300_250 = 8;
    public const int BANNER_SIZE_SMART = 9;
    public const int BANNER_SIZE_160_600 = 10;
}
