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
    public readonly TableLogger TableLogger = new();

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

    public readonly Dictionary<int, MapDefine> _MapByid = new();
    public readonly Dictionary<int, TileDefine> _TileByid = new();
    public readonly Dictionary<int, ItemGroupDefine> _ItemGroupByid = new();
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

    public static string GetBuildID() => ConfigSchema.BuildId;

    /// <summary>
    /// Reads the tables section at the reader's position into <paramref name="ins"/>, then builds the
    /// dictionaries. Unknown tags are dropped four bytes at a time; a duplicate key throws.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Deserialize(Config ins, ConfigDataReader reader)
    {
        int[] rows = CountRows(reader);
        while (true)
        {
            int tag = reader.ReadTag();
            if (tag == ConfigFormat.EndTag)
                break;
            int index = tag - ConfigFormat.RecordTag(0);
            if (index < 0 || index >= ConfigSchema.TableCount)
                continue;
            ins.ReadRow(index, reader, rows);
        }
        ins.BuildDictionaries();
    }

    // Row counts per table from a walk over the record headers, so each list and dictionary is sized
    // once. Only a hint: the walk stops at the first record it cannot follow, the read proper reports it.
    private static int[] CountRows(ConfigDataReader reader)
    {
        var rows = new int[ConfigSchema.TableCount];
        int start = reader.Position;
        try
        {
            while (true)
            {
                int tag = reader.ReadTag();
                if (tag == ConfigFormat.EndTag)
                    break;
                int index = tag - ConfigFormat.RecordTag(0);
                if (index < 0 || index >= ConfigSchema.TableCount)
                    continue;
                int length = reader.ReadRowLength();
                reader.Position += length;
                rows[index]++;
            }
        }
        catch (EndOfStreamException)
        {
        }
        reader.Position = start;
        return rows;
    }

    private void ReadRow(int index, ConfigDataReader reader, int[] rows)
    {
        switch (index)
        {
            case 0: AddRow(Map, new MapDefine(), 0, reader, rows[0]); break;
            case 1: AddRow(Tile, new TileDefine(), 1, reader, rows[1]); break;
            case 2: AddRow(ItemGroup, new ItemGroupDefine(), 2, reader, rows[2]); break;
            case 3: AddRow(I18N, new I18NDefine(), 3, reader, rows[3]); break;
            case 4: AddRow(Const, new ConstDefine(), 4, reader, rows[4]); break;
            case 5: AddRow(Feeding, new FeedingDefine(), 5, reader, rows[5]); break;
            case 6: AddRow(Boss, new BossDefine(), 6, reader, rows[6]); break;
            case 7: AddRow(ItemTile, new ItemTileDefine(), 7, reader, rows[7]); break;
            case 8: AddRow(Build, new BuildDefine(), 8, reader, rows[8]); break;
            case 9: AddRow(NonRenewable, new NonRenewableDefine(), 9, reader, rows[9]); break;
            case 10: AddRow(Material, new MaterialDefine(), 10, reader, rows[10]); break;
            case 11: AddRow(Renewable, new RenewableDefine(), 11, reader, rows[11]); break;
            case 12: AddRow(Item, new ItemDefine(), 12, reader, rows[12]); break;
            case 13: AddRow(Achievement, new AchievementDefine(), 13, reader, rows[13]); break;
            case 14: AddRow(HandBook, new HandBookDefine(), 14, reader, rows[14]); break;
            case 15: AddRow(Task, new TaskDefine(), 15, reader, rows[15]); break;
            case 16: AddRow(Spine, new SpineDefine(), 16, reader, rows[16]); break;
            case 17: AddRow(SignIn, new SignInDefine(), 17, reader, rows[17]); break;
            case 18: AddRow(UITexture, new UITextureDefine(), 18, reader, rows[18]); break;
            case 19: AddRow(Audio, new AudioDefine(), 19, reader, rows[19]); break;
            case 20: AddRow(PlayerLevel, new PlayerLevelDefine(), 20, reader, rows[20]); break;
            case 21: AddRow(Store, new StoreDefine(), 21, reader, rows[21]); break;
            case 22: AddRow(ItemFX, new ItemFXDefine(), 22, reader, rows[22]); break;
            case 23: AddRow(Guide, new GuideDefine(), 23, reader, rows[23]); break;
            case 24: AddRow(TriggetGuide, new TriggetGuideDefine(), 24, reader, rows[24]); break;
            case 25: AddRow(Lottery, new LotteryDefine(), 25, reader, rows[25]); break;
            case 26: AddRow(PurchaseArea, new PurchaseAreaDefine(), 26, reader, rows[26]); break;
        }
    }

    private static void AddRow<TRow>(List<TRow> list, TRow row, int table, ConfigDataReader reader, int expected)
        where TRow : IConfigRow
    {
        if (list.Capacity < expected)
            list.Capacity = expected;
        ReadFields(row, table, reader);
        list.Add(row);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void ReadFields(IConfigRow row, int table, ConfigDataReader reader)
    {
        int length = reader.ReadRowLength();
        int outerBound = reader.Bound;
        reader.Bound = reader.Position + length;
        while (true)
        {
            int tag = reader.ReadTag();
            if (tag == ConfigFormat.EndTag)
                break;
            if (!reader.TryReadInto(row, tag))
                ReadThroughSchema(ConfigSchema.Tables[table], row, tag, reader);
        }
        reader.Bound = outerBound;
    }

    // A tag the row does not set itself: a column it has no case for, a damaged field, or no column
    // at all (then only the tag is dropped).
    private static void ReadThroughSchema(TableInfo table, object row, int tag, ConfigDataReader reader)
    {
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

    private void BuildDictionaries()
    {
        Index(Map, _MapByid, r => r.id, "Map");
        Index(Tile, _TileByid, r => r.id, "Tile");
        Index(ItemGroup, _ItemGroupByid, r => r.id, "ItemGroup");
        Index(I18N, _I18NByid, r => r.id, "I18N");
        Index(Const, _ConstBykey, r => r.key, "Const");
        Index(Feeding, _FeedingByid, r => r.id, "Feeding");
        Index(Boss, _BossByid, r => r.id, "Boss");
        Index(ItemTile, _ItemTileByid, r => r.id, "ItemTile");
        Index(Build, _BuildByid, r => r.id, "Build");
        Index(NonRenewable, _NonRenewableByid, r => r.id, "NonRenewable");
        Index(Material, _MaterialByid, r => r.id, "Material");
        Index(Renewable, _RenewableByid, r => r.id, "Renewable");
        Index(Item, _ItemByid, r => r.id, "Item");
        Index(Achievement, _AchievementByid, r => r.id, "Achievement");
        Index(HandBook, _HandBookByid, r => r.id, "HandBook");
        Index(Task, _TaskByid, r => r.id, "Task");
        Index(Spine, _SpineByid, r => r.id, "Spine");
        Index(SignIn, _SignInByid, r => r.id, "SignIn");
        Index(UITexture, _UITextureByid, r => r.id, "UITexture");
        Index(Audio, _AudioByid, r => r.id, "Audio");
        Index(PlayerLevel, _PlayerLevelByid, r => r.id, "PlayerLevel");
        Index(Store, _StoreByid, r => r.id, "Store");
        Index(ItemFX, _ItemFXByid, r => r.id, "ItemFX");
        Index(Guide, _GuideByid, r => r.id, "Guide");
        Index(TriggetGuide, _TriggetGuideByid, r => r.id, "TriggetGuide");
        Index(Lottery, _LotteryByid, r => r.id, "Lottery");
        Index(PurchaseArea, _PurchaseAreaByid, r => r.id, "PurchaseArea");
    }

    private static void Index<TKey, TRow>(List<TRow> rows, Dictionary<TKey, TRow> byKey, Func<TRow, TKey> key, string table)
        where TKey : notnull
    {
        byKey.EnsureCapacity(rows.Count);
        foreach (TRow row in rows)
        {
            TKey k = key(row);
            if (!byKey.TryAdd(k, row))
                throw new InvalidDataException($"duplicate key {k} in table {table}");
        }
    }

    private TRow? Find<TKey, TRow>(Dictionary<TKey, TRow> byKey, TKey key, TRow? def, string lookup, string what)
        where TKey : notnull where TRow : class
    {
        if (key != null && byKey.TryGetValue(key, out TRow? row))
            return row;
        if (def != null)
            return def;
        TableLogger.Error(string.Format(CultureInfo.InvariantCulture, lookup + " failed, " + what + ": {0}", key));
        return null;
    }

    public MapDefine? GetMapByid(int id, MapDefine? def = null) => Find(_MapByid, id, def, "GetMapByid", "id");

    public TileDefine? GetTileByid(int id, TileDefine? def = null) => Find(_TileByid, id, def, "GetTileByid", "id");

    public ItemGroupDefine? GetItemGroupByid(int id, ItemGroupDefine? def = null) => Find(_ItemGroupByid, id, def, "GetItemGroupByid", "id");

    public I18NDefine? GetI18NByid(string id, I18NDefine? def = null) => Find(_I18NByid, id, def, "GetI18NByid", "id");

    public ConstDefine? GetConstBykey(string key, ConstDefine? def = null) => Find(_ConstBykey, key, def, "GetConstBykey", "key");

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

    public UITextureDefine? GetUITextureByid(int id, UITextureDefine? def = null) => Find(_UITextureByid, id, def, "GetUITextureByid", "id");

    public AudioDefine? GetAudioByid(int id, AudioDefine? def = null) => Find(_AudioByid, id, def, "GetAudioByid", "id");

    public PlayerLevelDefine? GetPlayerLevelByid(int id, PlayerLevelDefine? def = null) => Find(_PlayerLevelByid, id, def, "GetPlayerLevelByid", "id");

    public StoreDefine? GetStoreByid(int id, StoreDefine? def = null) => Find(_StoreByid, id, def, "GetStoreByid", "id");

    public ItemFXDefine? GetItemFXByid(string id, ItemFXDefine? def = null) => Find(_ItemFXByid, id, def, "GetItemFXByid", "id");

    public GuideDefine? GetGuideByid(int id, GuideDefine? def = null) => Find(_GuideByid, id, def, "GetGuideByid", "id");

    public TriggetGuideDefine? GetTriggetGuideByid(int id, TriggetGuideDefine? def = null) => Find(_TriggetGuideByid, id, def, "GetTriggetGuideByid", "id");

    public LotteryDefine? GetLotteryByid(int id, LotteryDefine? def = null) => Find(_LotteryByid, id, def, "GetLotteryByid", "id");

    public PurchaseAreaDefine? GetPurchaseAreaByid(string id, PurchaseAreaDefine? def = null) => Find(_PurchaseAreaByid, id, def, "GetPurchaseAreaByid", "id");
}
