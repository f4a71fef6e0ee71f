/*
 * Routes one value at a time into a FeedingDefine field by column index, with one method per value
 * kind. A scalar is overwritten by a later call for the same column, while a list grows by one
 * element per call, in call order. A false result leaves the row untouched, and the reader then
 * sets the column through the schema.
 */
using Content.Schema;

namespace table;

// The columns of FeedingDefine written out, so the config reader fills a row without reflection.
// A column missing here is still read, the slow way.
public sealed partial class FeedingDefine
{
    /// <summary>
    /// Case numbers must equal the Column indices on the fields: a wrong number of the same kind
    /// would still return true and fill another field.
    /// </summary>
    public bool PutInt(int column, int value)
    {
        switch (column)
        {
            case 3: this.chanceTrigger.Add(value); return true;
            case 8: this.digestionTime.Add(value); return true;
            case 9: this.experience.Add(value); return true;
            case 10: this.coolingTime.Add(value); return true;
            case 11: this.tileID = value; return true;
            case 13: this.correlationID.Add(value); return true;
            case 14: this.rewardExp.Add(value); return true;
            case 16: this.keyID = value; return true;
            case 17: this.keylist.Add(value); return true;
            case 18: this.uiShowPos.Add(value); return true;
            case 20: this.feedNeedFood = value; return true;
            default: return false;
        }
    }

    public bool PutFloat(int column, float value)
    {
        switch (column)
        {
            // The field tag of this column is (5 << 16) | 12 = 327692, and its low half, 12, is
            // the index matched here.
            case 12: this.uiExcursion.Add(value); return true;
            case 22: this.effectExcursion.Add(value); return true;
            default: return false;
        }
    }

    public bool PutString(int column, string value)
    {
        switch (column)
        {
            case 0: this.id = value; return true;
            case 1: this.name = value; return true;
            case 2: this.desc = value; return true;
            case 4: this.foodNub.Add(value); return true;
            case 5: this.feedDemand.Add(value); return true;
            case 6: this.outputID.Add(value); return true;
            case 7: this.outputNub.Add(value); return true;
            case 15: this.lockIcon = value; return true;
            case 19: this.uiShowICon = value; return true;
            case 21: this.icon = value; return true;
            default: return false;
        }
    }
}
