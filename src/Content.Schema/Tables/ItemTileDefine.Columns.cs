using Content.Schema;

namespace table;

// The columns of ItemTileDefine written out, so the config reader fills a row without reflection.
// A column missing here is still read, the slow way.
public sealed partial class ItemTileDefine
{
    public bool PutInt(int column, int value)
    {
        switch (column)
        {
            case 1: this.type = value; return true;
            case 2: this.value = value; return true;
            case 3: this.targetID = value; return true;
            default: return false;
        }
    }

    public bool PutFloat(int column, float value) => false;

    public bool PutString(int column, string value)
    {
        switch (column)
        {
            case 0: this.id = value; return true;
            case 4: this.Effect = value; return true;
            default: return false;
        }
    }
}
