using System.Runtime.CompilerServices;
using Content.Schema;

namespace Game.Data;

/// <summary>
/// What a walk over the record headers of a tables section finds: the rows of each table, whether
/// every header could be followed, and which part each table is read in when the tables are read on more than one thread. Whole tables
/// go to a part, so each table's rows are still added by one thread in file order.
/// </summary>
public sealed class ConfigReadPlan
{
    /// <summary>How many threads read the tables (the caller and the rest on the pool).</summary>
    public const int MaxParts = 2;

    private readonly int[] _bytes = new int[ConfigSchema.TableCount];
    private readonly int[] _partOf = new int[ConfigSchema.TableCount];

    private ConfigReadPlan()
    {
    }

    /// <summary>Rows per table, for sizing the lists and dictionaries once.</summary>
    public int[] Rows { get; } = new int[ConfigSchema.TableCount];

    /// <summary>Whether every record header could be followed to the end of the tables.</summary>
    public bool Followed { get; private set; }

    /// <summary>Where the walk ended: after the end tag, or where too few bytes were left for a tag.</summary>
    public int End { get; private set; }

    /// <summary>How many parts hold at least one record (0 or 1 means there is nothing to split).</summary>
    public int Parts { get; private set; }

    /// <summary>The part this table is read in.</summary>
    public int PartOf(int table) => _partOf[table];

    /// <summary>
    /// Walks the record headers from the reader's position, following each record's length, and puts
    /// the reader back. The walk stops at the first record it cannot follow; the read in file order
    /// then reports it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static ConfigReadPlan Walk(ConfigDataReader reader)
    {
        var plan = new ConfigReadPlan();
        int start = reader.Position;
        int index;
        for (index = NextRecord(reader); index >= 0; index = NextRecord(reader))
        {
            if (reader.Remaining < 4)
                break;
            int length = reader.ReadInt32();
            if (length < 0 || length > reader.Remaining)
                break;
            reader.Position += length;
            plan.Rows[index]++;
            plan._bytes[index] += 8 + length;
        }
        plan.Followed = index < 0;
        plan.End = reader.Position;
        reader.Position = start;
        plan.Divide();
        return plan;
    }

    /// <summary>The table of the next record, passing over tags that name no table; -1 at the end of the tables.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int NextRecord(ConfigDataReader reader)
    {
        while (true)
        {
            int tag = reader.ReadTag();
            if (tag == ConfigFormat.EndTag)
                return -1;
            int index = tag - ConfigFormat.RecordTag(0);
            if (index >= 0 && index < ConfigSchema.TableCount)
                return index;
        }
    }

    // Largest table first into the part with the fewest bytes so far, so the parts' bytes come out even.
    private void Divide()
    {
        var load = new int[MaxParts];
        var placed = new bool[ConfigSchema.TableCount];
        while (true)
        {
            int largest = -1;
            for (int table = 0; table < ConfigSchema.TableCount; table++)
                if (!placed[table] && _bytes[table] > 0 && (largest < 0 || _bytes[table] > _bytes[largest]))
                    largest = table;
            if (largest < 0)
                break;
            int lightest = 0;
            for (int part = 1; part < MaxParts; part++)
                if (load[part] < load[lightest])
                    lightest = part;
            placed[largest] = true;
            _partOf[largest] = lightest;
            load[lightest] += _bytes[largest];
        }
        Parts = 0;
        while (Parts < MaxParts && load[Parts] > 0)
            Parts++;
    }
}
