namespace Engine.UI;

/// <summary>Children in a column, top to bottom.</summary>
public class VerticalLayoutGroup : LinearLayoutGroup
{
    protected override bool Vertical => true;
}
