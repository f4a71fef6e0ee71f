/*
 * Checks the binary config file from schema to lookup: the setters of the rows, the writer, the
 * reader's checks and the start-up in ConfigManager. Some tests use the example tables that
 * TestConfig builds, others put files together byte by byte with the helpers at the end of the
 * class. There, Int, Float and Str make tagged fields, Record wraps fields into a row of one
 * table, and File adds a header with a matching digest. In a tag the upper 16 bits give the kind
 * and the lower 16 the column or table index, so 0x00010005 is int column 5 and 0x000A0001 is
 * table 1.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using ConfigBuild;
using Content.Schema;
using Engine.Testing;
using table;

namespace Game.Data.Tests;

public class ConfigFileTests
{
    [Fact]
    public void Every_column_a_row_sets_itself_lands_in_the_field_the_schema_names()
    {
        foreach (TableInfo table in ConfigSchema.Tables)
        {
            foreach (ColumnInfo column in table.Columns)
            {
                // A new row for each column, so that a value put by an earlier column cannot hide
                // a wrong target.
                object row = table.NewRow();
                object value = column.Kind switch { ColumnKind.Int => 7, ColumnKind.Float => 2.5f, _ => "seven" };
                var own = Assert.IsAssignableFrom<IConfigRow>(row);
                bool handled = column.Kind switch
                {
                    ColumnKind.Int => own.PutInt(column.Index, 7),
                    ColumnKind.Float => own.PutFloat(column.Index, 2.5f),
                    _ => own.PutString(column.Index, "seven"),
                };
                // A column the row does not know falls back to the schema's setter, which is always right.
                if (!handled)
                    continue;
                Assert.Equal([value], column.ValuesOf(row));
                // The other columns must still equal those of an untouched row, which catches a
                // setter that writes to a second field or to the wrong one.
                foreach (ColumnInfo other in table.Columns.Where(c => c != column))
                    Assert.Equal(other.ValuesOf(table.NewRow()), other.ValuesOf(row));
            }
        }
    }

    [Fact]
    public void A_row_takes_only_the_tags_of_its_own_columns()
    {
        // The reader offers a field to the row before it asks the schema, so a row must refuse every
        // tag that is not one of its columns with that kind (such a tag is dropped on its own).
        foreach (TableInfo table in ConfigSchema.Tables)
        {
            var row = (IConfigRow)table.NewRow();
            // The range runs one past the last column, so an index that no column has is offered
            // too.
            for (int index = 0; index <= table.Columns.Count; index++)
            {
                foreach (ColumnKind kind in Enum.GetValues<ColumnKind>())
                {
                    bool taken = kind switch
                    {
                        ColumnKind.Int => row.PutInt(index, 7),
                        ColumnKind.Float => row.PutFloat(index, 2.5f),
                        _ => row.PutString(index, "seven"),
                    };
                    // The check goes one way only: a row may refuse a column of its own, since the
                    // schema's setter then takes over, but it may not accept a tag the schema does
                    // not list.
                    if (taken)
                        Assert.True(table.ColumnByTag(ConfigFormat.FieldTag(kind, index)) != null, $"{table.Name} column {index} as {kind}");
                }
            }
        }
    }

    [Fact]
    public void Build_id_is_the_digest_of_the_schema()
    {
        // A file stamped with another build id is refused, so the id in the schema, the one
        // computed afresh and the one Config reports have to agree.
        Assert.Equal(ConfigSchema.BuildId, ConfigSchema.ComputeBuildId());
        Assert.Equal(ConfigSchema.BuildId, Config.GetBuildID());
    }

    [Fact]
    public void Example_tables_round_trip_through_the_file_for_all_27_tables()
    {
        BuildResult result = TestConfig.Result;
        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
        Config config = TestConfig.Load();
        // The fixtures need at least one row in each table, so a new table needs an example row as
        // well.
        for (int i = 0; i < ConfigSchema.TableCount; i++)
            Assert.True(config.ListOf(i).Count >= 1, ConfigSchema.Tables[i].Name);

        // Every column kind, lists, empty lists and CJK texts come back as written.
        TileDefine tile = config.GetTileByid(1001)!;
        Assert.Equal(new[] { 1, 10 }, tile.unlockRewards);
        Assert.Empty(config.GetTileByid(1003)!.unlockRewards);
        FeedingDefine feeding = config.GetFeedingByid("1101")!;
        Assert.Equal(new[] { 0.5f, 1.25f }, feeding.uiExcursion);
        // Within a cell "|" parts the list entries and a comma does not, so "1001,1002" stays one
        // string.
        Assert.Equal(new[] { "1001,1002" }, feeding.outputID);
        Assert.Equal("寶箱", config.GetI18NByid("Tile_Name_1201")!.Zh_Tw);
        Assert.Equal("\"这里\"曾是一片花园，", config.GetI18NByid("Story_2")!.Zh);
        Assert.Equal("直到迷雾降临。\n", config.GetI18NByid("Story_3")!.Zh);
        Assert.Equal(2.5f, config.GetConstBykey("BuildingMoveSpeed")!.floatVal);
        Assert.Equal(new[] { "2,1,0", "3,1,0" }, config.GetGuideByid(2)!.canCombinPos);
        // Rows keep the order of the file.
        Assert.Equal(new[] { 1001, 1002, 1003, 1101, 1201, 1301, 1401, 1402, 1501, 1601 }, config.Tile.Select(t => t.id));
    }

    [Fact]
    public void The_worked_const_record_has_the_documented_bytes()
    {
        var row = new ConstDefine { key = "CombineNeedCount", intVal = 3 };
        // Only Const gets a row, so the body begins with that record.
        var tables = ConfigSchema.Tables.Select(t => (System.Collections.IEnumerable)(t.Name == "Const" ? new[] { row } : Array.Empty<object>())).ToArray();
        byte[] body = ConfigBuild.ConfigDataWriter.WriteBody(tables);
        string hex = Convert.ToHexStringLower(body);
        // tag 0x000A0004, then the key field exactly as documented; the writer also writes desc and floatVal.
        Assert.StartsWith("04000a00", hex);
        // Little-endian throughout: tag 0x00060000 becomes 00000600, the length 16 becomes
        // 10000000, then come the 16 bytes of the key.
        Assert.Contains("0000060010000000" + Convert.ToHexStringLower(Encoding.UTF8.GetBytes("CombineNeedCount")), hex);
        // Tag 0x00010002, int column 2, followed by the value 3.
        Assert.Contains("0200010003000000", hex);
    }

    /// <summary>
    /// Each name needs its case in the switch below. Without one the bytes stay intact, the file is
    /// accepted and the test fails.
    /// </summary>
    public static TheoryData<string> Tamperings => new() { "signature", "version", "build id", "digest", "body byte", "row length", "upper-case digest" };

    [Theory]
    [MemberData(nameof(Tamperings))]
    public void A_tampered_or_stale_file_is_refused_with_the_crack_log(string what)
    {
        using var host = new TestHost();
        // Works on a copy, because the other tests read the same example bytes.
        byte[] bytes = (byte[])TestConfig.Bytes.Clone();
        // The offsets follow the header: length of the signature at 0 and its text at 4, version
        // at 6, length of the build id at 10 and its 32 characters at 14, length of the digest at
        // 46 and its 32 characters at 50. The body starts at 82, so its first row length lies at
        // 86.
        switch (what)
        {
            case "signature": bytes[4] = (byte)'X'; break;
            case "version": bytes[6] = 5; break;
            // Swapping between '0' and '1' changes the byte whatever it was and keeps it a hex
            // digit.
            case "build id": bytes[14] = bytes[14] == (byte)'0' ? (byte)'1' : (byte)'0'; break;
            case "digest": bytes[50] = bytes[50] == (byte)'0' ? (byte)'1' : (byte)'0'; break;
            case "body byte": bytes[^1] ^= 0x01; break;
            // The first row's length then runs past the end: the digest is what is reported.
            case "row length": bytes.AsSpan(86, 4).Fill(0x7F); break;
            case "upper-case digest":
                for (int i = 50; i < 82; i++) bytes[i] = (byte)char.ToUpperInvariant((char)bytes[i]);
                // Makes sure the digest had letters to change; one of digits alone would come
                // through unaltered and be accepted.
                Assert.Contains(bytes.Skip(50).Take(32), b => b is >= (byte)'A' and <= (byte)'F');
                break;
        }
        Assert.False(ConfigManager.TryRead(bytes, out _));
        // Whatever was changed, there is exactly one error with the same text, so the log does not
        // tell which check failed.
        Assert.Equal(new[] { "combine file crack!" }, host.Errors);
    }

    [Fact]
    public void An_empty_or_cut_file_is_out_of_bound_and_a_header_alone_is_accepted()
    {
        using var host = new TestHost();
        // With no bytes to read, the fault is running out of data, and the crack message must not
        // appear.
        Assert.False(ConfigManager.TryRead(Array.Empty<byte>(), out _));
        Assert.Contains("Out of struct bound", host.Errors);
        Assert.DoesNotContain("combine file crack!", host.Errors);

        byte[] headerOnly = File(Array.Empty<byte>());
        // 6 bytes for the signature with its length, 4 for the version, and 36 each for the build
        // id and the digest.
        Assert.Equal(82, headerOnly.Length);
        Assert.Equal("d41d8cd98f00b204e9800998ecf8427e", Encoding.ASCII.GetString(headerOnly, 50, 32));
        Assert.True(ConfigManager.TryRead(headerOnly, out Config? empty));
        Assert.Empty(empty!.Tile);

        // A row count past the end of the file.
        Assert.False(ConfigManager.TryRead(File(Concat(Int32(0x000A0001), Int32(100), Int(0x00010000, 1))), out _));
        // The record claims a row of 100 bytes where 8 follow. This fault has a message of its own
        // and is not among the four counted below.
        Assert.Contains(host.Errors, e => e.Contains("past the end"));
        // A string that runs past its row.
        Assert.False(ConfigManager.TryRead(File(Record(4, Concat(Int32(0x00060000), Int32(50)))), out _));
        // An int and a float whose value the row's end cuts off, with more records after it.
        Assert.False(ConfigManager.TryRead(File(Concat(Record(4, Int32(0x00010002)), Record(4, Str(0x00060000, "K")))), out _));
        // Only two of the float's four bytes lie inside the row. The empty Tile record behind it
        // would supply the rest if the reader looked only at the end of the file and not at the
        // end of the row.
        Assert.False(ConfigManager.TryRead(File(Concat(Record(4, Str(0x00060000, "K"), Int32(0x00050003), new byte[] { 1, 2 }), Record(1))), out _));
        // The four are the empty file, the string past its row, the cut int and the cut float.
        Assert.Equal(4, host.Errors.Count(e => e == "Out of struct bound"));
    }

    [Fact]
    public void Tags_rows_and_keys_follow_the_file_rules()
    {
        using var host = new TestHost();
        // One body holds several oddities at once, and the file must still be accepted. In the
        // third Tile-tagged case, the row with id 1003, the same list tag comes twice.
        byte[] body = Concat(
            Record(1, Int(0x00010000, 1002), Int(0x00010005, 7), Int(0x00010005, 9)),   // nextId twice: last wins
            Int32(0x000A0000 + 27),                                                   // no such table: dropped alone
            Record(4, Str(0x00060000, "Only"), Float(0x00050003, 1.5f)),             // Const with floatVal only
            Record(1, Int(0x00010000, 1001), Int(0x00060002, 5)),                     // tag of wrong kind: dropped, value read as a tag
            Record(1, Int(0x00010000, 1003), Int(0x0001000C, 4), Int(0x0001000C, 5)),
            new byte[] { 0xAA, 0xBB });                                               // 2 trailing bytes
        Assert.True(ConfigManager.TryRead(File(body), out Config? config), string.Join("\n", host.Errors));
        // File order is kept, not key order, and the rows around the dropped tags survive.
        Assert.Equal(new[] { 1002, 1001, 1003 }, config!.Tile.Select(t => t.id));
        Assert.Equal(9, config.GetTileByid(1002)!.nextId);
        Assert.Equal(0, config.GetTileByid(1002)!.goal);
        // A repeated tag adds to a list column, whereas for the single column nextId above the
        // later value 9 replaced 7.
        Assert.Equal(new[] { 4, 5 }, config.GetTileByid(1003)!.unlockRewards);
        // A field missing from the row keeps its default.
        Assert.Equal(0, config.GetConstBykey("Only")!.intVal);
        Assert.Equal(1.5f, config.GetConstBykey("Only")!.floatVal);

        // Two rows without a key column share the default key.
        Assert.False(ConfigManager.TryRead(File(Concat(Record(10), Record(10))), out _));
        // Both records are empty rows, so the second one meets the first one's key.
        Assert.Contains(host.Errors, e => e.Contains("duplicate key"));
    }

    [Fact]
    public void Rows_of_many_tables_interleaved_keep_their_order_within_each_table()
    {
        // Enough tables for every group and thread the reader uses, their records dealt out in turn.
        TableInfo[] tables = ConfigSchema.Tables.Where(t => t.Key.Kind == ColumnKind.Int && !t.Key.IsList).Take(9).ToArray();
        // Guards the setup: with fewer tables that have a single int key, the test would cover
        // less than it claims.
        Assert.Equal(9, tables.Length);
        var records = new List<byte[]>();
        // Rows are the outer loop, so the nine tables take turns in the file. Keys fall as the row
        // number rises, for instance 105 down to 101 for table 1, so sorting by key would be
        // noticed.
        for (int row = 0; row < 5; row++)
            foreach (TableInfo table in tables)
                records.Add(Record(table.Index, Int(table.Key.Tag, 100 * table.Index + 5 - row)));
        Assert.True(ConfigManager.TryRead(File(Concat(records.ToArray())), out Config? config));

        foreach (TableInfo table in tables)
        {
            var expected = Enumerable.Range(0, 5).Select(row => 100 * table.Index + 5 - row).ToArray();
            var rows = config!.ListOf(table.Index).Cast<object>().ToArray();
            Assert.Equal(expected, rows.Select(r => (int)table.Key.ValuesOf(r).Single()));
        }
        // Row 4 of table 1 has the key 100 + 5 - 4 = 101. The lookup must return the very object
        // in the list, not an equal one.
        Assert.Same(config!.Tile[4], config.GetTileByid(101));
    }

    [Fact]
    public void Faults_in_several_tables_report_the_one_the_read_in_order_meets()
    {
        using var host = new TestHost();
        byte[] duplicateTile = Concat(Record(1, Int(0x00010000, 7)), Record(1, Int(0x00010000, 7)));
        byte[] duplicateConst = Concat(Record(4, Str(0x00060000, "K")), Record(4, Str(0x00060000, "K")));
        // The row holds 8 bytes, yet the string in it claims 50.
        byte[] stringPastRow = Record(12, Concat(Int32(0x00060001), Int32(50)));

        // Any row that cannot be read wins over every duplicate key, wherever it lies.
        Assert.False(ConfigManager.TryRead(File(Concat(duplicateTile, duplicateConst, stringPastRow)), out _));
        // The unreadable row lies last in the file, after both duplicates, and is still the fault
        // reported. Duplicate keys therefore may only be reported once the rows of all tables have
        // been read.
        Assert.Equal("Out of struct bound", host.Errors.Last());
        // Between duplicate keys the first table wins, not the first record.
        Assert.False(ConfigManager.TryRead(File(Concat(duplicateConst, duplicateTile)), out _));
        // Const comes first in the file, but Tile is table 1 and Const table 4.
        Assert.Equal("duplicate key 7 in table Tile", host.Errors.Last());
        // Two refused files, one error each.
        Assert.Equal(2, host.Errors.Count());
    }

    [Fact]
    public void A_row_that_ends_before_its_length_is_read_on_from_there()
    {
        // The end tag closes the Tile row early: what follows inside its length is read as the next
        // record, here a Const row.
        using var host = new TestHost();
        // The Tile row is 33 bytes long: 8 for the id, 4 for the end tag -1 and 21 for the inner
        // Const record. Reading leaves the row after 12 bytes and goes on with the inner record,
        // not at the end of the 33.
        byte[] body = Concat(
            Record(1, Int(0x00010000, 1001), Int32(-1), Record(4, Str(0x00060000, "Inner"))),
            Record(4, Str(0x00060000, "Outer")),
            Record(1, Int(0x00010000, 1002)));
        Assert.True(ConfigManager.TryRead(File(body), out Config? config), string.Join("\n", host.Errors));
        Assert.Equal(new[] { 1001, 1002 }, config!.Tile.Select(t => t.id));
        Assert.Equal(new[] { "Inner", "Outer" }, config.Const.Select(c => c.key));
        // The inner row must be in the key index too, not just in the list.
        Assert.Equal(2, config._ConstBykey.Count);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Lookups_return_the_row_the_default_or_null_with_a_silent_log()
    {
        Config config = TestConfig.Load();
        var fallback = new TileDefine();
        Assert.Same(fallback, config.GetTileByid(5, fallback));
        // Checked before the first failing lookup: a caller that passes a default gets it back
        // without a log entry.
        Assert.Empty(config.TableLogger.Errors);
        Assert.Null(config.GetTileByid(5));
        Assert.Equal("GetTileByid failed, id: 5", config.TableLogger.Errors.Single());
        Assert.Null(config.GetConstBykey("Nope"));
        Assert.Equal("GetConstBykey failed, key: Nope", config.TableLogger.Errors[^1]);
        Assert.NotNull(config.GetFeedingByid(1101.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        // The Feeding key is text, so a leading zero makes it another key although the number is
        // the same.
        Assert.Null(config.GetFeedingByid("01101"));
        // Keys are case-sensitive: the table has Tile_Name_1001.
        Assert.Null(config.GetI18NByid("tile_name_1001"));
    }

    [Fact]
    public void ConfigManager_completes_once_after_the_tables_and_both_layouts()
    {
        using var host = new TestHost();
        var go = new Engine.Scene.SceneObject("ConfigManager");
        var manager = go.AddComponent<ConfigManager>();
        var layouts = new FakeLayouts();
        manager.Layouts = layouts;
        manager.LoadConfigBytes = () => TestConfig.Bytes;
        int completed = 0;
        manager.Init(() => completed++);
        // The tables count as the first of three steps; the two layouts are still open because the
        // fake holds back their callbacks.
        Assert.Equal(1, manager.LoadedCount);
        layouts.Area!("area");
        Assert.Equal(0, completed);
        layouts.Map!("map");
        Assert.Equal(1, completed);
        Assert.Equal("map", manager.mapDataCfg);
        Assert.Equal(10, manager.Config.Tile.Count);

        // A refused file is never counted: start-up stays at this step.
        byte[] bad = (byte[])TestConfig.Bytes.Clone();
        // Flipping a bit of the last body byte makes the digest wrong.
        bad[^1] ^= 1;
        manager.LoadConfigBytes = () => bad;
        completed = 0;
        manager.Init(() => completed++);
        layouts.Area!("area");
        layouts.Map!("map");
        // Both layouts have answered, but without the tables only two of three steps are done.
        Assert.Equal(0, completed);
        // The tables of the first Init are gone as well: a refused file leaves an empty Config,
        // not the earlier one.
        Assert.Empty(manager.Config.Tile);
    }

    /// <summary>
    /// Keeps the callbacks instead of calling them, so the test decides when a layout is ready.
    /// They are null until Init has asked for the layouts.
    /// </summary>
    private sealed class FakeLayouts : ILayoutLoader
    {
        public Action<object?>? Map;
        public Action<object?>? Area;

        public void LoadData(Action<object?> onLoadEnd) => Map = onLoadEnd;

        public void LoadAreaData(Action<object?> onLoadEnd) => Area = onLoadEnd;
    }

    /// <summary>
    /// Puts a valid header before any body. The digest is computed from the body given, so a
    /// deliberately broken body passes the header checks and its fault is met by the row reader.
    /// </summary>
    private static byte[] File(byte[] body)
    {
        var header = new List<byte>();
        header.AddRange(StrBytes("TT"));
        header.AddRange(Int32(4));
        header.AddRange(StrBytes(ConfigSchema.BuildId));
        header.AddRange(StrBytes(Convert.ToHexStringLower(MD5.HashData(body))));
        return header.Concat(body).ToArray();
    }

    /// <summary>
    /// The length covers the fields only, not the 8 bytes of table tag and length before them.
    /// Without fields it is 0.
    /// </summary>
    private static byte[] Record(int table, params byte[][] fields)
    {
        byte[] row = Concat(fields);
        return Concat(Int32(0x000A0000 + table), Int32(row.Length), row);
    }

    private static byte[] Int(int tag, int value) => Concat(Int32(tag), Int32(value));

    private static byte[] Float(int tag, float value)
    {
        var b = new byte[4];
        BinaryPrimitives.WriteSingleLittleEndian(b, value);
        return Concat(Int32(tag), b);
    }

    private static byte[] Str(int tag, string value) => Concat(Int32(tag), StrBytes(value));

    /// <summary>
    /// The length counts UTF-8 bytes, not characters: "寶箱" has two characters but a length of 6.
    /// </summary>
    private static byte[] StrBytes(string value)
    {
        byte[] text = Encoding.UTF8.GetBytes(value);
        return Concat(Int32(text.Length), text);
    }

    /// <summary>
    /// Writes little-endian explicitly, so the bytes do not depend on the machine the tests run on.
    /// </summary>
    private static byte[] Int32(int value)
    {
        var b = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(b, value);
        return b;
    }

    private static byte[] Concat(params byte[][] parts) => parts.SelectMany(p => p).ToArray();
}
