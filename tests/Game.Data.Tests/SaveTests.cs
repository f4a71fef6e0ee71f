/*
 * Tests how DataMgr loads, repairs, stores, downloads and uploads the save. A test opens a
 * TestHost, whose DataDir holds the save file, makes a manager, calls Init, changes the owners'
 * data, then calls SaveAll and flushes before it looks at the disk. A restart is played by making
 * another manager on the same host, and damage by writing the file by hand before Init. The static
 * list of managers links the tests: creating a manager first flushes the writes of the earlier
 * ones.
 */
using Game.Framework;
using System.Numerics;
using System.Text.Json;
using Engine.Numerics;
using Engine.Platform;
using Engine.Scene;
using Engine.Testing;

namespace Game.Data.Tests;

public class SaveTests
{
    private static readonly table.Config Tables = TestConfig.Load();

    // Every manager made so far: a new one reads the file only once the others' writes are on disk.
    private static readonly List<DataMgr> Made = new();

    /// <summary>
    /// Init is left to the caller, so that a test can first place a file, set a hook or an
    /// uploader, or check what happens without it.
    /// </summary>
    private static DataMgr NewDataMgr(TestHost host)
    {
        foreach (DataMgr earlier in Made)
            earlier.FlushWrites();
        var mgr = new SceneObject("DataMgr").AddComponent<DataMgr>();
        Made.Add(mgr);
        mgr.Tables = () => Tables;
        return mgr;
    }

    private static string SavePath(TestHost host) => Path.Combine(host.DataDir, DataMgr.FileName);

    /// <summary>The save file once everything stored has reached the disk.</summary>
    private static string Saved(DataMgr mgr, TestHost host)
    {
        mgr.FlushWrites();
        return File.ReadAllText(SavePath(host));
    }

    [Fact]
    public void A_new_save_has_the_defaults_and_stores_only_tasks_and_sign_in()
    {
        using var host = new TestHost();
        DataMgr mgr = NewDataMgr(host);
        mgr.SaveAll();
        Assert.False(File.Exists(SavePath(host)));   // before Init nothing happens

        mgr.Init();
        // Read after Init, yet compared for equality with the dates Init stored, so the test
        // relies on LocalMilliseconds giving the same value at both moments.
        long now = DataMgr.LocalMilliseconds();
        PlayerDatas player = mgr.PlayerData.playedata;
        Assert.Equal((10, 120, 1, 0, 80), (player.Diamond, player.Coin, player.Level, player.Experience, player.PhysicalPower));
        Assert.Equal(host.Engine.App.SystemLanguage, player.systemLanguage);
        Assert.NotNull(player.analysisInfo);
        Assert.Null(player.playerId);
        Assert.Equal(4, mgr.mapData.GetMapId());
        Assert.Equal(new Dictionary<int, bool> { [1101] = false }, mgr.FeedsData.Data.data);
        Assert.Equal((1, 1, 100), (mgr.BossData.BossInfo.Guid, mgr.BossData.BossInfo.Level, mgr.BossData.BossInfo.Hp));
        Assert.Equal(new[] { 0f, 0f }, mgr.BossData.BossInfo.pos);
        Assert.Equal(now, mgr.taskData.data.firstTaskDate);
        Assert.Equal(new[] { 0, 0, 0 }, mgr.taskData.data.mainTaskIndex);
        Assert.Equal(now, mgr.signData.datainfo.firstDate);
        Assert.Equal(SigninState.Unclaimed, mgr.signData.datainfo.signinState);

        using JsonDocument file = JsonDocument.Parse(Saved(mgr, host));
        // Init itself stores these two records, in this order. The other defaults checked above
        // exist in memory until something saves them, because the SaveAll before Init did nothing.
        Assert.Equal(new[] { "TaskData", "SigninData" }, RecordNames(file));
        // The file still says None while memory says Unclaimed: the state the player sees is set
        // in memory during Init without being stored by it.
        Assert.Equal(SigninState.None, JsonSerializer.Deserialize<SinginDataInfo>(file.RootElement.GetProperty("SigninData").GetRawText(), SaveJson.Options)!.signinState);
    }

