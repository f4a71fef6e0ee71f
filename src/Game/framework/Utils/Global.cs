/*
 * Gathers the fixed strings and numbers shared across the game, next to two mutable settings and
 * one text lookup. The constants are copied into their callers at compile time, so reading one
 * runs nothing here, and an assembly built against an old value keeps it until it is rebuilt. The
 * static fields url and platform are process-wide state; the static constructor registers a
 * callback that puts url back to its starting value, while platform has none.
 * GetPlayerResFaildTips asks LocalizationMgr at each call for coin, diamond and physical power,
 * and gives the fixed, untranslated "Failed" for other members.
 */
using Game.Board;
using Game.Data;

namespace Game.Framework;

/// <summary>Game-wide constants: asset paths, node names, durations, const-table keys, sound ids, red-dot paths.</summary>
public static class Global
{
    /// <summary>
    /// Runs once, after the field initializers and before the first use of url, platform or a
    /// method. Reading a constant does not trigger it, so code that touches only constants leaves
    /// the callback unregistered.
    /// </summary>
    static Global()
    {
        // The initializer of url runs once per process, so a later value stays until something
        // assigns the field again; this callback lets the registry do that. Timer resets its id
        // counter the same way.
        SingletonRegistry.Add(() => url = "");
    }

    // Asset paths and node names.
    public const string TILE_ASSET_PATH = "Prefab/Tile";
    public const string MAP_ASSET_PATH = "Prefab/Map";
    public const string MAP_DATA_PATH = "Config/MapData";
    public const string MAP_MAPAV_PATH = "mapConfig";
    public const string MAP_AREA_PATH = "AreaConfig";
    /// <summary>
    /// Starts with the node name held in MAP_GRID_NODE, as do both fog paths. Each literal spells
    /// it out, so renaming that node means editing all four.
    /// </summary>
    public const string MAP_OBJ_PATH = "Grid/Tilemap";
    public const string MAP_FOG1_PATH = "Grid/fog/fog1";
    public const string MAP_FOG2_PATH = "Grid/fog/fog2";
    public const string FOG_ASSET_PATH = "MapAseet/cloud";
    public const string MATERIAL_GARY_PATH = "MapAseet/ImageGary";
    public const string EFFECT_PATH = "Prefab/Effect";
    public const string ATLAS_PATH = "Atlas";
    public const string TILE_ATLAS = "combine";
    public const string TILE_SINGLE = "Single";
    public const string TILE_QUADRA = "Quadra";
    public const string CONTAINER_BUBBLE = "bubble";
    public const string CONTAINER_GIFT = "gift";
    public const string CONTAINER_ADGIFT = "adGift";
    public const string GAME_ROOT_NODE = "Game";
    public const string MAP_GRID_NODE = "Grid";
    public const string Effect_Lottery = "ef_canvas_choujiang";

    // Children of a tile object and the overlay anchors.
    public const string TILE_OBJ_ROOT = "tile";
    public const string TILE_OBJ_BOTOOM = "bottom";
    public const string TILE_OBJ_EFFECT = "effect";
    public const string TILE_OBJ_ATTRUI = "attrUI";
    public const string TILE_OBJ_UI = "UI";
    public const string TILE_OBJ_SPINE = "spine";
    public const string TILE_OBJ_GLASS = "glass";
    public const string UI_ATTR_Label = "Label";
    public const string UI_ATTR_FLOAT = "Float";
    public const string UI_ATTR_STATE = "State";
    public const string UI_ATTR_RENEWABLETIME = "renewableTime";
    public const string UI_ATTR_RENEWABLECLEAN = "renewableClean";

    // Durations, offsets and time units.
    public const float TILE_MOVE_SPEED = 0.5f;
    public const float TILE_COMBINE_SPEED = 0.4f;
    /// <summary>
    /// Equal to TILE_COMBINE_SPEED but not derived from it: changing one leaves the other at 0.4.
    /// </summary>
    public const float TILE_RCOMBINE_SPEED = 0.4f;
    public const float TILE_RCOMBINE_OFFSET = 0.3f;
    public const float MAP_POS_OFFSETY = 0.6f;
    /// <summary>
    /// Seconds in an hour, as the next constant is seconds in a minute. With integer division, 3725
    /// / 3600 gives 1 hour, and the remaining 125 / 60 gives 2 minutes with 5 seconds over.
    /// </summary>
    public const int TIME_FORMAT_HOUR = 3600;
    public const int TIME_FORMAT_MIN = 60;

