using Content.Schema;

namespace table;

// The columns of I18NDefine written out, so the config reader fills a row without reflection.
// A column missing here is still read, the slow way.
public sealed partial class I18NDefine
{
    public bool PutInt(int column, int value) => false;

    public bool PutFloat(int column, float value) => false;

    public bool PutString(int column, string value)
    {
        switch (column)
        {
            case 0: this.id = value; return true;
            case 1: this.Zh = value; return true;
            case 2: this.Zh_Tw = value; return true;
            case 3: this.En = value; return true;
            case 4: this.JP = value; return true;
            case 5: this.KO = value; return true;
            case 6: this.BE = value; return true;
            case 7: this.AR = value; return true;
            default: return false;
        }
    }
}
