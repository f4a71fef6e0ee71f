/*
 * Declares the 23 columns of a Feeding row, with indices 0 to 22 that schema discovery requires to
 * be gapless. The field type decides the encoding, and a List type marks a column that takes
 * repeated values. Index, name, kind, list flag and key flag all enter the build id text, so even
 * renaming a field changes the computed id.
 */
using Content.Schema;

namespace table;

/// <summary>One row of the Feeding table.</summary>
[Table(5, "Feeding")]
public sealed partial class FeedingDefine : IConfigRow
{
    [Column(0, IsKey = true)] public string id = "";
    [Column(1)] public string name = "";
    [Column(2)] public string desc = "";
    [Column(3)] public List<int> chanceTrigger = new();
    /// <summary>
    /// Appears in the canonical text as 4:foodNub:string[], so its elements go through PutString.
    /// </summary>
    [Column(4)] public List<string> foodNub = new();
    [Column(5)] public List<string> feedDemand = new();
    [Column(6)] public List<string> outputID = new();
    [Column(7)] public List<string> outputNub = new();
    [Column(8)] public List<int> digestionTime = new();
    [Column(9)] public List<int> experience = new();
    [Column(10)] public List<int> coolingTime = new();
    [Column(11)] public int tileID;
    [Column(12)] public List<float> uiExcursion = new();
    [Column(13)] public List<int> correlationID = new();
    [Column(14)] public List<int> rewardExp = new();
    [Column(15)] public string lockIcon = "";
    [Column(16)] public int keyID;
    [Column(17)] public List<int> keylist = new();
    [Column(18)] public List<int> uiShowPos = new();
    [Column(19)] public string uiShowICon = "";
    [Column(20)] public int feedNeedFood;
    [Column(21)] public string icon = "";
    [Column(22)] public List<float> effectExcursion = new();
}
