/*
 * Carries an ad's requested width and height to CommonAdSet.
 */
namespace Corvane.Helmkit;

public sealed class ExpectedImageSize(int width, int height)
{
    public int Width = width;
    public int Height = height;
}
