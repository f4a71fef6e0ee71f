using Content.Schema;

namespace table;

// The columns of TriggetGuideDefine written out, so the config reader fills a row without reflection.
// A column missing here is still read, the slow way.
public sealed partial class TriggetGuideDefine
{
    public bool PutInt(int column, int value)
    {
        switch (column)
        {
            case 0: this.id = value; return true;
            case 1: this.type = value; return true;
            case 4: this.offset.Add(value); return true;
            case 5: this.tagetID = value; return true;
            default: return false;
        }
    }

    public bool PutFloat(int column, float value) => false;

    public bool PutString(int column, string value)
    {
        switch (column)
        {
            case 2: this.info.Add(value); return true;
            case 3: this.add.Add(value); return true;
            default: return false;
        }
    }
}
