using Content.Schema;

namespace table;

// The columns of ConstDefine written out, so the config reader fills a row without reflection.
// A column missing here is still read, the slow way.
public sealed partial class ConstDefine
{
    public bool PutInt(int column, int value)
    {
        switch (column)
        {
            case 2: this.intVal = value; return true;
            default: return false;
        }
    }

    public bool PutFloat(int column, float value)
    {
        switch (column)
        {
            case 3: this.floatVal = value; return true;
            default: return false;
        }
    }

    public bool PutString(int column, string value)
    {
        switch (column)
        {
            case 0: this.key = value; return true;
            case 1: this.desc = value; return true;
            default: return false;
        }
    }
}
