using Content.Schema;

namespace table;

// The columns of TileDefine written out, so the config reader fills a row without reflection.
// A column missing here is still read, the slow way.
public sealed partial class TileDefine
{
    public bool PutInt(int column, int value)
    {
        switch (column)
        {
            case 0: this.id = value; return true;
            case 2: this.type = value; return true;
            case 3: this.itemType = value; return true;
            case 4: this.gridType = value; return true;
            case 5: this.nextId = value; return true;
            case 6: this.goal = value; return true;
            case 7: this.map = value; return true;
            case 8: this.byProductPrice = value; return true;
            case 10: this.spine = value; return true;
            case 12: this.unlockRewards.Add(value); return true;
            case 13: this.combinEXP = value; return true;
            default: return false;
        }
    }

    public bool PutFloat(int column, float value) => false;

    public bool PutString(int column, string value)
    {
        switch (column)
        {
            case 1: this.name = value; return true;
            case 9: this.sprite = value; return true;
            case 11: this.icon = value; return true;
            default: return false;
        }
    }
}
