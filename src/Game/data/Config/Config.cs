/*
 * Holds the game's config tables in memory, fills them from a binary reader and answers lookups by
 * key. Deserialize first walks the records to make a plan, then tries to read groups of tables on
 * several threads, and falls back to one read in file order if that does not succeed. Both ways
 * use the same steps: size a table, add its rows through ReadRow and ReadFields, then build its
 * dictionary. A table is known by its index throughout, so the switches here and the schema must
 * agree on the numbering. The getters go through Find and are meant to run after loading has
 * finished.
 */
using System.Collections;
using System.Globalization;
using System.Runtime.CompilerServices;
using Content.Schema;
using Game.Data;

namespace table;

/// <summary>
/// The 27 config tables: each a list in file order and a dictionary by its key column. Filled once at
/// start-up by <see cref="Deserialize"/> and read-only afterwards.
/// </summary>
public sealed class Config
{
    /// <summary>
    /// Find writes failed lookups here, and only when the caller gave no default row.
    /// </summary>
    public readonly TableLogger TableLogger = new();

    /// <summary>
    /// Each list is filled by the ReadRow case of its table index, counted from 0 in the order
    /// declared here: Map is 0, Tile is 1, PurchaseArea is 26. A new table needs a matching case in
    /// ReadRow, SizeTable, ListOf and IndexTable.
    /// </summary>
    public readonly List<MapDefine> Map = new();
    public readonly List<TileDefine> Tile = new();
    public readonly List<ItemGroupDefine> ItemGroup = new();
    public readonly List<I18NDefine> I18N = new();
    public readonly List<ConstDefine> Const = new();
    public readonly List<FeedingDefine> Feeding = new();
    public readonly List<BossDefine> Boss = new();
    public readonly List<ItemTileDefine> ItemTile = new();
    public readonly List<BuildDefine> Build = new();
    public readonly List<NonRenewableDefine> NonRenewable = new();
    public readonly List<MaterialDefine> Material = new();
    public readonly List<RenewableDefine> Renewable = new();
    public readonly List<ItemDefine> Item = new();
    public readonly List<AchievementDefine> Achievement = new();
    public readonly List<HandBookDefine> HandBook = new();
    public readonly List<TaskDefine> Task = new();
    public readonly List<SpineDefine> Spine = new();
    public readonly List<SignInDefine> SignIn = new();
    public readonly List<UITextureDefine> UITexture = new();
    public readonly List<AudioDefine> Audio = new();
    public readonly List<PlayerLevelDefine> PlayerLevel = new();
    public readonly List<StoreDefine> Store = new();
    public readonly List<ItemFXDefine> ItemFX = new();
    public readonly List<GuideDefine> Guide = new();
    public readonly List<TriggetGuideDefine> TriggetGuide = new();
    public readonly List<LotteryDefine> Lottery = new();
    public readonly List<PurchaseAreaDefine> PurchaseArea = new();

