/*
 * Checks the tables that ConfigBuilder read back against each other and against the optional lists
 * of sprites, sounds and purchase areas. Validate makes an instance and Run calls the check
 * methods one after another; they share only the read-only inputs and the caller's error list. A
 * check walks a table with Each and tests a rule through Ref, Require, SameLength, TileLink or
 * GroupLink, which end in Add. Add turns the row index and column name into a place in the CSV
 * file. A broken rule is recorded and the checks go on, so one run shows as many errors as
 * possible.
 */
using System.Globalization;
using Content.Schema;
using table;

namespace ConfigBuild;

/// <summary>
/// Checks what the game relies on between tables: every id a column names exists, texts exist in the
/// three game languages, sprites and sounds exist, the constants the code reads are present.
/// </summary>
public sealed class ContentValidator
{
    /// <summary>The constants the game reads by key.</summary>
    public static readonly string[] RequiredConsts =
    {
        "AddBuildQueueCost", "BoxTileEffect", "BuildingMoveSpeed", "ByProductBoxReward", "ByProductDuration",
        "CameraMoveBorderSize", "CameraMoveBorderSpeed", "CombineNeedCount", "DiamondDisplayEffectID", "ExtraBuildQueueTime",
        "FloatAdGiftCount", "FloatGiftAdRewardDesc", "FloatGiftAdRewardId", "FloatGiftCount", "FloatGiftMoveSpeed",
        "FloatGiftPos", "FloatGiftRefreshInterval", "FloatGiftRewardId", "FloatGiftTimes", "FloatGiftWaitTime",
        "GoldDisplayEffectID", "LotteryDiamondCost", "LotteryOpenCondition", "MainTaskChainDefaultId", "NewTaskPanelCloseTime",
        "PhysicalValuesLimit", "PhysicalValuesOrg", "RenewableRandomDropWeight", "SecondsToConvertDiamonds",
        "TaskDailyAward", "TaskDailyLiveness", "TaskWeekAward", "TaskWeekLiveness",
        "UnlockRoleOrder", "VIPDailyReward", "VIPUnlockCondition", "defDrop", "defImageName", "defUIMovePosName", "guideStartTalk",
    };

    /// <summary>I18N keys the code names directly.</summary>
    public static readonly string[] FixedTextKeys = { "CommonTips_01", "CommonTips_02", "PowerTitle_02" };

    /// <summary>
    /// Entries in the sprite list have the form atlas/name, so a tile sprite t1101 is looked up as
    /// combine/t1101.
    /// </summary>
    public const string IconAtlas = "icon";
    public const string TileAtlas = "combine";
    /// <summary>
    /// A text that reads atlas|sprite with one of these atlas names stands for a picture; see the
    /// end of CheckSprites.
    /// </summary>
    public static readonly string[] LanguageAtlases = { "zh_cn", "zh_tw", "en_us" };

    private readonly Config config;
    /// <summary>
    /// Used only by Add, to find the file, line and cell of an error.
    /// </summary>
    private readonly IReadOnlyDictionary<string, SourceTable> sources;
    private readonly ValidatorInputs inputs;
    /// <summary>
    /// The caller's own list: findings are appended to it, and the caller learns the outcome from
    /// its count.
    /// </summary>
    private readonly List<BuildError> errors;

    private ContentValidator(Config config, IReadOnlyDictionary<string, SourceTable> sources, ValidatorInputs inputs, List<BuildError> errors)
    {
        this.config = config;
        this.sources = sources;
        this.inputs = inputs;
        this.errors = errors;
    }

    public static void Validate(Config config, IReadOnlyDictionary<string, SourceTable> sources, ValidatorInputs inputs, List<BuildError> errors) =>
        new ContentValidator(config, sources, inputs, errors).Run();

    /// <summary>
    /// The checks do not depend on each other's results; their order only sets the order of the
    /// messages.
    /// </summary>
    private void Run()
    {
        CheckTiles();
        CheckItemGroups();
        CheckFeeding();
        CheckOtherLinks();
        CheckConsts();
        CheckTexts();
        CheckSprites();
        CheckSounds();
    }

