using Content.Schema;

namespace table;

// The columns of NonRenewableDefine written out, so the config reader fills a row without reflection.
// A column missing here is still read, the slow way.
public sealed partial class NonRenewableDefine
{
    public bool PutInt(int column, int value)
    {
        switch (column)
        {
            case 0: this.id = value; return true;
            case 2: this.mineTimes = value; return true;
            case 3: this.time.Add(value); return true;
            case 4: this.energy.Add(value); return true;
            case 5: this.group.Add(value); return true;
            case 6: this.deGroup = value; return true;
            default: return false;
        }
    }

    public bool PutFloat(int column, float value) => false;

    public bool PutString(int column, string value)
    {
        switch (column)
        {
            case 1: this.name = value; return true;
            case 7: this.icon = value; return true;
            default: return false;
        }
    }
}