    /// <summary>
    /// The dictionaries hold the same row objects as the lists, not copies, so a change to a row
    /// shows through both. They stay empty until IndexTable runs for their table.
    /// </summary>
    public readonly Dictionary<int, MapDefine> _MapByid = new();
    public readonly Dictionary<int, TileDefine> _TileByid = new();
    public readonly Dictionary<int, ItemGroupDefine> _ItemGroupByid = new();
    /// <summary>
    /// String keys are compared ordinally, so case matters: "Gold" and "gold" are two different
    /// keys and do not count as duplicates.
    /// </summary>
    public readonly Dictionary<string, I18NDefine> _I18NByid = new(StringComparer.Ordinal);
    public readonly Dictionary<string, ConstDefine> _ConstBykey = new(StringComparer.Ordinal);
    public readonly Dictionary<string, FeedingDefine> _FeedingByid = new(StringComparer.Ordinal);
    public readonly Dictionary<string, BossDefine> _BossByid = new(StringComparer.Ordinal);
    public readonly Dictionary<string, ItemTileDefine> _ItemTileByid = new(StringComparer.Ordinal);
    public readonly Dictionary<int, BuildDefine> _BuildByid = new();
    public readonly Dictionary<int, NonRenewableDefine> _NonRenewableByid = new();
    public readonly Dictionary<int, MaterialDefine> _MaterialByid = new();
    public readonly Dictionary<int, RenewableDefine> _RenewableByid = new();
    public readonly Dictionary<int, ItemDefine> _ItemByid = new();
    public readonly Dictionary<int, AchievementDefine> _AchievementByid = new();
    public readonly Dictionary<int, HandBookDefine> _HandBookByid = new();
    public readonly Dictionary<int, TaskDefine> _TaskByid = new();
    public readonly Dictionary<int, SpineDefine> _SpineByid = new();
    public readonly Dictionary<int, SignInDefine> _SignInByid = new();
    public readonly Dictionary<int, UITextureDefine> _UITextureByid = new();
    public readonly Dictionary<int, AudioDefine> _AudioByid = new();
    public readonly Dictionary<int, PlayerLevelDefine> _PlayerLevelByid = new();
    public readonly Dictionary<int, StoreDefine> _StoreByid = new();
    public readonly Dictionary<string, ItemFXDefine> _ItemFXByid = new(StringComparer.Ordinal);
    public readonly Dictionary<int, GuideDefine> _GuideByid = new();
    public readonly Dictionary<int, TriggetGuideDefine> _TriggetGuideByid = new();
    public readonly Dictionary<int, LotteryDefine> _LotteryByid = new();
    public readonly Dictionary<string, PurchaseAreaDefine> _PurchaseAreaByid = new(StringComparer.Ordinal);

    /// <summary>
    /// Comes from the schema, so it can be called before any table has been read.
    /// </summary>
    public static string GetBuildID() => ConfigSchema.BuildId;

    /// <summary>
    /// Reads the tables section at the reader's position into the empty <paramref name="ins"/> and
    /// builds the dictionaries. Unknown tags are dropped four bytes at a time; a duplicate key throws.
    /// Whole tables are read on up to four threads (each table's rows still in file order); when any
    /// record there goes wrong, everything read is dropped and the file read again in order on this
    /// thread, which throws for the first fault in the file.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Deserialize(Config ins, ConfigDataReader reader)
    {
        // The plan supplies the row count of each table, the split into groups and the end
        // position. Both reads below start from this reader, so they depend on it standing at the
        // first record after the walk.
        ConfigReadPlan plan = ConfigReadPlan.Walk(reader);
        if (ins.TryReadInGroups(plan, reader))
        {
            // The groups were read through twins of the reader, so this one has to be moved past
            // the section by hand for whatever the caller reads next.
            reader.Position = plan.End;
            return;
        }
        // A group may have added rows before another one failed. Without this, the second read
        // would append to them and rows would appear twice.
        ins.ClearLists();
        for (int table = 0; table < ConfigSchema.TableCount; table++)
            ins.SizeTable(table, plan.Rows[table]);
        // NextRecord gives the table index of the next record, and a negative value ends the loop.
        // An exception from ReadRow is not caught here, so it reaches the caller.
        for (int index = ConfigReadPlan.NextRecord(reader); index >= 0; index = ConfigReadPlan.NextRecord(reader))
            ins.ReadRow(index, reader);
        // Indexing waits until all rows are in, because IndexTable empties a dictionary and
        // rebuilds it from the whole list.
        for (int table = 0; table < ConfigSchema.TableCount; table++)
            ins.IndexTable(table);
    }