    [Fact]
    public void Every_record_is_stored_once_per_SaveAll_and_reloads_equal()
    {
        using var host = new TestHost();
        DataMgr mgr = NewDataMgr(host);
        mgr.Init();
        Fill(mgr);
        // Counted after Init and Fill, since those may write too. The difference of one then
        // belongs to SaveAll alone, however many records it stores.
        int writes = mgr.Store.WriteCount;
        mgr.SaveAll();
        Assert.Equal(writes + 1, mgr.Store.WriteCount);
        string text = Saved(mgr, host);
        using (JsonDocument file = JsonDocument.Parse(text))
            Assert.Equal(SaveOwners.Keys.OrderBy(k => k), RecordNames(file).OrderBy(k => k));

        DataMgr again = NewDataMgr(host);
        again.Init();
        // The records are compared as serialised text, so a difference in any serialised value
        // fails here. The assertions below spell out the cases that are easy to lose: the tile's
        // kind, a null name, a vector used as a key, nested maps and enums.
        Assert.Equal(Records(mgr), Records(again));
        Assert.IsType<MaterialDataInfo>(again.tileData.GetTile(1));
        Assert.IsType<RenewableDataInfo>(again.tileData.GetTile(2));
        // Tile 3 was stored as the plain base kind and has to come back as exactly that, not as
        // one of the kinds derived from it.
        Assert.Equal(typeof(TileDataInfo), again.tileData.GetTile(3)!.GetType());
        Assert.Null(again.tileData.GetTile(3)!.areaName);
        Assert.Equal("Area_1", again.tileData.GetTile(4)!.areaName);
        Assert.Equal(3, again.mapData.mapDataInfo.mapDic[new Vector3Int(-2, 3, 0)]);
        Assert.Equal(30, again.TimeDataBase.TimeData.TimeTasks[TimeTaskType.Feed][1101].MaxTime);
        Assert.Equal(SystemLanguage.ChineseTraditional, again.PlayerData.playedata.systemLanguage);
        Assert.True(again.mapData.mapDataInfo.isUnlockAll);
    }

    [Fact]
    public void Absent_fields_keep_their_constructor_values_and_unknown_ones_are_ignored()
    {
        using var host = new TestHost();
        File.WriteAllText(SavePath(host),
            "{\"PlayerData\":{\"Level\":3,\"Coin\":7,\"extra\":1},\"MapData\":{\"areaId\":2,\"mapDic\":null},\"SigninData\":{\"firstDate\":5,\"signinState\":0}}");
        DataMgr mgr = NewDataMgr(host);
        mgr.Init();
        // Diamond is absent from the file and reads 0, not the 10 of a new save: the starting
        // amounts are given only when there is no save to load.
        Assert.Equal((3, 7, 0), (mgr.PlayerData.playedata.Level, mgr.PlayerData.playedata.Coin, mgr.PlayerData.playedata.Diamond));
        Assert.NotNull(mgr.PlayerData.playedata.analysisInfo);
        // The file gives areaId 2 but no mapId, so mapId stays 4. The mapDic it gives as an
        // explicit null must still end up as a usable object.
        Assert.Equal((4, 2), (mgr.mapData.mapDataInfo.mapId, mgr.mapData.mapDataInfo.areaId));
        Assert.NotNull(mgr.mapData.mapDataInfo.mapDic);
        // The stored state 0 does not survive Init, which arrives at Unclaimed, whereas the stored
        // firstDate of 5 is kept.
        Assert.Equal(SigninState.Unclaimed, mgr.signData.datainfo.signinState);
        Assert.Equal(5, mgr.signData.datainfo.firstDate);
    }

    [Fact]
    public void A_feeding_roll_whose_foods_or_gift_read_null_is_dropped_for_a_new_roll_and_the_rest_stays()
    {
        using var host = new TestHost();
        File.WriteAllText(SavePath(host),
            "{\"FeedsData\":{\"data\":{\"8101\":true},\"feedRewardInfo\":{\"8101\":{\"FeedTime\":60,\"FoodNub\":null,\"Output\":null}},\"feedStatus\":{\"8101\":1}}}");
        DataMgr mgr = NewDataMgr(host);
        mgr.Init();
        // Only the roll is dropped, with an error naming its id. The true flag and the status 1,
        // read as Hunger, remain for 8101, so the feed can be rolled again without losing its
        // unlock.
        Assert.Null(mgr.FeedsData.GetFeedRewardInfo(8101));
        Assert.Contains(host.Errors, e => e.Contains("8101", StringComparison.Ordinal));
        Assert.True(mgr.FeedsData.Data.data[8101]);
        Assert.Equal(FeedingStatus.Hunger, mgr.FeedsData.GetFeedState(8101));
    }