    /// <summary>
    /// A tile's type decides which table its map column points into, so a new type needs a case
    /// here as well as its own table.
    /// </summary>
    private void CheckTiles()
    {
        Each(config.Tile, "Tile", (t, i) =>
        {
            // Tile ids lie above 1000 and UITexture ids below it, so the two ranges never meet;
            // 1000 itself is refused in both.
            Require(t.id > 1000, "Tile", i, "id", ErrorCodes.IdRange, $"tile id {t.id} must be above 1000");
            // Zero means no next tile or goal.
            TileLink("Tile", i, "nextId", t.nextId, allowZero: true);
            TileLink("Tile", i, "goal", t.goal, allowZero: true);
            if (t.spine != 0)
                Ref(config._SpineByid.ContainsKey(t.spine), "Tile", i, "spine", $"Spine {t.spine}");
            // ItemTile and Feeding are keyed by text while map is a number, so map 8101 is looked
            // up as "8101". The invariant culture keeps the digits and sign the same on any
            // machine.
            string Text(int v) => v.ToString(CultureInfo.InvariantCulture);
            switch (t.type)
            {
                case 1: Ref(config._MaterialByid.ContainsKey(t.map), "Tile", i, "map", $"Material {t.map}"); break;
                case 2: Ref(config._RenewableByid.ContainsKey(t.map), "Tile", i, "map", $"Renewable {t.map}"); break;
                case 3: Ref(config._NonRenewableByid.ContainsKey(t.map), "Tile", i, "map", $"NonRenewable {t.map}"); break;
                case 4: Ref(config._ItemGroupByid.ContainsKey(t.map), "Tile", i, "map", $"ItemGroup {t.map}"); break;
                // Types 5 and 6 may leave map at 0. For the other types 0 is looked up like any
                // other id and needs a row.
                case 5: if (t.map != 0) Ref(config._ItemTileByid.ContainsKey(Text(t.map)), "Tile", i, "map", $"ItemTile \"{t.map}\""); break;
                case 6: if (t.map != 0) Ref(config._ItemTileByid.ContainsKey(Text(t.map)), "Tile", i, "map", $"ItemTile \"{t.map}\""); break;
                case 7: Ref(config._ItemByid.ContainsKey(t.map), "Tile", i, "map", $"Item {t.map}"); break;
                case 8: Ref(config._FeedingByid.ContainsKey(Text(t.map)), "Tile", i, "map", $"Feeding \"{t.map}\""); break;
                case 9: Ref(config._BuildByid.ContainsKey(t.map), "Tile", i, "map", $"Build {t.map}"); break;
                default: Add("Tile", i, "type", ErrorCodes.BrokenReference, $"tile type {t.type} is not 1 to 9"); break;
            }
        });
        Each(config.UITexture, "UITexture", (u, i) =>
            Require(u.id < 1000, "UITexture", i, "id", ErrorCodes.IdRange, $"UITexture id {u.id} must be below 1000"));
        if (!config._BossByid.ContainsKey("1"))
            Add("Boss", -1, "id", ErrorCodes.BrokenReference, "the Boss row \"1\" is missing");
    }

