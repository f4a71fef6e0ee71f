using System.Runtime.CompilerServices;
using Content.Schema;

namespace Game.Data;

/// <summary>
/// What a walk over the record headers of a tables section finds: the rows and bytes of each table,
/// whether every header could be followed, and the tables put into groups of about equal bytes, each
/// group read (rows, then its dictionaries) by one thread. A table lies in one group, so its rows are
/// still added by one thread in file order.
/// </summary>
public sealed class ConfigReadPlan
{
    /// <summary>How many threads read the groups at most: the caller and the rest on the pool.</summary>
    public const int Threads = 4;

    /// <summary>
    /// How many groups the tables are put in at most: more than threads, so a thread that starts late
    /// or a group of costly rows leaves more of the rest to the others.
    /// </summary>
    public const int MaxGroups = 6;

    private readonly int[] _bytes = new int[ConfigSchema.TableCount];
    private readonly int[] _groupOf = new int[ConfigSchema.TableCount];

    private ConfigReadPlan()
    {
    }

    /// <summary>Rows per table, for sizing the lists and dictionaries once.</summary>
    public int[] Rows { get; } = new int[ConfigSchema.TableCount];

    /// <summary>Whether every record header could be followed to the end of the tables.</summary>
    public bool Followed { get; private set; }

    /// <summary>Where the walk ended: after the end tag, or where too few bytes were left for a tag.</summary>
    public int End { get; private set; }

    /// <summary>How many groups hold a table with rows; group 0 holds the most bytes.</summary>
    public int Groups { get; private set; }

    /// <summary>The group this table is read in.</summary>
    public int GroupOf(int table) => _groupOf[table];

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

    // Largest table first into the group with the fewest bytes so far. The largest tables each open a
    // group, so group 0, the first taken, holds the largest.
    private void Divide()
    {
        var load = new int[MaxGroups];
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
            for (int group = 1; group < MaxGroups; group++)
                if (load[group] < load[lightest])
                    lightest = group;
            placed[largest] = true;
            _groupOf[largest] = lightest;
            load[lightest] += _bytes[largest];
        }
        Groups = 0;
        while (Groups < MaxGroups && load[Groups] > 0)
            Groups++;
    }
}
