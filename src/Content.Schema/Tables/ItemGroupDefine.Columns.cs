using Content.Schema;

namespace table;

// The columns of ItemGroupDefine written out, so the config reader fills a row without reflection.
// A column missing here is still read, the slow way.
public sealed partial class ItemGroupDefine
{
    public bool PutInt(int column, int value)
    {
        switch (column)
        {
            case 0: this.id = value; return true;
            case 1: this.baseGroup.Add(value); return true;
            case 2: this.baseCount.Add(value); return true;
            case 4: this.randomGroup.Add(value); return true;
            case 6: this.weight.Add(value); return true;
            case 7: this.count = value; return true;
            case 9: this.specialGroup.Add(value); return true;
            case 10: this.specialCount.Add(value); return true;
            default: return false;
        }
    }

    public bool PutFloat(int column, float value) => false;

    public bool PutString(int column, string value)
    {
        switch (column)
        {
            case 3: this.baseVariesLevel.Add(value); return true;
            case 5: this.randomCount.Add(value); return true;
            case 8: this.variesLevel.Add(value); return true;
            case 11: this.icon = value; return true;
            default: return false;
        }
    }
}
