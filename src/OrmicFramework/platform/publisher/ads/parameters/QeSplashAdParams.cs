/*
 * Describes a splash request; WrapSplashAdParams copies these fields to the bean under the same
 * names.
 */
namespace Corvane.Helmkit;

public sealed class QeSplashAdParams() : QeBaseAdParams(1080, 1920)
{
    public int xiaoMiSloganColor;
    public int timeout;
    public string? appTitle;
    public string? appDesc;
    public int hwLogoDrawableId;
    public int hwSloganResId;
}