    // Keys of the Const table.
    public const string CONST_COMBINENEEDCOUNT = "CombineNeedCount";
    public const string CONST_TASKDAILYLIVENESS = "TaskDailyLiveness";
    public const string CONS_TASKWEEKLIVENESS = "TaskWeekLiveness";
    public const string CONST_TASKDAILYAWARD = "TaskDailyAward";
    public const string CONST_TASKWEEKAWARD = "TaskWeekAward";

    // Sound ids of the Audio table.
    public const int Audio_Effect_Merge = 1001;
    /// <summary>
    /// The ids are table keys with gaps between them (1003 is followed by 1006), so they can't be
    /// looped over as a range, and a changed number must match the table.
    /// </summary>
    public const int Audio_Effect_Glod = 1002;
    public const int Audio_Effect_Diamond = 1003;
    public const int Audio_Effect_GetAward = 1006;
    public const int Audio_Effect_ClickItem = 1007;
    public const int Audio_Effect_Exploit = 1008;
    public const int Audio_Effect_OpenBox = 1010;
    public const int Audio_Effect_BtnClcik = 1011;
    public const int Audio_Effect_Hit = 1012;
    public const int Audio_Effect_LevelUp = 1015;
    public const int Audio_Effect_TaskComplete = 1016;
    public const int Audio_Effect_BuildLevelUp = 1017;
    public const int Audio_Effect_FeedBuild = 1018;
    public const int Audio_Effect_ClickBubble = 1020;
    public const int Audio_Effect_ChangePage = 1021;
    public const int Audio_Effect_GetTaskAward = 1025;
    public const int Audio_Effect_LotteryJump = 1026;
    public const int Audio_Effect_LotteryGet = 1027;
    public const int Audio_Effect_BuildComplete = 1029;
    public const int Audio_Effect_ClickGift = 1030;
    public const int Audio_Effect_RenewableGet = 1031;
    public const int Audio_Effect_TileMoveEnd = 1032;
    public const int Adudio_Effect_Magnet = 1034;
    public const int Audio_BGM_Main = 2001;

    // Red-dot paths.
    public const string Reddot_Store = "Store";
    /// <summary>
    /// A slash separates parent from child, and the parent's text is repeated here. Changing
    /// Reddot_Store alone would leave this path under the old parent.
    /// </summary>
    public const string Reddot_StoreBuild = "Store/Build";
    public const string Reddot_StorePower = "Store/Power";
    public const string Reddot_Daily = "Daily";
    public const string Reddot_Signin = "Signin";
    public const string Reddot_Achievement = "Achievement";
    public const string Reddot_Feed = "Feed";
    public const string Reddot_Handbook = "Handbook";
    /// <summary>
    /// Differs from Reddot_Feed, whose path is the top-level "Feed"; the two are separate keys.
    /// </summary>
    public const string Reddot_HandbookFeed = "Handbook/Feed";
    public const string Reddot_HandbookBuild = "Handbook/Build";
    public const string Reddot_HandbookFood = "Handbook/Food";
    public const string Reddot_HandbookSundry = "Handbook/Sundry";
    public const string Reddot_HandbookMagic = "Handbook/Magic";
    public const string Reddot_Lottery = "Lottery";

    /// <summary>
    /// The game-server endpoint. Empty by default: the client then refuses to send, and saves never
    /// travel in clear text; a build that has a server sets an https address here.
    /// </summary>
    public static string url = "";

    /// <summary>The name of the login platform, shown in the settings panel's login texts.</summary>
    public static string platform = "Google";

    /// <summary>The localized "not enough" text of a resource.</summary>
    public static string GetPlayerResFaildTips(PlayerSaveMember type) => type switch
    {
        PlayerSaveMember.Coin => LocalizationMgr.Instance.GetValueByKey("CommonTips_01"),
        PlayerSaveMember.Diamond => LocalizationMgr.Instance.GetValueByKey("CommonTips_02"),
        PlayerSaveMember.PhysicalPower => LocalizationMgr.Instance.GetValueByKey("PowerTitle_02"),
        _ => "Failed",
    };
}
