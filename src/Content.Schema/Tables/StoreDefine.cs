/*
 * Declares the fields that PutInt and PutString fill; the Column numbers here and the case numbers
 * there must stay equal, or a value lands in the wrong field.
 */
using Content.Schema;

namespace table;

/// <summary>One row of the Store table.</summary>
[Table(21, "Store")]
public sealed partial class StoreDefine : IConfigRow
{
    [Column(0, IsKey = true)] public int id;
    [Column(1)] public string name = "";
    [Column(2)] public int type;
    [Column(3)] public int item;
    [Column(4)] public int nums;
    [Column(5)] public int buyType;
    [Column(6)] public int price;
    /// <summary>
    /// Text entries, so they arrive through PutString, unlike the integer price before it.
    /// </summary>
    [Column(7)] public List<string> extraPrice = new();
    [Column(8)] public int coolDown;
    [Column(9)] public int itemType;
    [Column(10)] public int buyTimesLimit;
    [Column(11)] public int unlockOrigin;
    [Column(12)] public int order;
    [Column(13)] public int purchaseType;
    [Column(14)] public string sku = "";
    [Column(15)] public string icon = "";
}