    /// <summary>
    /// Covers the item groups themselves and then the tables that hand out a group by id.
    /// </summary>
    private void CheckItemGroups()
    {
        Each(config.ItemGroup, "ItemGroup", (g, i) =>
        {
            // The values -1, -2 and -3 are accepted without a tile row; any other id must exist in
            // Tile.
            foreach (int id in g.baseGroup)
                Ref(id is -1 or -2 or -3 || config._TileByid.ContainsKey(id), "ItemGroup", i, "baseGroup", $"Tile {id}");
            foreach (int id in g.randomGroup)
                Ref(id is -1 or -2 or -3 || config._TileByid.ContainsKey(id), "ItemGroup", i, "randomGroup", $"Tile {id}");
            foreach (int member in g.specialGroup)
                Require(member is >= 1 and <= 6, "ItemGroup", i, "specialGroup", ErrorCodes.BrokenReference, $"resource number {member} is not 1 to 6");
            // Ids and counts are parallel lists, with entry n of one belonging to entry n of the
            // other, so their lengths must agree.
            SameLength("ItemGroup", i, "baseCount", g.baseGroup.Count, g.baseCount.Count, "baseGroup");
            SameLength("ItemGroup", i, "randomCount", g.randomGroup.Count, g.randomCount.Count, "randomGroup");
            SameLength("ItemGroup", i, "specialCount", g.specialGroup.Count, g.specialCount.Count, "specialGroup");
            // Level texts may be fewer than the groups they go with, but never more.
            Require(g.baseVariesLevel.Count <= g.baseGroup.Count, "ItemGroup", i, "baseVariesLevel", ErrorCodes.ListLengths, "more level texts than baseGroup entries");
            Require(g.variesLevel.Count <= g.randomGroup.Count, "ItemGroup", i, "variesLevel", ErrorCodes.ListLengths, "more level texts than randomGroup entries");
        });
        Each(config.Build, "Build", (b, i) =>
        {
            foreach (int id in b.rewardGroup) GroupLink("Build", i, "rewardGroup", id);
            foreach (int id in b.needTile) TileLink("Build", i, "needTile", id, allowZero: false);
        });
        Each(config.NonRenewable, "NonRenewable", (n, i) => { foreach (int id in n.group) GroupLink("NonRenewable", i, "group", id); });
        Each(config.Renewable, "Renewable", (r, i) =>
        {
            // Zero means no group in these two columns, while each preMaterial entry must name a
            // real tile.
            if (r.itemGroup != 0) GroupLink("Renewable", i, "itemGroup", r.itemGroup);
            if (r.decomposeReward != 0) GroupLink("Renewable", i, "decomposeReward", r.decomposeReward);
            foreach (int id in r.preMaterial) TileLink("Renewable", i, "preMaterial", id, allowZero: false);
        });
        Each(config.Task, "Task", (t, i) =>
        {
            if (t.award != 0) GroupLink("Task", i, "award", t.award);
            // -1 ends a main-task chain.
            if (t.nextId > 0) Ref(config._TaskByid.ContainsKey(t.nextId), "Task", i, "nextId", $"Task {t.nextId}");
        });
        // Here zero is not an exception: each sign-in and lottery row must name an existing group.
        Each(config.SignIn, "SignIn", (s, i) => GroupLink("SignIn", i, "reward", s.reward));
        Each(config.Lottery, "Lottery", (l, i) => GroupLink("Lottery", i, "reward", l.reward));
    }

    /// <summary>
    /// Checks the links of each feeding row, then its parallel lists through CheckDemandRows, and
    /// last that animals and feeding rows name each other.
    /// </summary>
    private void CheckFeeding()
    {
        Each(config.Feeding, "Feeding", (f, i) =>
        {
            TileLink("Feeding", i, "keyID", f.keyID, allowZero: true);
            TileLink("Feeding", i, "tileID", f.tileID, allowZero: false);
            foreach (int id in f.keylist) TileLink("Feeding", i, "keylist", id, allowZero: false);
            foreach (int id in f.correlationID) TileLink("Feeding", i, "correlationID", id, allowZero: false);
            // Each list entry is itself a comma-separated list: the entry "7101,7102" is checked
            // as tiles 7101 and 7102.
            foreach (string entry in f.outputID)
                foreach (int id in Ints(entry, ',', "Feeding", i, "outputID"))
                    TileLink("Feeding", i, "outputID", id, allowZero: false);
            // Demands name rows of Item, unlike outputs, which name tiles.
            foreach (string entry in f.feedDemand)
                foreach (int id in Ints(entry, ',', "Feeding", i, "feedDemand"))
                    Ref(config._ItemByid.ContainsKey(id), "Feeding", i, "feedDemand", $"Item {id}");
            SameLength("Feeding", i, "foodNub", f.feedDemand.Count, f.foodNub.Count, "feedDemand");
            SameLength("Feeding", i, "outputNub", f.outputID.Count, f.outputNub.Count, "outputID");
            if (f.feedNeedFood != 0)
                Ref(config._RenewableByid.ContainsKey(f.feedNeedFood), "Feeding", i, "feedNeedFood", $"Renewable {f.feedNeedFood}");
            CheckDemandRows(f, i);
        });
        // The link must hold both ways: if tile 8101 has map 8101, the Feeding row "8101" must
        // have tileID 8101. Two animals sharing one row therefore fail for at least one of them.
        Each(config.Tile, "Tile", (t, i) =>
        {
            if (t.type != 8) return;
            FeedingDefine? row = config._FeedingByid.GetValueOrDefault(t.map.ToString(CultureInfo.InvariantCulture));
            // A missing row is already reported by CheckTiles, so it is passed over here.
            if (row != null)
                Require(row.tileID == t.id, "Tile", i, "map", ErrorCodes.BrokenReference,
                    $"animal {t.id} names Feeding \"{t.map}\", whose tileID is {row.tileID}");
        });
    }

