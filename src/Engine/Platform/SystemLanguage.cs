/*
 * Plain list of languages; Unknown comes first, so it is the default.
 */
namespace Engine.Platform;

public enum SystemLanguage
{
    Unknown,
    English,
    Chinese,
    ChineseSimplified,
    ChineseTraditional,
    Japanese,
    Korean,
    French,
    German,
    Spanish,
}