    // This thread and up to three pool threads take the groups in turn, the largest first, so a
    // thread that starts late finds less left to do. This thread waits for the groups, not for the
    // helpers: one the pool starts only after every group is taken just finds nothing left. False
    // when the file cannot be split or any group was not read cleanly.
    private bool TryReadInGroups(ConfigReadPlan plan, ConfigDataReader reader)
    {
        // With a single group there is nothing to share out, so the plain read in file order does
        // the work.
        if (!plan.Followed || plan.Groups < 2)
            return false;
        // Starts at -1 because Interlocked.Increment returns the new value, which makes the first
        // group taken 0.
        int next = -1;
        // Shared by the threads and only ever changed from true to false, so the order in which
        // groups finish does not matter.
        bool clean = true;
        // Counts groups, not threads. A helper that starts after this method has returned gets an
        // index at or beyond the group count, so it never reaches Signal on the disposed event.
        using var read = new CountdownEvent(plan.Groups);
        void TakeGroups()
        {
            // The atomic increment hands each group to exactly one thread. With 3 groups the
            // takers get 0, 1 and 2, and the next increment gives 3, which ends that thread's
            // loop.
            for (int group = Interlocked.Increment(ref next); group < plan.Groups; group = Interlocked.Increment(ref next))
            {
                // Each group reads through its own twin, since the position and bound change
                // constantly during a read and cannot be shared between threads.
                if (!TryReadGroup(plan, group, reader.Twin()))
                    Volatile.Write(ref clean, false);
                // Signalled for a failed group as well; otherwise the count would not reach zero
                // and Wait would block.
                read.Signal();
            }
        }
        // Counting from 1 leaves a place for the calling thread: 2 groups start one helper, and
        // more groups start at most Threads - 1. The type name is written in full because Task is
        // a table list in this class.
        for (int i = 1; i < Math.Min(ConfigReadPlan.Threads, plan.Groups); i++)
            System.Threading.Tasks.Task.Run(TakeGroups);
        // The calling thread works too, so the read completes even if the pool starts no helper in
        // time.
        TakeGroups();
        // Groups taken by helpers may still be running when this thread runs out of work, and the
        // lists and dictionaries are complete only after the last signal.
        read.Wait();
        return Volatile.Read(ref clean);
    }

    // The rows of one group's tables in file order, then their dictionaries; the other records are
    // passed over by their length (the plan has followed every one). Any error, or a record whose
    // fields end short of its length, makes the whole file be read again in order, which reports it
    // (or, for a record ending short, reads on from there as it always has).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool TryReadGroup(ConfigReadPlan plan, int group, ConfigDataReader reader)
    {
        try
        {
            // Only this group's tables are touched here and below. A table belongs to one group,
            // so no two threads write to the same list or dictionary and no lock is needed.
            for (int table = 0; table < ConfigSchema.TableCount; table++)
                if (plan.GroupOf(table) == group)
                    SizeTable(table, plan.Rows[table]);
            // Every group scans all the records, because the rows of different tables may be mixed
            // in the file; rows of other groups are skipped without being decoded.
            for (int table = ConfigReadPlan.NextRecord(reader); table >= 0; table = ConfigReadPlan.NextRecord(reader))
            {
                int start = reader.Position;
                // The length field takes 4 bytes and does not count itself. A record starting at
                // 100 with length 20 ends at 100 + 4 + 20 = 124, and the reader now stands at 104.
                int end = start + 4 + reader.ReadInt32();
                if (plan.GroupOf(table) == group)
                {
                    // Goes back to the length field, because ReadFields reads the length again
                    // itself.
                    reader.Position = start;
                    ReadRow(table, reader);
                    // In the example above, a row whose end tag comes at an earlier point leaves
                    // the reader short of 124. The group then reports failure instead of guessing
                    // where the next record starts.
                    if (reader.Position != end)
                        return false;
                }
                // Jumps over a record of another group; for a row just read the position is
                // already here.
                reader.Position = end;
            }
            // A duplicate key throws in this step, which turns into false below and leads to the
            // read in file order, where the exception is raised again for the caller.
            for (int table = 0; table < ConfigSchema.TableCount; table++)
                if (plan.GroupOf(table) == group)
                    IndexTable(table);
            return true;
        }
        catch (Exception)
        {
            // The exception is dropped on purpose: it may come from a pool thread and need not be
            // the first fault in the file. The read in file order finds and throws that one.
            return false;
        }
    }

    // Whatever a failed read on more than one thread has put in the lists (the dictionaries are
    // emptied as they are built).
    private void ClearLists()
    {
        // Clearing a list keeps its capacity, so the sizing that follows costs little.
        for (int i = 0; i < ConfigSchema.TableCount; i++)
            ListOf(i).Clear();
    }

