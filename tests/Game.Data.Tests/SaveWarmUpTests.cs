using Engine.Core;

namespace Game.Data.Tests;

/// <summary>The save serialiser's warm-up: every record the owners keep, and the types inside their lists and maps.</summary>
public class SaveWarmUpTests
{
    [Fact]
    public async Task The_warm_up_reaches_the_records_and_the_types_met_only_in_their_lists_and_writes_them_all()
    {
        var types = SaveJson.RecordTypes();

        // StoreDataInfo holds ItemGoodsData only in a list; a record met first with an element was the frame's cost.
        Assert.Contains(typeof(StoreDataInfo), types);
        Assert.Contains(typeof(ItemGoodsData), types);
        Assert.Contains(typeof(MapDataInfo), types);
        Assert.DoesNotContain(types, t => t.Namespace != typeof(SaveJson).Namespace || !t.IsClass);

        var warnings = new List<string>();
        void Sink(LogEntry e) { if (e.Level == LogLevel.Warning) lock (warnings) warnings.Add(e.Message); }
        Log.AddSink(Sink);
        try
        {
            await SaveJson.WarmUpRecords().WaitAsync(TimeSpan.FromSeconds(30));
        }
        finally
        {
            Log.RemoveSink(Sink);
        }
        Assert.DoesNotContain(warnings, w => w.Contains("warm-up"));
    }
}
