namespace Game.UI;

/// <summary>What a main-task widget of the HUD shows: the task's icon in atlas "icon" and its progress of its goal.</summary>
public sealed record MainTaskView(string icon, int progress, int goal);