    // One case per table with the row type spelled out: no generic or reflective step per row.
    private void ReadRow(int index, ConfigDataReader reader)
    {
        // The case number serves twice: it picks the list and is passed on as the schema index for
        // columns the row does not read itself. The two must be the same table. An index with no
        // case reads nothing and leaves the reader where it is.
        switch (index)
        {
            // ReadFields returns the very object it was given, so the cast back to the row type
            // holds. The row joins the list only after all its fields are read, so a row that
            // throws halfway is not added.
            case 0: Map.Add((MapDefine)ReadFields(new MapDefine(), 0, reader)); break;
            case 1: Tile.Add((TileDefine)ReadFields(new TileDefine(), 1, reader)); break;
            case 2: ItemGroup.Add((ItemGroupDefine)ReadFields(new ItemGroupDefine(), 2, reader)); break;
            case 3: I18N.Add((I18NDefine)ReadFields(new I18NDefine(), 3, reader)); break;
            case 4: Const.Add((ConstDefine)ReadFields(new ConstDefine(), 4, reader)); break;
            case 5: Feeding.Add((FeedingDefine)ReadFields(new FeedingDefine(), 5, reader)); break;
            case 6: Boss.Add((BossDefine)ReadFields(new BossDefine(), 6, reader)); break;
            case 7: ItemTile.Add((ItemTileDefine)ReadFields(new ItemTileDefine(), 7, reader)); break;
            case 8: Build.Add((BuildDefine)ReadFields(new BuildDefine(), 8, reader)); break;
            case 9: NonRenewable.Add((NonRenewableDefine)ReadFields(new NonRenewableDefine(), 9, reader)); break;
            case 10: Material.Add((MaterialDefine)ReadFields(new MaterialDefine(), 10, reader)); break;
            case 11: Renewable.Add((RenewableDefine)ReadFields(new RenewableDefine(), 11, reader)); break;
            case 12: Item.Add((ItemDefine)ReadFields(new ItemDefine(), 12, reader)); break;
            case 13: Achievement.Add((AchievementDefine)ReadFields(new AchievementDefine(), 13, reader)); break;
            case 14: HandBook.Add((HandBookDefine)ReadFields(new HandBookDefine(), 14, reader)); break;
            // Task is the list of task rows here, not the threading type.
            case 15: Task.Add((TaskDefine)ReadFields(new TaskDefine(), 15, reader)); break;
            case 16: Spine.Add((SpineDefine)ReadFields(new SpineDefine(), 16, reader)); break;
            case 17: SignIn.Add((SignInDefine)ReadFields(new SignInDefine(), 17, reader)); break;
            case 18: UITexture.Add((UITextureDefine)ReadFields(new UITextureDefine(), 18, reader)); break;
            case 19: Audio.Add((AudioDefine)ReadFields(new AudioDefine(), 19, reader)); break;
            case 20: PlayerLevel.Add((PlayerLevelDefine)ReadFields(new PlayerLevelDefine(), 20, reader)); break;
            case 21: Store.Add((StoreDefine)ReadFields(new StoreDefine(), 21, reader)); break;
            case 22: ItemFX.Add((ItemFXDefine)ReadFields(new ItemFXDefine(), 22, reader)); break;
            case 23: Guide.Add((GuideDefine)ReadFields(new GuideDefine(), 23, reader)); break;
            case 24: TriggetGuide.Add((TriggetGuideDefine)ReadFields(new TriggetGuideDefine(), 24, reader)); break;
            case 25: Lottery.Add((LotteryDefine)ReadFields(new LotteryDefine(), 25, reader)); break;
            case 26: PurchaseArea.Add((PurchaseAreaDefine)ReadFields(new PurchaseAreaDefine(), 26, reader)); break;
        }
    }

