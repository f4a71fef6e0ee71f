/*
 * The first failed header check decides the result, leaving later fields unread.
 */
namespace Game.Data;

public enum ConfigHeaderResult
{
    Ok,
    WrongSignature,
    WrongVersion,
    WrongBuildId,
}