    [Fact]
    public void A_write_cut_before_the_rename_loses_nothing()
    {
        using var host = new TestHost();
        DataMgr mgr = NewDataMgr(host);
        mgr.Init();
        mgr.PlayerData.playedata.Coin = 555;
        mgr.SaveAll();
        mgr.FlushWrites();
        // The next save got as far as a half-written temporary file, then the process died.
        File.WriteAllText(SavePath(host) + ".tmp", "{\"PlayerData\":{\"Co");

        DataMgr again = NewDataMgr(host);
        again.Init();
        Assert.Equal(555, again.PlayerData.playedata.Coin);
        // The leftover temporary file is passed over without an error, since the save beside it is
        // whole.
        Assert.Empty(host.Errors);
        // Saving again while the leftover still exists must work too. The reload on the next line
        // flushes this manager's write before it reads.
        again.SaveAll();
        Assert.Equal(555, NewReload(host).PlayerData.playedata.Coin);
    }

    [Fact]
    public void A_corrupt_save_is_kept_aside_and_the_backup_is_used()
    {
        using var host = new TestHost();
        DataMgr mgr = NewDataMgr(host);
        mgr.Init();
        mgr.PlayerData.playedata.Coin = 111;
        mgr.SaveAll();
        mgr.FlushWrites();                              // on disk before the next write replaces it
        mgr.PlayerData.playedata.Coin = 222;
        mgr.SaveAll();                                  // the save holds 222, the backup 111
        mgr.FlushWrites();
        // Damaged twice over: Coin is text instead of a number, and the outer closing brace is
        // missing.
        File.WriteAllText(SavePath(host), "{\"PlayerData\":{\"Coin\":\"not a number\"}");

        DataMgr again = NewDataMgr(host);
        again.Init();
        Assert.Equal(111, again.PlayerData.playedata.Coin);
        Assert.Contains(host.Errors, e => e.Contains("could not be read and was kept as"));
        Assert.Contains("loaded the backup save", host.Errors);
        // The bad file is moved or copied under a name with a .corrupt- suffix, exactly once, with
        // its content intact for later inspection.
        string aside = Assert.Single(Directory.GetFiles(host.DataDir, DataMgr.FileName + ".corrupt-*"));
        Assert.Contains("not a number", File.ReadAllText(aside));
        // No SaveAll was called after the recovery, so this shows that a further start also gets
        // the recovered 111.
        Assert.Equal(111, NewReload(host).PlayerData.playedata.Coin);
    }

    [Fact]
    public void A_corrupt_save_without_a_backup_starts_a_new_save_and_keeps_the_bad_file()
    {
        using var host = new TestHost();
        File.WriteAllText(SavePath(host), "garbage");
        DataMgr mgr = NewDataMgr(host);
        mgr.Init();
        // 120 is the coin count of a new save, so nothing was taken from the unreadable text.
        Assert.Equal(120, mgr.PlayerData.playedata.Coin);
        Assert.Contains(host.Errors, e => e.Contains("starting a new save"));
        Assert.Equal("garbage", File.ReadAllText(Assert.Single(Directory.GetFiles(host.DataDir, "*.corrupt-*"))));
    }