    private void SizeTable(int table, int rows)
    {
        // Uses the same numbering as ReadRow, and pairs each list with its own dictionary so both
        // get room for the same number of rows.
        switch (table)
        {
            case 0: Size(Map, _MapByid, rows); break;
            case 1: Size(Tile, _TileByid, rows); break;
            case 2: Size(ItemGroup, _ItemGroupByid, rows); break;
            case 3: Size(I18N, _I18NByid, rows); break;
            case 4: Size(Const, _ConstBykey, rows); break;
            case 5: Size(Feeding, _FeedingByid, rows); break;
            case 6: Size(Boss, _BossByid, rows); break;
            case 7: Size(ItemTile, _ItemTileByid, rows); break;
            case 8: Size(Build, _BuildByid, rows); break;
            case 9: Size(NonRenewable, _NonRenewableByid, rows); break;
            case 10: Size(Material, _MaterialByid, rows); break;
            case 11: Size(Renewable, _RenewableByid, rows); break;
            case 12: Size(Item, _ItemByid, rows); break;
            case 13: Size(Achievement, _AchievementByid, rows); break;
            case 14: Size(HandBook, _HandBookByid, rows); break;
            case 15: Size(Task, _TaskByid, rows); break;
            case 16: Size(Spine, _SpineByid, rows); break;
            case 17: Size(SignIn, _SignInByid, rows); break;
            case 18: Size(UITexture, _UITextureByid, rows); break;
            case 19: Size(Audio, _AudioByid, rows); break;
            case 20: Size(PlayerLevel, _PlayerLevelByid, rows); break;
            case 21: Size(Store, _StoreByid, rows); break;
            case 22: Size(ItemFX, _ItemFXByid, rows); break;
            case 23: Size(Guide, _GuideByid, rows); break;
            case 24: Size(TriggetGuide, _TriggetGuideByid, rows); break;
            case 25: Size(Lottery, _LotteryByid, rows); break;
            case 26: Size(PurchaseArea, _PurchaseAreaByid, rows); break;
        }
    }

    private static void Size<TKey, TRow>(List<TRow> list, Dictionary<TKey, TRow> byKey, int rows)
        where TKey : notnull
    {
        // Reserves room without adding anything, which saves regrowing and copying while rows
        // arrive. Capacity is only a hint: a count of 0 is fine, and a count that is too low
        // merely means the collection grows later.
        list.EnsureCapacity(rows);
        byKey.EnsureCapacity(rows);
    }

    /// <summary>
    /// Fills one row from the reader, from the length field up to the end tag, and returns the same
    /// object. It works on the interface, so a single loop serves every table. The attribute has
    /// the method fully optimised at its first call, which suits a loop that does its work during
    /// start-up.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static IConfigRow ReadFields(IConfigRow row, int table, ConfigDataReader reader)
    {
        int length = reader.ReadRowLength();
        // Kept so that the limit in force before this row can be put back afterwards.
        int outerBound = reader.Bound;
        // Limits the reader to this row's bytes: at position 104 with length 20 the bound is 124.
        // It must be set after the length is read, since it counts from the position behind that
        // field.
        reader.Bound = reader.Position + length;
        while (true)
        {
            int tag = reader.ReadTag();
            // The end tag is the loop's only normal exit; the bound itself is not tested here.
            if (tag == ConfigFormat.EndTag)
                break;
            // The row first tries to set the field itself. Only when it declines does the slower
            // lookup by schema run, for this tag alone, and the loop then goes on with the next
            // tag.
            if (!reader.TryReadInto(row, tag))
                ReadThroughSchema(ConfigSchema.Tables[table], row, tag, reader);
        }
        // Later reads would otherwise still be held to the end of this row.
        reader.Bound = outerBound;
        return row;
    }

    // A tag the row does not set itself: a column it has no case for, a damaged field, or no column
    // at all (then only the tag is dropped).
    private static void ReadThroughSchema(TableInfo table, object row, int tag, ConfigDataReader reader)
    {
        // The tag has been consumed already. For an unknown one nothing more is read, so the bytes
        // of its value are taken as the next tags until a known tag or the end tag turns up.
        ColumnInfo? column = table.ColumnByTag(tag);
        if (column == null)
            return;
        switch (column.Kind)
        {
            case ColumnKind.Int:
                column.Put(row, reader.ReadInt32());
                break;
            case ColumnKind.Float:
                column.Put(row, reader.ReadSingle());
                break;
            // Every kind other than Int and Float is read as a string.
            default:
                column.Put(row, reader.ReadString());
                break;
        }
    }

    /// <summary>The list of the table with this index (0 to 26).</summary>
    public IList ListOf(int tableIndex) => tableIndex switch
    {
        0 => Map,
        1 => Tile,
        2 => ItemGroup,
        3 => I18N,
        4 => Const,
        5 => Feeding,
        6 => Boss,
        7 => ItemTile,
        8 => Build,
        9 => NonRenewable,
        10 => Material,
        11 => Renewable,
        12 => Item,
        13 => Achievement,
        14 => HandBook,
        15 => Task,
        16 => Spine,
        17 => SignIn,
        18 => UITexture,
        19 => Audio,
        20 => PlayerLevel,
        21 => Store,
        22 => ItemFX,
        23 => Guide,
        24 => TriggetGuide,
        25 => Lottery,
        26 => PurchaseArea,
        _ => throw new ArgumentOutOfRangeException(nameof(tableIndex)),
    };