    /// <summary>The parallel lists of a feeding row: one entry per demand row, counts matching ids, distinct ids, numbers only.</summary>
    private void CheckDemandRows(FeedingDefine f, int i)
    {
        // The length of feedDemand is the measure for the other lists of the row.
        int rows = f.feedDemand.Count;
        Require(rows > 0, "Feeding", i, "feedDemand", ErrorCodes.ListLengths, "an animal needs at least one demand row");
        SameLength("Feeding", i, "chanceTrigger", rows, f.chanceTrigger.Count, "feedDemand");
        SameLength("Feeding", i, "outputID", rows, f.outputID.Count, "feedDemand");
        SameLength("Feeding", i, "digestionTime", rows, f.digestionTime.Count, "feedDemand");
        SameLength("Feeding", i, "coolingTime", rows, f.coolingTime.Count, "feedDemand");
        SameLength("Feeding", i, "rewardExp", rows, f.rewardExp.Count, "feedDemand");
        Require(f.uiExcursion.Count >= 2, "Feeding", i, "uiExcursion", ErrorCodes.ListLengths, "uiExcursion needs x and y");
        for (int k = 0; k < rows; k++)
        {
            DemandPair(i, k, f.feedDemand, "feedDemand", f.foodNub, "foodNub");
            // outputID may be shorter than feedDemand; SameLength has reported that above, and
            // this guard keeps the index in range.
            if (k < f.outputID.Count)
                DemandPair(i, k, f.outputID, "outputID", f.outputNub, "outputNub");
        }
    }

    /// <summary>
    /// Checks demand row k of one id list against its count list. Ids "7101,7102" with counts "2,1"
    /// pass; with counts "2" the message says 1 piece against 2. The caller must make sure that k
    /// is within ids.
    /// </summary>
    private void DemandPair(int i, int k, List<string> ids, string idColumn, List<string> counts, string countColumn)
    {
        // Ints drops a piece that is not a number after reporting it, so one bad piece can also
        // cause a count mismatch below.
        List<int> idList = Ints(ids[k], ',', "Feeding", i, idColumn);
        Require(idList.Distinct().Count() == idList.Count, "Feeding", i, idColumn, ErrorCodes.ListLengths,
            $"demand row {k} of {idColumn} names an id twice");
        // A count list that is too short is reported by SameLength, so there is nothing to compare
        // here.
        if (k >= counts.Count)
            return;
        List<int> countList = Ints(counts[k], ',', "Feeding", i, countColumn);
        Require(countList.Count == idList.Count, "Feeding", i, countColumn, ErrorCodes.ListLengths,
            $"demand row {k}: {countColumn} has {countList.Count} pieces, {idColumn} has {idList.Count}");
    }

    private void CheckOtherLinks()
    {
        Each(config.Material, "Material", (m, i) => Ref(config._BuildByid.ContainsKey(m.map), "Material", i, "map", $"Build {m.map}"));
        Each(config.Store, "Store", (s, i) => TileLink("Store", i, "unlockOrigin", s.unlockOrigin, allowZero: true));
        Each(config.Guide, "Guide", (g, i) =>
        {
            if (g.nextID != 0) Ref(config._GuideByid.ContainsKey(g.nextID), "Guide", i, "nextID", $"Guide {g.nextID}");
        });
        // Without a list of purchase areas there is nothing to compare with and the check is left
        // out.
        if (inputs.PurchaseAreas != null)
            Each(config.PurchaseArea, "PurchaseArea", (p, i) =>
                Ref(inputs.PurchaseAreas.Contains(p.id), "PurchaseArea", i, "id", $"purchase area \"{p.id}\" of the area layout"));
    }

