namespace Game.Data;

/// <summary>Saved progress of one live task.</summary>
public class TaskItemData
{
    public int id;
    public int progress;
    public bool isComplete;
}
