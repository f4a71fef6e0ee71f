using System.Security.Cryptography;
using Content.Schema;

namespace Game.Data;

/// <summary>The four checks at the start of a config data file, in the order the file is read.</summary>
public static class ConfigHeader
{
    /// <summary>
    /// Reads signature, version, build id and digest; on success the reader stands at the first table
    /// record. A header cut short throws "Out of struct bound".
    /// </summary>
    public static ConfigHeaderResult Check(ConfigDataReader reader, string buildId)
    {
        if (reader.ReadString() != ConfigFormat.Signature)
            return ConfigHeaderResult.WrongSignature;
        if (reader.ReadInt32() != ConfigFormat.Version)
            return ConfigHeaderResult.WrongVersion;
        if (!string.Equals(reader.ReadString(), buildId, StringComparison.Ordinal))
            return ConfigHeaderResult.WrongBuildId;
        string stored = reader.ReadString();
        int tablesStart = reader.Position;
        Span<byte> digest = stackalloc byte[MD5.HashSizeInBytes];
        MD5.HashData(reader.Rest(tablesStart), digest);
        reader.Position = tablesStart;
        return IsLowerHexOf(stored, digest) ? ConfigHeaderResult.Ok : ConfigHeaderResult.WrongDigest;
    }

    // The stored digest must be exactly the lower-case hex of the computed one. Compared digit by
    // digit rather than formatted, which costs milliseconds the first time at start-up.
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
