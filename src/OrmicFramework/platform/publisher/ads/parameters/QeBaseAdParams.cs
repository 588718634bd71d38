/*
 * Holds the settings common to all ad requests; each subclass supplies its default image size, and
 * CommonAdSet requires a non-null one.
 */
namespace Corvane.Helmkit;

public abstract class QeBaseAdParams(int imageWidth, int imageHeight)
{
    public const int ORIENTATION_VERTICAL = 1;
    public const int ORIENTATION_HORIZONTAL = 2;

    public int videoPlayOrientation = ORIENTATION_VERTICAL;
    public string? codeId;
    public string? userId;
    public ExpectedImageSize expectedImageSize = new(imageWidth, imageHeight);
    public bool supDeepLink = true;
}