    [Fact]
    public void Out_of_range_values_a_record_survives_are_normalised_with_a_log_line()
    {
        using var host = new TestHost();
        File.WriteAllText(SavePath(host),
            "{\"PlayerData\":{\"Level\":-2,\"Coin\":-5,\"Experience\":-1},\"RenewableData\":{\"renewableDic\":{\"1\":-3}}," +
            "\"MapData\":{\"mapDic\":{\"0,0,0\":4}},\"TileData\":{\"4\":{\"$type\":\"RenewableDataInfo\",\"id\":9,\"tileId\":1501,\"mineTimes\":-1,\"state\":99}}}");
        // Readable values outside their range are corrected one by one: Level -2 becomes 1, Coin
        // -5 and Experience -1 become 0, and the renewable count of -3 becomes 0.
        DataMgr mgr = NewReload(host);
        PlayerDatas player = mgr.PlayerData.playedata;
        Assert.Equal((1, 0, 0), (player.Level, player.Coin, player.Experience));
        Assert.Equal(0, mgr.renewableData.GetItemCount(1));
        var tile = Assert.IsType<RenewableDataInfo>(mgr.tileData.GetTile(4));
        // The key in the dictionary wins over the id inside the record, so the tile stored under 4
        // with id 9 becomes 4. Its mineTimes of -1 becomes 0 and the unknown state 99 becomes
        // None.
        Assert.Equal((4, 0, ItemStateType.None), (tile.id, tile.mineTimes, tile.state));
        Assert.Contains(host.Logged, l => l.Message == "save: PlayerData.Coin was -5, set to 0");
        Assert.Contains(host.Logged, l => l.Message == "save: 99 is not a ItemStateType, read as None");
        // Corrected values do not make the save damaged, so no copy is set aside.
        Assert.Empty(Directory.GetFiles(host.DataDir, "*.corrupt-*"));
    }

    [Fact]
    public void A_record_the_save_lists_but_lacks_makes_it_damaged_and_the_backup_is_used()
    {
        using var host = new TestHost();
        DataMgr mgr = NewReload(host);
        // Level 3 marks the backup, so the assertion below can tell a restored record from one
        // filled with defaults.
        mgr.buildData.AddBuild(101).level = 3;
        mgr.SaveAll();
        string good = Saved(mgr, host);
        File.WriteAllText(SavePath(host) + ".bak", good);
        // Only the record is removed. The list of record names that closes the text still mentions
        // BuildData, and that contradiction marks the save as damaged. The short saves written by
        // hand in other tests carry no list, so their absent records simply take defaults.
        var save = System.Text.Json.Nodes.JsonNode.Parse(good)!.AsObject();
        save.Remove("BuildData");
        File.WriteAllText(SavePath(host), save.ToJsonString());

        DataMgr again = NewReload(host);
        Assert.Equal(3, again.buildData.GetInfo(101)!.level);
        Assert.Contains(host.Errors, e => e.Contains("the record BuildData is missing"));
        Assert.Single(Directory.GetFiles(host.DataDir, DataMgr.FileName + ".corrupt-*"));
    }

