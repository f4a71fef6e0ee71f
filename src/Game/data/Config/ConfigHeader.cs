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
        string actual = Convert.ToHexStringLower(MD5.HashData(reader.Rest(tablesStart)));
        reader.Position = tablesStart;
        return string.Equals(stored, actual, StringComparison.Ordinal)
            ? ConfigHeaderResult.Ok
            : ConfigHeaderResult.WrongDigest;
    }
}
