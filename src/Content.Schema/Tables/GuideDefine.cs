/*
 * Carries one guide row as plain data: an integer key plus numbers, texts and lists. The number in
 * each Column attribute ties a field to its column; they run from 0 to 32 without a gap. Texts
 * start empty and each new row gets its own empty lists, so a column that was never filled reads
 * as empty, not null.
 */
using Content.Schema;

namespace table;

/// <summary>One row of the Guide table.</summary>
[Table(23, "Guide")]
public sealed partial class GuideDefine : IConfigRow
{
    [Column(0, IsKey = true)] public int id;
    [Column(1)] public int type;
    /// <summary>
    /// Held as an int, like isOpenDialogue, isOpenDescribe and isKeyStep, so C# code has to compare
    /// it with a number to get a bool.
    /// </summary>
    [Column(2)] public int isOpenIntroduce;
    [Column(3)] public List<string> IntroducePara = new();
    [Column(4)] public int isOpenDialogue;
    [Column(5)] public int isOpenDescribe;
    [Column(6)] public string DescribePara = "";
    [Column(7)] public List<string> DialoguePara = new();
    [Column(8)] public List<int> dragStartPos = new();
    [Column(9)] public List<int> dragEndPos = new();
    [Column(10)] public List<string> canCombinPos = new();
    [Column(11)] public int completeType;
    [Column(12)] public int completePara;
    [Column(13)] public List<string> OpenPanel = new();
    [Column(14)] public int isKeyStep;
    [Column(15)] public List<string> openMainPanelFun = new();
    [Column(16)] public List<string> closeMainPanelFun = new();
    [Column(17)] public List<string> creatIDandPos = new();
    [Column(18)] public int nextID;
    [Column(19)] public int clickObjType;
    [Column(20)] public float uiExcursion;
    /// <summary>
    /// Floats here, while dragStartPos, dragEndPos and ClickTagetObjPos hold ints and canCombinPos
    /// holds text.
    /// </summary>
    [Column(21)] public List<float> bossMovePos = new();
    [Column(22)] public List<string> uiPanelName = new();
    [Column(23)] public int waitType;
    [Column(24)] public List<int> clickTileUI = new();
    [Column(25)] public string clickTileUIName = "";
    [Column(26)] public List<string> createUI = new();
    [Column(27)] public string CreateUIIcon = "";
    [Column(28)] public int needClickTagetObj;
    [Column(29)] public List<int> ClickTagetObjPos = new();
    [Column(30)] public int flyTo;
    [Column(31)] public int openTask;
    [Column(32)] public int openFeedUI;
}
