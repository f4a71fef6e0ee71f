/*
 * Gives the time system a stored last tick and stored week and half-month marks, runs a single
 * frame and compares the events heard with the expected ones. Case starts the clock a quarter
 * second early, so that one step lands on the wanted moment. TickOnce loads the data first, then
 * overwrites the marks, adds the listeners and only then starts the time system. Expected events
 * are written as names joined by spaces, in the order heard.
 */
using Game.Framework;
using Xunit;

namespace Game.Tests.Framework;

/// <summary>The day, week and half-month events at the first tick after the clock passes an edge.</summary>
public class CycleEventTests
{
    private sealed class Named(string name, List<string> heard)
    {
        public void On() => heard.Add(name);
    }

    private sealed class Case : GameTest
    {
        /// <summary>
        /// A first tick at 00:00:00 starts the clock at 23:59:59.75 the day before.
        /// </summary>
        public Case(DateTime firstTick) : base(firstTick.AddSeconds(-Quarter)) { }

        public List<string> TickOnce(DateTime? lastTick, DateTime? weekMark, DateTime? halfMark)
        {
            Game.Data.DataMgr.Instance.Init(null);
            // Null becomes 0, the mark for a time never recorded.
            TimeRecord.LastRuningTime = lastTick == null ? 0 : TimeTool.StampOf(lastTick.Value);
            TimeRecord.weekCircleTime = weekMark == null ? 0 : TimeTool.StampOf(weekMark.Value);
            TimeRecord.halfAMonthTime = halfMark == null ? 0 : TimeTool.StampOf(halfMark.Value);
            var heard = new List<string>();
            // Separate listener objects: one object may listen to an event only once.
            EventCenter.AddListener(AppEventType.DailyCircle, new Named("day", heard).On);
            EventCenter.AddListener(AppEventType.WeekCircle, new Named("week", heard).On);
            EventCenter.AddListener(AppEventType.HalfAMonth, new Named("half", heard).On);
            GameManager.Instance.timeSystem.Init();
            Host.Step(1, Quarter);
            return heard;
        }
    }

    /// <summary>
    /// Neighbouring rows differ in one mark to show what decides. On Monday 9 March a week mark
    /// from the 6th is too young, while one from the 2nd, seven days old, fires the week event.
    /// Setting the clock back still fires the day event, so a different date is enough. A new save
    /// fires week and half, but not day.
    /// </summary>
    public static TheoryData<string, DateTime, DateTime?, DateTime?, DateTime?, string> Edges() => new()
    {
        { "midnight", new(2026, 3, 10, 0, 0, 0), new(2026, 3, 9, 23, 59, 59), new(2026, 3, 8, 12, 0, 0), new(2026, 3, 8, 12, 0, 0), "day" },
        { "later the same day", new(2026, 3, 10, 18, 0, 0), new(2026, 3, 10, 9, 0, 0), new(2026, 3, 8, 12, 0, 0), new(2026, 3, 8, 12, 0, 0), "" },
        { "Sunday to Monday, week mark three days old", new(2026, 3, 9, 0, 0, 0), new(2026, 3, 8, 23, 59, 59), new(2026, 3, 6, 0, 0, 0), new(2026, 3, 6, 0, 0, 0), "day" },
        { "Sunday to Monday, week mark seven days old", new(2026, 3, 9, 0, 0, 0), new(2026, 3, 8, 23, 59, 59), new(2026, 3, 2, 0, 0, 0), new(2026, 3, 6, 0, 0, 0), "day week" },
        { "the 15th to the 16th, half mark fifteen days old", new(2026, 3, 16, 0, 0, 0), new(2026, 3, 15, 23, 59, 59), new(2026, 3, 12, 0, 0, 0), new(2026, 3, 1, 0, 0, 0), "day half" },
        { "month end", new(2026, 2, 1, 0, 0, 0), new(2026, 1, 31, 23, 59, 59), new(2026, 1, 30, 0, 0, 0), new(2026, 1, 20, 0, 0, 0), "day" },
        { "a new save", new(2026, 3, 10, 9, 0, 0), null, null, null, "week half" },
        { "the clock set back a day", new(2026, 3, 9, 12, 0, 0), new(2026, 3, 10, 12, 0, 0), new(2026, 3, 8, 0, 0, 0), new(2026, 3, 8, 0, 0, 0), "day" },
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void Cycle_events_fire_at_their_edges(string because, DateTime firstTick, DateTime? lastTick, DateTime? weekMark, DateTime? halfMark, string expected)
    {
        using var test = new Case(firstTick);
        var heard = test.TickOnce(lastTick, weekMark, halfMark);
        Assert.True(string.Join(" ", heard) == expected, $"{because}: heard '{string.Join(" ", heard)}'");
    }
}