    // The dictionary of one table from its list, emptied first. Plain loops over each list, so no
    // delegate or extra generic type per table is made at start-up.
    private void IndexTable(int table)
    {
        // Emptying first lets the same table be indexed twice, which happens when a read in groups
        // fails after some dictionaries were built. The table name passed along is used only in
        // the duplicate-key message.
        switch (table)
        {
            case 0:
                _MapByid.Clear();
                for (int i = 0; i < Map.Count; i++) Index(_MapByid, Map[i].id, Map[i], "Map");
                break;
            case 1:
                _TileByid.Clear();
                for (int i = 0; i < Tile.Count; i++) Index(_TileByid, Tile[i].id, Tile[i], "Tile");
                break;
            case 2:
                _ItemGroupByid.Clear();
                for (int i = 0; i < ItemGroup.Count; i++) Index(_ItemGroupByid, ItemGroup[i].id, ItemGroup[i], "ItemGroup");
                break;
            // For tables with string keys a null key makes TryAdd throw, so such a row stops
            // loading just as a duplicate does.
            case 3:
                _I18NByid.Clear();
                for (int i = 0; i < I18N.Count; i++) Index(_I18NByid, I18N[i].id, I18N[i], "I18N");
                break;
            case 4:
                // Const is keyed by its key column, where the other tables use id.
                _ConstBykey.Clear();
                for (int i = 0; i < Const.Count; i++) Index(_ConstBykey, Const[i].key, Const[i], "Const");
                break;
            case 5:
                _FeedingByid.Clear();
                for (int i = 0; i < Feeding.Count; i++) Index(_FeedingByid, Feeding[i].id, Feeding[i], "Feeding");
                break;
            case 6:
                _BossByid.Clear();
                for (int i = 0; i < Boss.Count; i++) Index(_BossByid, Boss[i].id, Boss[i], "Boss");
                break;
            case 7:
                _ItemTileByid.Clear();
                for (int i = 0; i < ItemTile.Count; i++) Index(_ItemTileByid, ItemTile[i].id, ItemTile[i], "ItemTile");
                break;
            case 8:
                _BuildByid.Clear();
                for (int i = 0; i < Build.Count; i++) Index(_BuildByid, Build[i].id, Build[i], "Build");
                break;
            case 9:
                _NonRenewableByid.Clear();
                for (int i = 0; i < NonRenewable.Count; i++) Index(_NonRenewableByid, NonRenewable[i].id, NonRenewable[i], "NonRenewable");
                break;
            case 10:
                _MaterialByid.Clear();
                for (int i = 0; i < Material.Count; i++) Index(_MaterialByid, Material[i].id, Material[i], "Material");
                break;
            case 11:
                _RenewableByid.Clear();
                for (int i = 0; i < Renewable.Count; i++) Index(_RenewableByid, Renewable[i].id, Renewable[i], "Renewable");
                break;
            case 12:
                _ItemByid.Clear();
                for (int i = 0; i < Item.Count; i++) Index(_ItemByid, Item[i].id, Item[i], "Item");
                break;
            case 13:
                _AchievementByid.Clear();
                for (int i = 0; i < Achievement.Count; i++) Index(_AchievementByid, Achievement[i].id, Achievement[i], "Achievement");
                break;
            case 14:
                _HandBookByid.Clear();
                for (int i = 0; i < HandBook.Count; i++) Index(_HandBookByid, HandBook[i].id, HandBook[i], "HandBook");
                break;
            case 15:
                _TaskByid.Clear();
                for (int i = 0; i < Task.Count; i++) Index(_TaskByid, Task[i].id, Task[i], "Task");
                break;
            case 16:
                _SpineByid.Clear();
                for (int i = 0; i < Spine.Count; i++) Index(_SpineByid, Spine[i].id, Spine[i], "Spine");
                break;
            case 17:
                _SignInByid.Clear();
                for (int i = 0; i < SignIn.Count; i++) Index(_SignInByid, SignIn[i].id, SignIn[i], "SignIn");
                break;
            case 18:
                _UITextureByid.Clear();
                for (int i = 0; i < UITexture.Count; i++) Index(_UITextureByid, UITexture[i].id, UITexture[i], "UITexture");
                break;
            case 19:
                _AudioByid.Clear();
                for (int i = 0; i < Audio.Count; i++) Index(_AudioByid, Audio[i].id, Audio[i], "Audio");
                break;
            case 20:
                _PlayerLevelByid.Clear();
                for (int i = 0; i < PlayerLevel.Count; i++) Index(_PlayerLevelByid, PlayerLevel[i].id, PlayerLevel[i], "PlayerLevel");
                break;
            case 21:
                _StoreByid.Clear();
                for (int i = 0; i < Store.Count; i++) Index(_StoreByid, Store[i].id, Store[i], "Store");
                break;
            case 22:
                _ItemFXByid.Clear();
                for (int i = 0; i < ItemFX.Count; i++) Index(_ItemFXByid, ItemFX[i].id, ItemFX[i], "ItemFX");
                break;
            case 23:
                _GuideByid.Clear();
                for (int i = 0; i < Guide.Count; i++) Index(_GuideByid, Guide[i].id, Guide[i], "Guide");
                break;
            case 24:
                _TriggetGuideByid.Clear();
                for (int i = 0; i < TriggetGuide.Count; i++) Index(_TriggetGuideByid, TriggetGuide[i].id, TriggetGuide[i], "TriggetGuide");
                break;
            case 25:
                _LotteryByid.Clear();
                for (int i = 0; i < Lottery.Count; i++) Index(_LotteryByid, Lottery[i].id, Lottery[i], "Lottery");
                break;
            case 26:
                _PurchaseAreaByid.Clear();
                for (int i = 0; i < PurchaseArea.Count; i++) Index(_PurchaseAreaByid, PurchaseArea[i].id, PurchaseArea[i], "PurchaseArea");
                break;
        }
    }

