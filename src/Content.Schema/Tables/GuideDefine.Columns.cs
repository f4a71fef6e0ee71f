/*
 * Fills a GuideDefine row from single values, choosing the field by column index within the method
 * for the value's kind. Indices 0 to 32 are split over the three methods, and each index has a
 * case in just one of them. Plain assignments keep the last value given, whereas Add collects
 * values in call order and needs the list to exist already.
 */
using Content.Schema;

namespace table;

// The columns of GuideDefine written out, so the config reader fills a row without reflection.
// A column missing here is still read, the slow way.
public sealed partial class GuideDefine
{
    public bool PutInt(int column, int value)
    {
        switch (column)
        {
            case 0: this.id = value; return true;
            case 1: this.type = value; return true;
            // Stored as int, since ColumnInfo throws for a bool field; it accepts only int, float,
            // string and lists of these.
            case 2: this.isOpenIntroduce = value; return true;
            case 4: this.isOpenDialogue = value; return true;
            case 5: this.isOpenDescribe = value; return true;
            // Calls with column 8 and values 3, then 7, append 3 and 7 in that order; no length is
            // checked here.
            case 8: this.dragStartPos.Add(value); return true;
            case 9: this.dragEndPos.Add(value); return true;
            case 11: this.completeType = value; return true;
            case 12: this.completePara = value; return true;
            case 14: this.isKeyStep = value; return true;
            case 18: this.nextID = value; return true;
            case 19: this.clickObjType = value; return true;
            case 23: this.waitType = value; return true;
            case 24: this.clickTileUI.Add(value); return true;
            case 28: this.needClickTagetObj = value; return true;
            case 29: this.ClickTagetObjPos.Add(value); return true;
            case 30: this.flyTo = value; return true;
            case 31: this.openTask = value; return true;
            case 32: this.openFeedUI = value; return true;
            default: return false;
        }
    }

    public bool PutFloat(int column, float value)
    {
        switch (column)
        {
            // A single float in this row, not a list as in FeedingDefine, so a second value
            // replaces the first.
            case 20: this.uiExcursion = value; return true;
            case 21: this.bossMovePos.Add(value); return true;
            default: return false;
        }
    }

    public bool PutString(int column, string value)
    {
        switch (column)
        {
            case 3: this.IntroducePara.Add(value); return true;
            case 6: this.DescribePara = value; return true;
            case 7: this.DialoguePara.Add(value); return true;
            case 10: this.canCombinPos.Add(value); return true;
            case 13: this.OpenPanel.Add(value); return true;
            case 15: this.openMainPanelFun.Add(value); return true;
            case 16: this.closeMainPanelFun.Add(value); return true;
            case 17: this.creatIDandPos.Add(value); return true;
            case 22: this.uiPanelName.Add(value); return true;
            case 25: this.clickTileUIName = value; return true;
            case 26: this.createUI.Add(value); return true;
            case 27: this.CreateUIIcon = value; return true;
            // PutString with column 20 ends here, because that column is matched only in PutFloat;
            // nothing has been stored.
            default: return false;
        }
    }
}