    [Fact]
    public void A_damaged_save_that_cannot_be_kept_aside_is_never_written_over()
    {
        using var host = new TestHost();
        File.WriteAllText(SavePath(host), "garbage");
        // Every name the file could be moved or copied to is taken by a folder.
        for (int s = -1; s < 5; s++)
            Directory.CreateDirectory(SavePath(host) + ".corrupt-" + DateTime.Now.AddSeconds(s).ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture));
        DataMgr mgr = NewReload(host);
        mgr.PlayerData.playedata.Coin = 77;
        mgr.SaveAll();
        mgr.FlushWrites();
        // After the failed rescue the manager plays on in memory but stores nothing: neither the
        // 77 coins nor a backup reaches the disk, and the damaged file stays as it was.
        Assert.Equal("garbage", File.ReadAllText(SavePath(host)));
        Assert.False(File.Exists(SavePath(host) + ".bak"));
        Assert.Contains(host.Errors, e => e.Contains("could not be kept aside; this game is not stored"));
    }

    [Fact]
    public void A_download_replaces_the_save_only_once_it_loads_completely()
    {
        using var host = new TestHost();
        DataMgr mgr = NewDataMgr(host);
        mgr.Init();
        Fill(mgr);
        mgr.SaveAll();
        string local = Saved(mgr, host);
        // Kept to tell by reference whether LoadData swapped the owners or left them in place.
        PlayerData oldOwner = mgr.PlayerData;

        // In turn: text cut short, an unknown tile kind, a list instead of an object, nothing at
        // all, an object without records, and an enum given as text that is not one of its names.
        foreach (string bad in new[] { "{\"PlayerData\":{\"Coin\":1", "{\"TileData\":{\"1\":{\"$type\":\"Evil\",\"id\":1}}}", "[1,2]", "", "{}", "{\"SigninData\":{\"signinState\":\"0x10\"}}" })
        {
            // A refused download must leave all three alone: the result is false, the file keeps
            // its text, and the owner objects are the same ones as before.
            Assert.False(mgr.LoadData(bad));
            Assert.Equal(local, Saved(mgr, host));
            Assert.Same(oldOwner, mgr.PlayerData);
        }

        Assert.True(mgr.LoadData("{\"PlayerData\":{\"Level\":9,\"Coin\":3,\"playerId\":\"p1\"},\"MapData\":{\"mapId\":5}}"));
        // An accepted download brings new owner objects, so a reference taken earlier, like
        // oldOwner, no longer points at the live data and has to be fetched again.
        Assert.NotSame(oldOwner, mgr.PlayerData);
        Assert.Equal((9, 3), (mgr.PlayerData.playedata.Level, mgr.PlayerData.playedata.Coin));
        Assert.Equal(5, mgr.mapData.GetMapId());
        // The download replaces the save as a whole instead of merging: it has no TileData, so the
        // tiles added by Fill are gone from memory and, as checked below, from the file.
        Assert.Empty(mgr.tileData.tileDic);
        // LoadData stores the new state by itself; this only waits for the write, with no SaveAll
        // in between.
        string replaced = Saved(mgr, host);
        Assert.DoesNotContain("Area_1", replaced);
        Assert.Equal(9, NewReload(host).PlayerData.playedata.Level);
    }

    [Fact]
    public void Upload_sends_the_file_only_with_a_player_id()
    {
        using var host = new TestHost();
        DataMgr mgr = NewDataMgr(host);
        var uploader = new FakeUploader();
        mgr.Uploader = uploader;
        mgr.Init();
        // A new save has a null playerId, so nothing is sent, although the log line about
        // uploading is still written.
        mgr.UploadData(null);
        Assert.Empty(uploader.Sent);
        Assert.Contains(host.Logged, l => l.Message == "上传数据");

        mgr.PlayerData.playedata.playerId = "p7";
        mgr.TimeDataBase.TimeData.LastRuningTime = 1234567890123;
        int done = 0;
        mgr.UploadData(() => done++);
        var sent = Assert.Single(uploader.Sent);
        // What is sent is the text of the save file itself, so the server's copy and the local
        // file match. The save time travels as the plain digits of LastRuningTime.
        Assert.Equal(Saved(mgr, host), sent.gameData);
        Assert.Equal(("p7", "1234567890123"), (sent.playerId, sent.saveTime));
        // The callback runs when the reply arrives, not when the text is sent.
        sent.reply("ok");
        Assert.Equal(1, done);
        Assert.Contains(host.Logged, l => l.Message == "上传完成");

        // Each of these two events uploads on its own, which brings the count from one to three. A
        // null reply stands for a server that was not reached.
        mgr.OnUnLockFeed(1);
        mgr.OnBossBeAttacked();
        uploader.Sent[^1].reply(null);
        Assert.Equal(3, uploader.Sent.Count);
        Assert.Contains("上传失败，未连接至服务器", host.Errors);
    }

    [Fact]
    public void Owner_error_paths_log_and_change_nothing()
    {
        using var host = new TestHost();
        DataMgr mgr = NewDataMgr(host);
        var unlocked = new List<int>();
        mgr.Hooks.UnlockHandBookItem = unlocked.Add;
        mgr.Init();

        // The first call adds the item and fires the unlock hook. The second, for the same id, is
        // refused: the state stays unreceived, the hook is not fired again and the error names the
        // id.
        mgr.HandBookData.SetItem(1001, HandBookItemState.unreceived);
        mgr.HandBookData.SetItem(1001, HandBookItemState.unlock);
        Assert.Equal(new[] { 1001 }, unlocked);
        Assert.Equal(HandBookItemState.unreceived, mgr.HandBookData.GetItemState(1001));
        Assert.Contains("尝试存入重复ID：1001", host.Errors);
        // Changing an item that is not in the book logs an error and must not add it as a side
        // effect.
        mgr.HandBookData.ChangeItemState(5, HandBookItemState.unlock);
        Assert.False(mgr.HandBookData.IsHaveHandBookItem(5));
        Assert.Contains("未存在此ID5， 类型unlock的成员无法改变状态", host.Errors);

        mgr.AchievementDataMgr.SetData(AchievementType.combine, new[] { -1, 0 });
        // A second SetData for the same type is refused, so the numbers -1 and 0 of the first call
        // stay.
        mgr.AchievementDataMgr.SetData(AchievementType.combine, new[] { 3, 3 });
        Assert.Equal(new[] { -1, 0 }, mgr.AchievementDataMgr.GetNumberByType(AchievementType.combine));
        Assert.Contains("存入重复键", host.Errors);
        mgr.AchievementDataMgr.AddAchievementPoint(AchievementType.feed, 2);
        Assert.Contains("成就存储数据里不包含此类型的数据,类型：feed", host.Errors);

        mgr.tileData.RemoveTile(42);
        Assert.Contains("不存在此id:42", host.Errors);

        mgr.taskData.SetLivenessAwardState(20, LivenessType.Daily);
        mgr.taskData.SetLivenessAwardState(20, LivenessType.Daily);
        Assert.Equal(new[] { 20 }, mgr.taskData.data.livenessAward);
        Assert.Contains(host.Logged, l => l.Message == "this liveness already complete:20");
        // The three results are told apart here: 0 for the award at 20, already taken, 1 for the
        // one at 40 while the liveness is too low, and 2 for the same award once 50 has been
        // added.
        Assert.Equal(0, mgr.taskData.GetLivenessAwardState(20, LivenessType.Daily));
        Assert.Equal(1, mgr.taskData.GetLivenessAwardState(40, LivenessType.Daily));
        mgr.taskData.AddLiveness(50);
        Assert.Equal(2, mgr.taskData.GetLivenessAwardState(40, LivenessType.Daily));
    }

    [Fact]
    public void Tile_records_are_filled_from_their_detail_rows()
    {
        using var host = new TestHost();
        // SetValue is given no tables, so the detail rows come from this loaded ConfigManager.
        // LoadConfigBytes has to be set before TableDataInit, which reads through it.
        var config = new SceneObject("ConfigManager").AddComponent<ConfigManager>();
        config.LoadConfigBytes = () => TestConfig.Bytes;
        config.TableDataInit();
        var material = new MaterialDataInfo();
        material.SetValue(new Vector3Int(1, 2, 0), 1002, 9, 2);
        Assert.Equal(ItemStateType.None, material.state);     // Material 2 takes 30 s
        // The same object is filled a second time on purpose: its state must follow the new detail
        // row instead of keeping the one from the call before.
        material.SetValue(new Vector3Int(1, 2, 0), 1001, 9, 1);
        Assert.Equal(ItemStateType.Available, material.state);
        var renewable = new RenewableDataInfo();
        renewable.SetValue(Vector3Int.Zero, 1501, 3, 1);
        Assert.Equal((5, ItemStateType.Available), (renewable.mineTimes, renewable.state));
        var rock = new NonRenewableDataInfo();
        rock.SetValue(Vector3Int.Zero, 1601, 4, 77);
        Assert.Equal((0, ItemStateType.None), (rock.mineTimes, rock.itemState));
    }

    /// <summary>The records of a save text, without the list of them that closes it.</summary>
    private static IEnumerable<string> RecordNames(JsonDocument file) =>
        file.RootElement.EnumerateObject().Select(p => p.Name).Where(n => n != SaveStore.RecordList).ToArray();

    /// <summary>
    /// Plays a restart of the game: NewDataMgr flushes the earlier managers first, so Init reads
    /// what they stored last.
    /// </summary>
    private static DataMgr NewReload(TestHost host)
    {
        DataMgr mgr = NewDataMgr(host);
        mgr.Init();
        return mgr;
    }

    /// <summary>
    /// Gives the records values that differ from their defaults, so that a field lost on the way to
    /// disk shows up, and adds one tile of each of the six kinds. Call it after Init, which sets up
    /// the data it changes. Tests refer to its values by number and name, such as tiles 1 to 4 and
    /// Area_1, so change them together.
    /// </summary>
    private static void Fill(DataMgr mgr)
    {
        PlayerDatas p = mgr.PlayerData.playedata;
        p.Coin = 999;
        p.playerId = "玩家-1";
        p.systemLanguage = SystemLanguage.ChineseTraditional;
        p.analysisInfo!.combineCount = 4;
        mgr.FeedsData.Data.data[1101] = true;
        mgr.FeedsData.SetFeedState(1101, FeedingStatus.Feeding);
        // The braces without new add entries to the FoodNub and Output objects that the
        // constructor made, so both must be non-null there. The list of the float item below works
        // the same way.
        mgr.FeedsData.Data.feedRewardInfo[1101] = new FeedRewardInfo { FeedTime = 60, FoodNub = { [1] = 2 }, Output = { [1001] = 1 } };
        mgr.BossData.BossInfo.pos = new List<float> { 1.5f, -2f };
        mgr.buildData.AddBuild(101).level = 2;
        MapDataInfo map = mgr.mapData.mapDataInfo;
        map.mapDic[new Vector3Int(-2, 3, 0)] = 3;
        map.cacheId.Add(12);
        map.unlockPurcasheArea.Add("Purchase_1");
        map.floatItemList.Add(new FloatDataInfo { id = 8, type = DropType.Assign, pos = new Vector3(1.5f, 2, 0), list = { new ItemInfo { id = 1, nums = 5 } } });
        map.isUnlockAll = true;
        mgr.renewableData.AddItem(1, 3);
        mgr.TimeDataBase.TimeData.LastRuningTime = 1700000000000;
        mgr.TimeDataBase.TimeData.TimeTasks[TimeTaskType.Feed] = new Dictionary<int, TimeTask>
        {
            [1101] = new TimeTask { ID = 1101, MaxTime = 30, TimeType = TimeTaskType.Feed, Sign = TimeTaskSignType.buildQueun, IsLoop = true },
        };
        mgr.HandBookData.HandBook[1001] = HandBookItemState.unlock;
        mgr.AchievementDataMgr.SetData(AchievementType.killBoss, new[] { -1, 7 });
        var tile1 = new MaterialDataInfo { id = 1, tileId = 1001, pos = new Vector3Int(1, 1, 0), state = ItemStateType.Clock, isInGlass = true };
        var tile2 = new RenewableDataInfo { id = 2, tileId = 1501, mineTimes = 3, state = ItemStateType.Available };
        var tile3 = new TileDataInfo { id = 3, tileId = 1201 };
        var tile4 = new BuildingDataInfo { id = 4, tileId = 1003, isLock = true, areaName = "Area_1" };
        var tile5 = new NonRenewableDataInfo { id = 5, tileId = 1601, mineTimes = 2 };
        var tile6 = new UsedItemDataInfo { id = 6, tileId = 1401, isInGlass = true };
        foreach (TileDataInfo t in new TileDataInfo[] { tile1, tile2, tile3, tile4, tile5, tile6 })
            mgr.tileData.SetTile(t);
        mgr.taskData.AddItemData(1);
        mgr.taskData.data.mainTaskIndex[1] = 2;
        mgr.signData.datainfo.signinDay = 3;
        mgr.giftData.data.curTimes = 2;
        mgr.storeData.AddData(new ItemGoodsData { id = 1, buyTimes = 2, isCD = true });
        mgr.lotteryData.data.hasGotList.Add(2);
    }

    /// <summary>
    /// One text per record in a fixed order, so two managers can be compared entry by entry. A new
    /// kind of record has to be added here by hand, or the reload test will not compare its
    /// content.
    /// </summary>
    private static string[] Records(DataMgr mgr) => new object[]
    {
        mgr.PlayerData.playedata, mgr.FeedsData.Data, mgr.BossData.BossInfo, mgr.buildData.buildData, mgr.mapData.mapDataInfo,
        mgr.renewableData.data, mgr.TimeDataBase.TimeData, mgr.HandBookData.HandBook, mgr.AchievementDataMgr.AchievementDatas,
        mgr.tileData.tileDic, mgr.taskData.data, mgr.signData.datainfo, mgr.giftData.data, mgr.storeData.data, mgr.lotteryData.data,
    }.Select(r => JsonSerializer.Serialize(r, r.GetType(), SaveJson.Options)).ToArray();

    /// <summary>
    /// Keeps each request together with its reply callback, so the test decides when the server
    /// answers and with what.
    /// </summary>
    private sealed class FakeUploader : ISaveUploader
    {
        public List<(string gameData, string playerId, string saveTime, Action<string?> reply)> Sent { get; } = new();

        public void Send(string gameData, string playerId, string saveTime, Action<string?> onReply) =>
            Sent.Add((gameData, playerId, saveTime, onReply));
    }
}
