namespace Game.UI;

/// <summary>
/// The mesh of a text element as quads of four corners, one quad per character (line breaks included).
/// It hands its vertices out as a stream of six per quad (two triangles: corners 0, 1, 2, 2, 3, 0).
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<UIVertex> corners = new();

    /// <summary>Corners, four per quad.</summary>
    public int CurrentVertCount => corners.Count;

    public void AddQuad(UIVertex c0, UIVertex c1, UIVertex c2, UIVertex c3)
    {
        corners.Add(c0);
        corners.Add(c1);
        corners.Add(c2);
        corners.Add(c3);
    }

    public UIVertex GetCorner(int index) => corners[index];

    public void SetUIVertex(UIVertex vertex, int index)
    {
        if (index >= 0 && index < corners.Count) corners[index] = vertex;
    }

    public void GetUIVertexStream(List<UIVertex> stream)
    {
        stream.Clear();
        for (var q = 0; q + 3 < corners.Count; q += 4)
        {
            stream.Add(corners[q]);
            stream.Add(corners[q + 1]);
            stream.Add(corners[q + 2]);
            stream.Add(corners[q + 2]);
            stream.Add(corners[q + 3]);
            stream.Add(corners[q]);
        }
    }
}
