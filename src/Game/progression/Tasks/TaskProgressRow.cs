using Game.Framework;

namespace Game.Progression;

/// <summary>One row of the event-to-progress table: an event, when it counts, and its calls in order.</summary>
public sealed record TaskProgressRow(AppEventType evt, Func<TaskEvent, bool> when, params TaskProgressStep[] steps);
