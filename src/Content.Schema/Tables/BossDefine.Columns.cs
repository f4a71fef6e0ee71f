using Content.Schema;

namespace table;

// The columns of BossDefine written out, so the config reader fills a row without reflection.
// A column missing here is still read, the slow way.
public sealed partial class BossDefine
{
    public bool PutInt(int column, int value)
    {
        switch (column)
        {
            case 1: this.guid = value; return true;
            case 4: this.HpCeiling = value; return true;
            case 5: this.level = value; return true;
            case 7: this.nextLevel = value; return true;
            case 8: this.areaID = value; return true;
            default: return false;
        }
    }

    public bool PutFloat(int column, float value)
    {
        switch (column)
        {
            case 6: this.pos.Add(value); return true;
            default: return false;
        }
    }

    public bool PutString(int column, string value)
    {
        switch (column)
        {
            case 0: this.id = value; return true;
            case 2: this.name = value; return true;
            case 3: this.icon = value; return true;
            default: return false;
        }
    }
}
