using Content.Schema;

namespace table;

// The columns of BuildDefine written out, so the config reader fills a row without reflection.
// A column missing here is still read, the slow way.
public sealed partial class BuildDefine
{
    public bool PutInt(int column, int value)
    {
        switch (column)
        {
            case 0: this.id = value; return true;
            case 2: this.maxLevel = value; return true;
            case 3: this.exp.Add(value); return true;
            case 4: this.initialPos.Add(value); return true;
            case 5: this.rewardTime.Add(value); return true;
            case 6: this.rewardGroup.Add(value); return true;
            case 8: this.needTile.Add(value); return true;
            default: return false;
        }
    }

    public bool PutFloat(int column, float value)
    {
        switch (column)
        {
            case 7: this.buff.Add(value); return true;
            default: return false;
        }
    }

    public bool PutString(int column, string value)
    {
        switch (column)
        {
            case 1: this.name = value; return true;
            case 9: this.effect = value; return true;
            case 10: this.needTileIcon = value; return true;
            case 11: this.icon = value; return true;
            default: return false;
        }
    }
}