    /// <summary>
    /// First reports absent constants, then checks the ids held by those that name groups, tiles or
    /// tasks. The constants read below are all in RequiredConsts, so an absent one is reported by
    /// the loop and skipped quietly afterwards.
    /// </summary>
    private void CheckConsts()
    {
        foreach (string key in RequiredConsts)
            if (!config._ConstBykey.ContainsKey(key))
                Add("Const", -1, "key", ErrorCodes.MissingConst, $"the constant \"{key}\" is missing");
        // This id is in intVal; the lists below are in desc, separated by bars.
        ConstGroup("FloatGiftRewardId", c => new[] { c.intVal });
        ConstGroup("TaskDailyAward", c => ConstInts(c));
        ConstGroup("TaskWeekAward", c => ConstInts(c));
        ConstGroup("FloatGiftAdRewardId", c => ConstInts(c));
        ConstTiles("ByProductBoxReward", c => new[] { c.intVal });
        ConstTiles("UnlockRoleOrder", c => ConstInts(c));
        if (FindConst("MainTaskChainDefaultId", out ConstDefine? chains, out int row))
        {
            int[] ids = ConstInts(chains!);
            // The length is counted after parsing, so "101|102|x" gives an error for x and another
            // for holding only two ids.
            Require(ids.Length == 3, "Const", row, "desc", ErrorCodes.BadConstValue, "MainTaskChainDefaultId must hold three task ids");
            foreach (int id in ids)
                Ref(config._TaskByid.ContainsKey(id), "Const", row, "desc", $"Task {id}");
        }
    }

    /// <summary>
    /// Collects each use of a text key with its place first and looks the keys up afterwards, so an
    /// error points to the row that uses the key. A key used in several rows is reported for each
    /// of them.
    /// </summary>
    private void CheckTexts()
    {
        var used = new List<(string table, int row, string column, string key)>();
        void Use(string table, int row, string column, string key)
        {
            // An empty key means the row shows no text and is not an error.
            if (key.Length > 0) used.Add((table, row, column, key));
        }
        Each(config.Tile, "Tile", (r, i) => Use("Tile", i, "name", r.name));
        Each(config.Feeding, "Feeding", (r, i) => Use("Feeding", i, "desc", r.desc));
        Each(config.Build, "Build", (r, i) => Use("Build", i, "name", r.name));
        Each(config.Achievement, "Achievement", (r, i) => Use("Achievement", i, "name", r.name));
        Each(config.Task, "Task", (r, i) => Use("Task", i, "desc", r.desc));
        Each(config.SignIn, "SignIn", (r, i) => Use("SignIn", i, "desc", r.desc));
        Each(config.Store, "Store", (r, i) => Use("Store", i, "name", r.name));
        Each(config.Guide, "Guide", (r, i) =>
        {
            // Only entries 2 and 3 are text keys, and only when the dialogue is open; the count
            // test keeps the index in range.
            if (r.isOpenDialogue == 1 && r.DialoguePara.Count >= 4)
            {
                Use("Guide", i, "DialoguePara", r.DialoguePara[2]);
                Use("Guide", i, "DialoguePara", r.DialoguePara[3]);
            }
        });
        Each(config.TriggetGuide, "TriggetGuide", (r, i) =>
        {
            foreach (string entry in r.info)
            {
                string[] parts = entry.Split(',');
                // For an entry "0,a,b,c,d" the keys c and d are checked. Entries that start with
                // another value or have fewer than five parts are passed over.
                if (parts.Length >= 5 && parts[0] == "0")
                {
                    Use("TriggetGuide", i, "info", parts[3]);
                    Use("TriggetGuide", i, "info", parts[4]);
                }
            }
        });
        if (FindConst("FloatGiftAdRewardDesc", out ConstDefine? gift, out int giftRow))
            foreach (string key in gift!.desc.Split('|'))
                Use("Const", giftRow, "desc", key);
        // Pieces are separated by bars and only the part before the first comma is a key:
        // "a,1|b,2" checks a and b.
        if (FindConst("guideStartTalk", out ConstDefine? talk, out int talkRow))
            foreach (string piece in talk!.desc.Split('|'))
                Use("Const", talkRow, "desc", piece.Split(',')[0]);
        foreach (string key in FixedTextKeys)
            used.Add(("I18N", -1, "id", key));

        foreach (var (table, row, column, key) in used)
        {
            // Missing is handed in as the fallback and recognised by reference, so an absent row
            // cannot be mistaken for a row with empty texts.
            I18NDefine text = config.GetI18NByid(key, Missing)!;
            if (ReferenceEquals(text, Missing))
            {
                Add(table, row, column, ErrorCodes.MissingText, $"I18N key \"{key}\" has no row");
                continue;
            }
            if (text.Zh.Length == 0 || text.Zh_Tw.Length == 0 || text.En.Length == 0)
                Add(table, row, column, ErrorCodes.MissingText, $"I18N key \"{key}\" lacks a text in Zh, Zh_Tw or En");
        }
        // The keys the panels and the code name are not all listed above: without this a text missing in
        // one language would only show as an empty label to the players of that language.
        Each(config.I18N, "I18N", (r, i) =>
        {
            foreach (var (column, value) in new[] { ("Zh", r.Zh), ("Zh_Tw", r.Zh_Tw), ("En", r.En) })
                if (value.Length == 0)
                    Add("I18N", i, column, ErrorCodes.MissingText, $"I18N key \"{r.id}\" has no {column} text");
        });
    }

