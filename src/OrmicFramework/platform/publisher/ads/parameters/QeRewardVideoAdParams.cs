/*
 * Describes a reward video request; mediaExtra becomes the bean's "extra" field.
 */
namespace Corvane.Helmkit;

public sealed class QeRewardVideoAdParams() : QeBaseAdParams(1080, 1920)
{
    public string? rewardName;
    public int rewardAmount;
    public string? mediaExtra;
}
