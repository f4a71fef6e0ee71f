using System.Security.Cryptography;
using Content.Schema;

namespace Game.Data;

/// <summary>The checks of a config data file's header, in the order the file is read, and of its digest.</summary>
public static class ConfigHeader
{
    /// <summary>
    /// Reads signature, version and build id and checks them, then reads the stored digest; on success
    /// the reader stands at the first table record. A header cut short throws "Out of struct bound".
    /// The digest itself is checked by <see cref="DigestMatches"/>.
    /// </summary>
    public static ConfigHeaderResult Read(ConfigDataReader reader, string buildId, out string storedDigest)
    {
        storedDigest = "";
        if (reader.ReadString() != ConfigFormat.Signature)
            return ConfigHeaderResult.WrongSignature;
        if (reader.ReadInt32() != ConfigFormat.Version)
            return ConfigHeaderResult.WrongVersion;
        if (!string.Equals(reader.ReadString(), buildId, StringComparison.Ordinal))
            return ConfigHeaderResult.WrongBuildId;
        storedDigest = reader.ReadString();
        return ConfigHeaderResult.Ok;
    }

    /// <summary>Whether the stored digest is exactly the lower-case hex of the MD5 of these bytes.</summary>
    public static bool DigestMatches(ReadOnlySpan<byte> tables, string stored)
    {
        Span<byte> digest = stackalloc byte[MD5.HashSizeInBytes];
        MD5.HashData(tables, digest);
        return IsLowerHexOf(stored, digest);
    }

    // Compared digit by digit rather than formatted, which costs milliseconds the first time at start-up.
    private static bool IsLowerHexOf(string text, ReadOnlySpan<byte> digest)
    {
        const string Digits = "0123456789abcdef";
        if (text.Length != digest.Length * 2)
            return false;
        for (int i = 0; i < digest.Length; i++)
        {
            if (text[2 * i] != Digits[digest[i] >> 4] || text[2 * i + 1] != Digits[digest[i] & 0xF])
                return false;
        }
        return true;
    }
}
