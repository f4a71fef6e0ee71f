/*
 * Fits a row's active children to the number of steps, then colours the finished ones. Surplus
 * middle segments are hidden rather than destroyed, and added copies stay, so a pooled row can be
 * fitted again to any total. A single step swaps the row for the "onlyOne" piece.
 */
using Engine.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Game.Board;

/// <summary>
/// A segmented progress row: its last child is the end piece and a child "middle" the template of
/// more middle segments; "onlyOne" is the look of a one-step progress.
/// </summary>
public static class SegmentProgress
{
    public const string MiddleName = "middle";
    public static readonly Color Done = Color.White;
    /// <summary>
    /// Fully transparent rather than inactive, so an unfinished step keeps its place in the row.
    /// </summary>
    public static readonly Color ToDo = new(1, 1, 1, 0);

    public static void Apply(Transform? row, Transform? onlyOne, int mineTime, int total)
    {
        if (row == null) return;
        total = Math.Max(total, 1);
        var n = row.ChildCount;
        // Undoes the hiding of an earlier call before the row is fitted again.
        foreach (var child in row.Children) child.SceneObject.SetActive(true);
        if (total == 1)
        {
            onlyOne?.SceneObject.SetActive(true);
            row.SceneObject.SetActive(false);
        }
        else
        {
            onlyOne?.SceneObject.SetActive(false);
            row.SceneObject.SetActive(true);
            if (total < n)
            {
                // With n = 5 and total = 3 this hides children 3 and 2, leaving 0, 1 and the end
                // piece.
                for (var i = n - 2; i >= total - 1; i--) row.GetChild(i).SceneObject.SetActive(false);
            }
            else if (total > n)
            {
                var middle = row.Find(MiddleName);
                for (var i = 0; i < total - n && middle != null; i++)
                {
                    var copy = Engine.Assets.Objects.Instantiate(middle.SceneObject, row);
                    copy.Name = MiddleName;
                    // Second to last, so the end piece stays last.
                    copy.Transform.SetSiblingIndex(row.ChildCount - 2);
                }
            }
        }
        var done = 0;
        foreach (var child in row.Children)
        {
            // Hidden segments must not use up a finished step.
            if (!child.SceneObject.ActiveSelf) continue;
            var image = child.SceneObject.GetComponent<Image>();
            if (image != null) image.Color = done < mineTime ? Done : ToDo;
            done++;
        }
    }
}