    /// <summary>
    /// Only the identity of this object matters. It must stay a single shared instance, as
    /// CheckTexts compares references.
    /// </summary>
    private static readonly I18NDefine Missing = new() { id = "\0missing" };

    private void CheckSprites()
    {
        // Null means that no sprite list was given and skips the check; an empty list would be
        // used and make each named sprite an error.
        if (inputs.Sprites == null)
            return;
        void Icon(string table, int row, string column, string name)
        {
            // An empty name means no icon.
            if (name.Length > 0 && !inputs.Sprites.Contains(IconAtlas + "/" + name))
                Add(table, row, column, ErrorCodes.MissingSprite, $"sprite \"{name}\" is not in the atlas \"{IconAtlas}\"");
        }
        Each(config.Tile, "Tile", (r, i) =>
        {
            Icon("Tile", i, "icon", r.icon);
            if (r.sprite.Length > 0 && !inputs.Sprites.Contains(TileAtlas + "/" + r.sprite))
                Add("Tile", i, "sprite", ErrorCodes.MissingSprite, $"sprite \"{r.sprite}\" is not in the atlas \"{TileAtlas}\"");
        });
        Each(config.Renewable, "Renewable", (r, i) =>
        {
            // Entries are not skipped when empty, so each one in the list must name a sprite.
            foreach (string s in r.srpite)
                if (!inputs.Sprites.Contains(TileAtlas + "/" + s))
                    Add("Renewable", i, "srpite", ErrorCodes.MissingSprite, $"sprite \"{s}\" is not in the atlas \"{TileAtlas}\"");
        });
        Each(config.ItemGroup, "ItemGroup", (r, i) => Icon("ItemGroup", i, "icon", r.icon));
        Each(config.Feeding, "Feeding", (r, i) =>
        {
            Icon("Feeding", i, "lockIcon", r.lockIcon);
            Icon("Feeding", i, "uiShowICon", r.uiShowICon);
            Icon("Feeding", i, "icon", r.icon);
        });
        Each(config.Item, "Item", (r, i) => Icon("Item", i, "icon", r.icon));
        Each(config.Achievement, "Achievement", (r, i) => Icon("Achievement", i, "icon", r.icon));
        Each(config.Task, "Task", (r, i) => Icon("Task", i, "icon", r.icon));
        Each(config.UITexture, "UITexture", (r, i) => Icon("UITexture", i, "icon", r.icon));
        Each(config.Store, "Store", (r, i) => Icon("Store", i, "icon", r.icon));
        if (FindConst("defImageName", out ConstDefine? image, out int imageRow))
            Icon("Const", imageRow, "desc", image!.desc);
        Each(config.I18N, "I18N", (r, i) =>
        {
            foreach (var (column, value) in new[] { ("Zh", r.Zh), ("Zh_Tw", r.Zh_Tw), ("En", r.En) })
            {
                // A text "en_us|title" must have the sprite en_us/title. Texts with no bar, with
                // more bars or with an unknown first part are ordinary text and are left alone.
                string[] parts = value.Split('|');
                if (parts.Length == 2 && LanguageAtlases.Contains(parts[0]) && !inputs.Sprites.Contains(parts[0] + "/" + parts[1]))
                    Add("I18N", i, column, ErrorCodes.MissingSprite, $"sprite \"{parts[1]}\" is not in the atlas \"{parts[0]}\"");
            }
        });
    }

    private void CheckSounds()
    {
        if (inputs.Sounds == null)
            return;
        // Each row needs an existing sound; an empty name is looked up as well.
        Each(config.Audio, "Audio", (a, i) =>
            Require(inputs.Sounds.Contains(a.content), "Audio", i, "content", ErrorCodes.MissingSound, $"sound \"{a.content}\" does not exist"));
    }

