using Content.Schema;

namespace table;

// The columns of TaskDefine written out, so the config reader fills a row without reflection.
// A column missing here is still read, the slow way.
public sealed partial class TaskDefine
{
    public bool PutInt(int column, int value)
    {
        switch (column)
        {
            case 0: this.id = value; return true;
            case 2: this.form = value; return true;
            case 3: this.type = value; return true;
            case 4: this.condition = value; return true;
            case 5: this.goal = value; return true;
            case 6: this.triggerType = value; return true;
            case 7: this.award = value; return true;
            case 8: this.nextId = value; return true;
            case 9: this.taskChain = value; return true;
            default: return false;
        }
    }

    public bool PutFloat(int column, float value) => false;

    public bool PutString(int column, string value)
    {
        switch (column)
        {
            case 1: this.desc = value; return true;
            case 10: this.navigation.Add(value); return true;
            case 11: this.icon = value; return true;
            default: return false;
        }
    }
}
