using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Text;
using Content.Schema;

namespace Game.Data;

/// <summary>
/// Little-endian reader over the bytes of a config data file. It keeps one position and one bound;
/// every value read checks that it stays inside the bound, so a damaged file cannot read past a row
/// or past the end.
/// </summary>
public sealed class ConfigDataReader
{
    public const string OutOfBound = "Out of struct bound";

    private readonly byte[] _data;

    public ConfigDataReader(byte[] data)
    {
        _data = data;
        Bound = data.Length;
    }

    public int Position { get; set; }

    /// <summary>The end of the current region: the file, or the row being read.</summary>
    public int Bound { get; set; }

    public int Length => _data.Length;

    public int Remaining => Bound - Position;

    /// <summary>A second reader over the same bytes, at the same position and bound, for another thread.</summary>
    public ConfigDataReader Twin() => new(_data) { Position = Position, Bound = Bound };

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int ReadInt32()
    {
        Require(4);
        int value = BinaryPrimitives.ReadInt32LittleEndian(_data.AsSpan(Position, 4));
        Position += 4;
        return value;
    }

    public float ReadSingle()
    {
        Require(4);
        float value = BinaryPrimitives.ReadSingleLittleEndian(_data.AsSpan(Position, 4));
        Position += 4;
        return value;
    }

    public string ReadString()
    {
        int count = ReadInt32();
        if (count < 0)
            throw new InvalidDataException(OutOfBound);
        Require(count);
        string value = Encoding.UTF8.GetString(_data, Position, count);
        Position += count;
        return value;
    }

    /// <summary>
    /// Reads the field with this tag into a row that sets its own columns. False, with nothing read,
    /// when the row does not take the tag or its value does not fit in the bound; the caller then
    /// goes through the schema, which decides whether the tag is a column at all.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool TryReadInto(IConfigRow row, int tag)
    {
        int column = tag & 0xFFFF;
        int left = Bound - Position;
        if (left < 4)
            return false;
        int word = BinaryPrimitives.ReadInt32LittleEndian(_data.AsSpan(Position, 4));
        switch (tag >> 16)
        {
            case (int)ColumnKind.Int:
                if (!row.PutInt(column, word))
                    return false;
                Position += 4;
                return true;
            case (int)ColumnKind.Float:
                if (!row.PutFloat(column, BitConverter.Int32BitsToSingle(word)))
                    return false;
                Position += 4;
                return true;
            case (int)ColumnKind.String:
                if (word < 0 || word > left - 4)
                    return false;
                // Most text cells are empty: skip the decoder's call chain for them.
                string text = word == 0 ? "" : Encoding.UTF8.GetString(_data, Position + 4, word);
                if (!row.PutString(column, text))
                    return false;
                Position += 4 + word;
                return true;
            default:
                return false;
        }
    }

    /// <summary>A row's byte count: checked only against the end of the file, not the current bound.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int ReadRowLength()
    {
        if (Position + 4 > _data.Length)
            throw new EndOfStreamException("row length past the end of the config data");
        int value = BinaryPrimitives.ReadInt32LittleEndian(_data.AsSpan(Position, 4));
        Position += 4;
        if (value < 0 || value > _data.Length - Position)
            throw new EndOfStreamException("row runs past the end of the config data");
        return value;
    }

    /// <summary>The next tag, or -1 without consuming anything when fewer than four bytes are left.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int ReadTag() => Remaining < 4 ? -1 : ReadInt32();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Require(int size)
    {
        if (size > Bound - Position)
            throw new InvalidDataException(OutOfBound);
    }
}
