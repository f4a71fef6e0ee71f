using Engine.Scene;
using Engine.UI;
using Game.Framework;

namespace Game.UI;

/// <summary>
/// Spreads the characters of the text on its object apart by <see cref="Spacing"/> per character, line by
/// line, keeping left-aligned lines on their left edge, centred lines centred and right-aligned lines on
/// their last character.
/// </summary>
public class TextSpacing : Behaviour, ICharacterSpacing
{
    public float Spacing = 1f;

    /// <summary>The engine's text draws each character this far off its place.</summary>
    public float OffsetOf(int index, int count, TextAnchor alignment) => Shift(AlignmentOf(alignment), index, count, Spacing);

    public void ModifyMesh(MeshBuilder vh)
    {
        if (!IsActiveAndEnabled || vh.CurrentVertCount <= 0) return;
        var text = GetComponent<UIText>();
        if (text == null)
        {
            LogUtils.LogError("Missing Text component");
            return;
        }
        var alignment = AlignmentOf(text.Alignment);
        var vertexs = new List<UIVertex>();
        vh.GetUIVertexStream(vertexs);
        LogUtils.Log(vertexs.Count);
        var spaces = GetIndex(text.Text);
        for (var k = 0; k < spaces.Length; k++) LogUtils.LogFormat("{0}:{1}", k, spaces[k]);
        LogUtils.Log(GetIndexOf(spaces, 14));

        var pieces = text.Text.Split('\n');
        var lines = new Line[pieces.Length];
        for (var k = 0; k < pieces.Length; k++)
        {
            var length = k < pieces.Length - 1 ? pieces[k].Length + 1 : pieces[k].Length;
            var start = k == 0 ? 0 : lines[k - 1].EndVertexIndex + 1;
            lines[k] = new Line(start, length);
        }

        for (var k = 0; k < lines.Length; k++)
        {
            var line = lines[k];
            var n = pieces[k].Length;
            for (var i = line.StartVertexIndex; i <= line.EndVertexIndex; i++)
            {
                if (i < 0 || i >= vertexs.Count) continue;
                var j = (i - line.StartVertexIndex) / 6;
                var shift = Shift(alignment, j, n, Spacing);
                var v = vertexs[i];
                v.position.X += shift;
                vertexs[i] = v;
                var place = i % 6;
                if (place <= 2) vh.SetUIVertex(v, 4 * (i / 6) + place);
                else if (place == 4) vh.SetUIVertex(v, 4 * (i / 6) + 3);
            }
        }
    }

    /// <summary>The horizontal shift of character <paramref name="j"/> of a line of <paramref name="n"/> characters.</summary>
    public static float Shift(HorizontalAligmentType alignment, int j, int n, float spacing) => alignment switch
    {
        HorizontalAligmentType.Center => spacing * (j - n / 2 + (n % 2 == 0 ? 0.5f : 0f)),
        HorizontalAligmentType.Right => spacing * (j - n + 1),
        _ => spacing * j,
    };

    public static HorizontalAligmentType AlignmentOf(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => HorizontalAligmentType.Center,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => HorizontalAligmentType.Right,
        _ => HorizontalAligmentType.Left,
    };

    /// <summary>The positions of the spaces of the text, each searched after the one before, the first from position 1.</summary>
    public int[] GetIndex(string text)
    {
        text ??= "";
        var result = new int[text.Count(c => c == ' ')];
        var from = 1;
        for (var k = 0; k < result.Length; k++)
        {
            var at = from < text.Length ? text.IndexOf(' ', from) : -1;
            result[k] = at;
            if (at < 0) break;
            from = at + 1;
        }
        return result;
    }

    /// <summary>The position of the first entry greater than <paramref name="tartget"/>, or the length when none is.</summary>
    public int GetIndexOf(int[] array, int tartget)
    {
        for (var i = 0; i < array.Length; i++)
            if (array[i] > tartget) return i;
        return array.Length;
    }
}