    private static void Index<TKey, TRow>(Dictionary<TKey, TRow> byKey, TKey key, TRow row, string table)
        where TKey : notnull
    {
        // Loading stops rather than letting one row hide another. Two Item rows with id 7 give
        // "duplicate key 7 in table Item".
        if (!byKey.TryAdd(key, row))
            throw new InvalidDataException($"duplicate key {key} in table {table}");
    }

    /// <summary>
    /// Shared by all the getters. The order is the row found, then the caller's default, then an
    /// error in the log and null.
    /// </summary>
    private TRow? Find<TKey, TRow>(Dictionary<TKey, TRow> byKey, TKey key, TRow? def, string lookup, string what)
        where TKey : notnull where TRow : class
    {
        // A dictionary throws on a null key, so a null string is treated as not found; for int
        // keys the test is always true.
        if (key != null && byKey.TryGetValue(key, out TRow? row))
            return row;
        // Giving a default also keeps the log quiet, so callers that expect misses can pass one.
        if (def != null)
            return def;
        // A missing map 42 is logged as "GetMapByid failed, id: 42". The invariant culture keeps
        // the number's form the same on every machine.
        TableLogger.Error(string.Format(CultureInfo.InvariantCulture, lookup + " failed, " + what + ": {0}", key));
        return null;
    }

    /// <summary>
    /// Returns the stored row itself, so callers share it with the list and with each other and
    /// should not change it. The lookup name passed to Find has to match the method for the log to
    /// be useful.
    /// </summary>
    public MapDefine? GetMapByid(int id, MapDefine? def = null) => Find(_MapByid, id, def, "GetMapByid", "id");

    public TileDefine? GetTileByid(int id, TileDefine? def = null) => Find(_TileByid, id, def, "GetTileByid", "id");

    public ItemGroupDefine? GetItemGroupByid(int id, ItemGroupDefine? def = null) => Find(_ItemGroupByid, id, def, "GetItemGroupByid", "id");

    public I18NDefine? GetI18NByid(string id, I18NDefine? def = null) => Find(_I18NByid, id, def, "GetI18NByid", "id");

    /// <summary>
    /// Without a default, a missing key logs an error and gives null; GetConstInt then turns that
    /// null into 0.
    /// </summary>
    public ConstDefine? GetConstBykey(string key, ConstDefine? def = null) => Find(_ConstBykey, key, def, "GetConstBykey", "key");

