using System.Globalization;
using System.Text.Json;

namespace Game.Data;

/// <summary>
/// The save text of the tile records, one member per tile: a tile whose record is the same object with
/// the same stamp as last time keeps its text, so a save serialises only the tiles that changed. The
/// members put together are the text the whole dictionary serialises to.
/// </summary>
public sealed class TileRecordTexts
{
    private readonly Dictionary<int, Entry> _entries = new();
    private int _generation;

    /// <summary>The member texts ("guid":record) in the dictionary's order.</summary>
    public string[] Members(Dictionary<int, TileDataInfo> tiles)
    {
        _generation++;
        var members = new string[tiles.Count];
        var i = 0;
        foreach (var (guid, info) in tiles)
        {
            var stamp = info.Stamp();
            if (!_entries.TryGetValue(guid, out var entry) || !ReferenceEquals(entry.Info, info) || entry.Stamp != stamp)
                entry = new Entry(info, stamp, Member(guid, info), _generation);
            else
                entry = entry with { Generation = _generation };
            _entries[guid] = entry;
            members[i++] = entry.Text;
        }
        // Tiles gone since are forgotten.
        if (_entries.Count > tiles.Count)
        {
            foreach (var (guid, entry) in _entries)
                if (entry.Generation != _generation) _entries.Remove(guid);
        }
        return members;
    }

    private static string Member(int guid, TileDataInfo info) =>
        JsonSerializer.Serialize(guid.ToString(CultureInfo.InvariantCulture)) + ":" + JsonSerializer.Serialize(info, SaveJson.Options);

    private readonly record struct Entry(TileDataInfo Info, TileRecordStamp Stamp, string Text, int Generation);
}
