/*
 * Keeps the drifting-gift record in memory; changes to its fields reach the store through Save.
 */
namespace Game.Data;

public class FloatGiftData : DataBase
{
    public FloatGiftInfoData data = null!;

    public FloatGiftData(SaveContext context) : base(context) { }

    public override void Init() => data = Load<FloatGiftInfoData>();

    public void Save() => Save(data);
}
