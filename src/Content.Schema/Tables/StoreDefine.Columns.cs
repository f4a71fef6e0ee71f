/*
 * Routes one value at a time into a StoreDefine field, chosen by column number and by the value's
 * type. True means the value was stored; false means that method has no case for the column and
 * the row is unchanged. For example, column 6 is accepted by PutInt but refused by PutString.
 */
using Content.Schema;

namespace table;

// The columns of StoreDefine written out, so the config reader fills a row without reflection.
// A column missing here is still read, the slow way.
public sealed partial class StoreDefine
{
    public bool PutInt(int column, int value)
    {
        switch (column)
        {
            case 0: this.id = value; return true;
            case 2: this.type = value; return true;
            case 3: this.item = value; return true;
            case 4: this.nums = value; return true;
            case 5: this.buyType = value; return true;
            case 6: this.price = value; return true;
            case 8: this.coolDown = value; return true;
            case 9: this.itemType = value; return true;
            case 10: this.buyTimesLimit = value; return true;
            case 11: this.unlockOrigin = value; return true;
            case 12: this.order = value; return true;
            case 13: this.purchaseType = value; return true;
            default: return false;
        }
    }

    /// <summary>
    /// The row has no float field, so no column is accepted here.
    /// </summary>
    public bool PutFloat(int column, float value) => false;

    public bool PutString(int column, string value)
    {
        switch (column)
        {
            case 1: this.name = value; return true;
            // Appends where the other cases overwrite, so filling the same row twice would leave
            // each entry in the list twice.
            case 7: this.extraPrice.Add(value); return true;
            case 14: this.sku = value; return true;
            case 15: this.icon = value; return true;
            default: return false;
        }
    }
}
