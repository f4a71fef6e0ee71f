using Content.Schema;

namespace table;

// The columns of PlayerLevelDefine written out, so the config reader fills a row without reflection.
// A column missing here is still read, the slow way.
public sealed partial class PlayerLevelDefine
{
    public bool PutInt(int column, int value)
    {
        switch (column)
        {
            case 0: this.id = value; return true;
            case 1: this.level = value; return true;
            case 2: this.rewardGold = value; return true;
            case 3: this.rewardPhysical = value; return true;
            case 4: this.levelUpEXP = value; return true;
            default: return false;
        }
    }

    public bool PutFloat(int column, float value) => false;

    public bool PutString(int column, string value) => false;
}
