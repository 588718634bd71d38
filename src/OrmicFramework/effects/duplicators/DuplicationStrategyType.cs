/*
 * Selects which duplicator DuplicatorBase.create builds; other values give null.
 */
namespace SystemHelper.Duplicator;

public enum DuplicationStrategyType
{
    InstantGeneration,
    SmoothGeneration,
}
