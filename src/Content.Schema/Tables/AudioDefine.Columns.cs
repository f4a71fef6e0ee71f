using Content.Schema;

namespace table;

// The columns of AudioDefine written out, so the config reader fills a row without reflection.
// A column missing here is still read, the slow way.
public sealed partial class AudioDefine
{
    public bool PutInt(int column, int value)
    {
        switch (column)
        {
            case 0: this.id = value; return true;
            default: return false;
        }
    }

    public bool PutFloat(int column, float value) => false;

    public bool PutString(int column, string value)
    {
        switch (column)
        {
            case 1: this.content = value; return true;
            default: return false;
        }
    }
}