    /// <summary>The int of a Const row, or 0 when the row is missing.</summary>
    public int GetConstInt(string key) => GetConstBykey(key)?.intVal ?? 0;

    /// <summary>
    /// The id must match in case as well, and a null id counts as missing.
    /// </summary>
    public FeedingDefine? GetFeedingByid(string id, FeedingDefine? def = null) => Find(_FeedingByid, id, def, "GetFeedingByid", "id");

    public BossDefine? GetBossByid(string id, BossDefine? def = null) => Find(_BossByid, id, def, "GetBossByid", "id");

    public ItemTileDefine? GetItemTileByid(string id, ItemTileDefine? def = null) => Find(_ItemTileByid, id, def, "GetItemTileByid", "id");

    public BuildDefine? GetBuildByid(int id, BuildDefine? def = null) => Find(_BuildByid, id, def, "GetBuildByid", "id");

    public NonRenewableDefine? GetNonRenewableByid(int id, NonRenewableDefine? def = null) => Find(_NonRenewableByid, id, def, "GetNonRenewableByid", "id");

    public MaterialDefine? GetMaterialByid(int id, MaterialDefine? def = null) => Find(_MaterialByid, id, def, "GetMaterialByid", "id");

    public RenewableDefine? GetRenewableByid(int id, RenewableDefine? def = null) => Find(_RenewableByid, id, def, "GetRenewableByid", "id");

    public ItemDefine? GetItemByid(int id, ItemDefine? def = null) => Find(_ItemByid, id, def, "GetItemByid", "id");

    public AchievementDefine? GetAchievementByid(int id, AchievementDefine? def = null) => Find(_AchievementByid, id, def, "GetAchievementByid", "id");

    public HandBookDefine? GetHandBookByid(int id, HandBookDefine? def = null) => Find(_HandBookByid, id, def, "GetHandBookByid", "id");

    public TaskDefine? GetTaskByid(int id, TaskDefine? def = null) => Find(_TaskByid, id, def, "GetTaskByid", "id");

    public SpineDefine? GetSpineByid(int id, SpineDefine? def = null) => Find(_SpineByid, id, def, "GetSpineByid", "id");

    public SignInDefine? GetSignInByid(int id, SignInDefine? def = null) => Find(_SignInByid, id, def, "GetSignInByid", "id");

    /// <summary>
    /// Icon lookups by id come through here without a default, so an unknown id is logged by Find
    /// before the caller sees null.
    /// </summary>
    public UITextureDefine? GetUITextureByid(int id, UITextureDefine? def = null) => Find(_UITextureByid, id, def, "GetUITextureByid", "id");

    public AudioDefine? GetAudioByid(int id, AudioDefine? def = null) => Find(_AudioByid, id, def, "GetAudioByid", "id");

    public PlayerLevelDefine? GetPlayerLevelByid(int id, PlayerLevelDefine? def = null) => Find(_PlayerLevelByid, id, def, "GetPlayerLevelByid", "id");

    public StoreDefine? GetStoreByid(int id, StoreDefine? def = null) => Find(_StoreByid, id, def, "GetStoreByid", "id");

    public ItemFXDefine? GetItemFXByid(string id, ItemFXDefine? def = null) => Find(_ItemFXByid, id, def, "GetItemFXByid", "id");

    public GuideDefine? GetGuideByid(int id, GuideDefine? def = null) => Find(_GuideByid, id, def, "GetGuideByid", "id");

    public TriggetGuideDefine? GetTriggetGuideByid(int id, TriggetGuideDefine? def = null) => Find(_TriggetGuideByid, id, def, "GetTriggetGuideByid", "id");

    public LotteryDefine? GetLotteryByid(int id, LotteryDefine? def = null) => Find(_LotteryByid, id, def, "GetLotteryByid", "id");

    /// <summary>
    /// String id again: matched ordinally, with null handled as a miss.
    /// </summary>
    public PurchaseAreaDefine? GetPurchaseAreaByid(string id, PurchaseAreaDefine? def = null) => Find(_PurchaseAreaByid, id, def, "GetPurchaseAreaByid", "id");
}
