/*
 * Lists may store a member's name or number; keep both.
 */
namespace OrmicFramework;

public enum LanguageType
{
    ALL,
    CN,
    ENG,
    KOR,
    JAP,
}