    /// <summary>
    /// The caller's function extracts the ids, and each must be an item group. An absent constant
    /// is passed over without an error.
    /// </summary>
    private void ConstGroup(string key, Func<ConstDefine, int[]> ids)
    {
        if (FindConst(key, out ConstDefine? c, out int row))
            foreach (int id in ids(c!))
                Ref(config._ItemGroupByid.ContainsKey(id), "Const", row, key == "FloatGiftRewardId" ? "intVal" : "desc", $"ItemGroup {id} (constant {key})");
    }

    /// <summary>
    /// Works like ConstGroup but looks the ids up in Tile, with ByProductBoxReward as the one key
    /// read from intVal.
    /// </summary>
    private void ConstTiles(string key, Func<ConstDefine, int[]> ids)
    {
        if (FindConst(key, out ConstDefine? c, out int row))
            foreach (int id in ids(c!))
                Ref(config._TileByid.ContainsKey(id), "Const", row, key == "ByProductBoxReward" ? "intVal" : "desc", $"Tile {id} (constant {key})");
    }

    private int[] ConstInts(ConstDefine c)
    {
        // The row is looked up again only so that a bad piece can be reported at its line.
        int row = config.Const.IndexOf(c);
        return Ints(c.desc, '|', "Const", row, "desc").ToArray();
    }

    /// <summary>
    /// Splits the text and returns the pieces that are whole numbers, reporting the others at the
    /// given cell. "5,x,7" returns 5 and 7 and adds one error, so the result can be shorter than
    /// the number of pieces.
    /// </summary>
    private List<int> Ints(string text, char separator, string table, int row, string column)
    {
        var result = new List<int>();
        // Splitting an empty text would give one empty piece and a false error, so it is treated
        // as an empty list.
        if (text.Length == 0)
            return result;
        foreach (string piece in text.Split(separator))
        {
            // A leading sign is allowed but spaces are not: "-1" is read, " 7" is refused.
            if (int.TryParse(piece, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
                result.Add(value);
            else
                Add(table, row, column, ErrorCodes.BadConstValue, $"'{piece}' is not an integer");
        }
        return result;
    }

    /// <summary>
    /// When it returns false, row is null and index is -1; when it returns true, callers may use
    /// row without a null test.
    /// </summary>
    private bool FindConst(string key, out ConstDefine? row, out int index)
    {
        row = config._ConstBykey.GetValueOrDefault(key);
        index = row == null ? -1 : config.Const.IndexOf(row);
        return row != null;
    }

    /// <summary>
    /// allowZero is for columns where 0 means no tile; otherwise 0 is looked up like any id.
    /// </summary>
    private void TileLink(string table, int row, string column, int id, bool allowZero)
    {
        if (allowZero && id == 0)
            return;
        Ref(config._TileByid.ContainsKey(id), table, row, column, $"Tile {id}");
    }

    private void GroupLink(string table, int row, string column, int id) =>
        Ref(config._ItemGroupByid.ContainsKey(id), table, row, column, $"ItemGroup {id}");

    /// <summary>
    /// The error is placed on column, the list whose actual length is given, and other is only
    /// named in the message.
    /// </summary>
    private void SameLength(string table, int row, string column, int expected, int actual, string other) =>
        Require(expected == actual, table, row, column, ErrorCodes.ListLengths, $"{column} has {actual} entries, {other} has {expected}");

    private void Ref(bool exists, string table, int row, string column, string what) =>
        Require(exists, table, row, column, ErrorCodes.BrokenReference, $"{table}.{column} names {what}, which does not exist");

    /// <summary>
    /// The message is built before the call even when the rule holds, so its expressions must also
    /// work for valid rows.
    /// </summary>
    private void Require(bool ok, string table, int row, string column, string code, string message)
    {
        if (!ok)
            Add(table, row, column, code, message);
    }

    private void Add(string table, int row, string column, string code, string message)
    {
        SourceTable? source = sources.GetValueOrDefault(table);
        string file = source?.File ?? $"content/tables/{table}.csv";
        int line = row < 0 ? 1 : source?.LineOf(row) ?? 1;
        int cell = source?.CellOf(column) ?? 1;
        errors.Add(new BuildError(file, line, cell, code, message));
    }

    /// <summary>
    /// Passes each row with its index. That index also fits the CSV source, because ConfigBuilder
    /// has already compared the tables read back with the source rows, in count and row by row; Add
    /// depends on this to find the line.
    /// </summary>
    private static void Each<T>(List<T> rows, string table, Action<T, int> check)
    {
        for (int i = 0; i < rows.Count; i++)
            check(rows[i], i);
    }
}
