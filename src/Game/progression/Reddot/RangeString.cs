/*
 * Lets the red-dot tree look up a child by a slice of a path without cutting out a new string.
 * ReddotMananger.GetTreeNode makes a slice per path segment, and TreeNode uses it as dictionary
 * key, which rests on Equals and GetHashCode comparing characters rather than positions. ToString
 * makes a real string, for the name of a new node.
 */
using System.Text;

namespace Game.Progression;

/// <summary>A view of a piece of a path text, used as a child key so that walking a path allocates no texts.</summary>
public struct RangeString : IEquatable<RangeString>
{
    private readonly string? m_Source;
    private readonly int m_StartIndex;
    private readonly int m_EndIndex;
    private readonly int m_Length;
    private readonly bool m_IsSourceNullOrEmpty;
    private int m_HashCode;

    public RangeString(string? source, int startIndex, int endIndex)
    {
        m_Source = source;
        m_StartIndex = startIndex;
        m_EndIndex = endIndex;
        // endIndex is inclusive: "Store" in "Store/Power" runs from 0 to 4, so its length is 5.
        m_Length = endIndex - startIndex + 1;
        m_IsSourceNullOrEmpty = string.IsNullOrEmpty(source);
        m_HashCode = 0;
    }

    public bool Equals(RangeString other)
    {
        if (m_IsSourceNullOrEmpty && other.m_IsSourceNullOrEmpty) return true;
        if (m_IsSourceNullOrEmpty || other.m_IsSourceNullOrEmpty) return false;
        if (m_Length != other.m_Length) return false;
        for (int i = 0; i < m_Length; i++)
            if (m_Source![m_StartIndex + i] != other.m_Source![other.m_StartIndex + i]) return false;
        return true;
    }

    public override bool Equals(object? obj) => obj is RangeString other && Equals(other);

    public override int GetHashCode()
    {
        // Zero means not yet computed. The cache belongs to this copy of the struct, not to other
        // copies.
        if (m_HashCode != 0 || m_IsSourceNullOrEmpty) return m_HashCode;
        int h = 0;
        unchecked
        {
            for (int i = m_StartIndex; i <= m_EndIndex; i++) h = h * 31 + m_Source![i];
        }
        m_HashCode = h;
        return h;
    }

    public override string ToString() => ToString(ReddotMananger.CachedSb);

    public string ToString(StringBuilder sb)
    {
        sb.Clear();
        if (!m_IsSourceNullOrEmpty) sb.Append(m_Source, m_StartIndex, m_Length);
        return sb.ToString();
    }
}
