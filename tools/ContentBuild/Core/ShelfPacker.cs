namespace ContentBuild;

/// <summary>
/// Packs rectangles onto pages in rows ("shelves"): tallest first, left to right, a new row when one is full,
/// a new page when a page is full. Positions are from the top left. The same input always gives the same layout.
/// </summary>
public static class ShelfPacker
{
    public sealed record Item(string Name, int Width, int Height);
    public sealed record Placement(string Name, int Page, int X, int Y, int Width, int Height);
    public sealed record Page(int Width, int Height);

    public static (List<Page> pages, List<Placement> placements) Pack(IReadOnlyList<Item> items, int maxSize, int padding)
    {
        var placements = new List<Placement>();
        var pages = new List<Page>();
        if (items.Count == 0) return (pages, placements);
        var area = items.Sum(i => (long)(i.Width + padding) * (i.Height + padding));
        var widest = items.Max(i => i.Width + padding);
        var width = 64;
        while (width < maxSize && (width < widest || (long)width * width < area)) width *= 2;
        width = Math.Min(width, maxSize);

        var ordered = items.OrderByDescending(i => i.Height).ThenByDescending(i => i.Width).ThenBy(i => i.Name, StringComparer.Ordinal).ToList();
        int page = 0, x = 0, y = 0, rowHeight = 0, usedHeight = 0;
        foreach (var item in ordered)
        {
            if (x + item.Width > width) { y += rowHeight + padding; x = 0; rowHeight = 0; }
            if (y + item.Height > maxSize)
            {
                pages.Add(new Page(width, RoundUp(usedHeight)));
                page++;
                x = y = rowHeight = usedHeight = 0;
            }
            placements.Add(new Placement(item.Name, page, x, y, item.Width, item.Height));
            x += item.Width + padding;
            rowHeight = Math.Max(rowHeight, item.Height);
            usedHeight = Math.Max(usedHeight, y + item.Height);
        }
        pages.Add(new Page(width, RoundUp(usedHeight)));
        return (pages, placements);
    }

    private static int RoundUp(int v) => Math.Max(4, (v + 3) / 4 * 4);
}
