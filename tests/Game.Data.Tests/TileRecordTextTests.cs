/*
 * Checks that the tile record comes out the same by two routes: serialising the whole dictionary,
 * and joining the texts that TileRecordTexts makes per tile. Those texts are reused while a tile's
 * stamp stays the same, so the tests change, replace and remove tiles between two calls, and one
 * test proves by reflection that the stamp covers the public fields. Another compares the file
 * from the background writer with the store's own text.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Numerics;

namespace Game.Data.Tests;

public class TileRecordTextTests
{
    /// <summary>
    /// One tile of each kind, with a negative key, quotes and Chinese text, where the two routes
    /// could differ in keys or escaping. Each call makes new objects.
    /// </summary>
    private static Dictionary<int, TileDataInfo> Tiles() => new()
    {
        [7] = new MaterialDataInfo { id = 7, tileId = 1201, pos = new Vector3Int(1, -2), areaName = "A0", state = ItemStateType.Clock },
        [-3] = new RenewableDataInfo { id = -3, tileId = 2101, pos = new Vector3Int(0, 4), mineTimes = 2, isLock = true },
        [12] = new NonRenewableDataInfo { id = 12, tileId = 3101, pos = new Vector3Int(5, 5), areaName = "森林 \"north\"", itemState = ItemStateType.Available },
        [40] = new BuildingDataInfo { id = 40, tileId = 9101, pos = new Vector3Int(-6, 2), state = ItemStateType.Clock },
        [41] = new UsedItemDataInfo { id = 41, tileId = 5101, isInGlass = true },
        [42] = new TileDataInfo { id = 42, tileId = 6101 },
    };

    private static string Whole(Dictionary<int, TileDataInfo> tiles)
    {
        var store = new SaveStore();
        store.Save("TileData", tiles);
        return store.ToText();
    }

    /// <summary>
    /// The store is new each time, but the caller passes the same texts object again, so that stale
    /// texts would show.
    /// </summary>
    private static string InMembers(TileRecordTexts texts, Dictionary<int, TileDataInfo> tiles)
    {
        var store = new SaveStore();
        store.SaveObject("TileData", texts.Members(tiles));
        return store.ToText();
    }

    [Fact]
    public void The_record_made_of_per_tile_texts_is_the_text_of_the_whole_dictionary_as_tiles_change()
    {
        var tiles = Tiles();
        var texts = new TileRecordTexts();
        Assert.Equal(Whole(tiles), InMembers(texts, tiles));

        ((MaterialDataInfo)tiles[7]).state = ItemStateType.Available;
        // Changed in place: the dictionary still holds the same objects, so only their stamps can
        // reveal the change.
        tiles[-3].pos = new Vector3Int(3, 3);
        ((RenewableDataInfo)tiles[-3]).mineTimes = 1;
        Assert.Equal(Whole(tiles), InMembers(texts, tiles));

        // A record replaced by another object with the same fields, one removed and one added.
        tiles[12] = new NonRenewableDataInfo { id = 12, tileId = 3102, pos = new Vector3Int(5, 5) };
        tiles.Remove(40);
        tiles[99] = new MaterialDataInfo { id = 99, tileId = 1101, isInGlass = true };
        Assert.Equal(Whole(tiles), InMembers(texts, tiles));

        tiles.Clear();
        Assert.Equal(Whole(tiles), InMembers(texts, tiles));
        // Read back, the record is what was stored.
        var store = new SaveStore();
        // New objects under ids that texts has met before with other values; the texts of the
        // earlier tiles must not reappear.
        var again = Tiles();
        store.SaveObject("TileData", texts.Members(again));
        Assert.Equal(JsonSerializer.Serialize(again, SaveJson.Options), JsonSerializer.Serialize(store.Load<Dictionary<int, TileDataInfo>>("TileData"), SaveJson.Options));
    }

    [Fact]
    public void The_file_written_on_the_writer_thread_is_the_store_text_byte_for_byte()
    {
        var folder = Directory.CreateTempSubdirectory("mv-save-").FullName;
        try
        {
            // Larger than the writer's buffers, with characters of two and three bytes across their edges.
            var tiles = new Dictionary<int, TileDataInfo>();
            // Every third name mixes three-byte and two-byte characters, so a multi-byte character
            // can fall on a buffer's edge.
            for (var i = 0; i < 3000; i++)
                tiles[i] = new MaterialDataInfo { id = i, tileId = 1201, pos = new Vector3Int(i % 50, i / 50), areaName = i % 3 == 0 ? "森林é" : "A0" };
            var writer = new Engine.Platform.BackgroundFileWriter();
            var store = new SaveStore();
            var path = Path.Combine(folder, "save.json");
            store.AttachTo(path, writer);
            using (store.Batch())
            {
                store.Save("PlayerData", new Dictionary<string, int> { ["coin"] = 5 });
                store.SaveObject("TileData", new TileRecordTexts().Members(tiles));
            }
            writer.Flush();
            // The writer collects its failures instead of throwing them here, so they are checked
            // before the bytes.
            Assert.Empty(writer.TakeFailures());
            // The false leaves out the byte order mark, which the file must not have either.
            Assert.Equal(new System.Text.UTF8Encoding(false).GetBytes(store.ToText()), File.ReadAllBytes(path));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A field left out of the stamp would keep a stale text after it changed.</summary>
    [Fact]
    public void Every_saved_field_of_every_tile_record_kind_is_in_its_stamp()
    {
        var kinds = typeof(TileDataInfo).GetCustomAttributes<JsonDerivedTypeAttribute>().Select(a => a.DerivedType).ToList();
        Assert.Equal(6, kinds.Count);
        foreach (var kind in kinds)
        {
            // GetFields also returns the public fields inherited from TileDataInfo, so those are
            // tested again for each kind.
            foreach (var field in kind.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                // A new record for each field, so that a changed stamp can come from that field
                // alone.
                var record = (TileDataInfo)Activator.CreateInstance(kind)!;
                var before = record.Stamp();
                field.SetValue(record, Other(field.FieldType));
                Assert.True(before != record.Stamp(), $"{kind.Name}.{field.Name} is not in the stamp");
            }
        }
    }

    /// <summary>
    /// The value must differ from the one the constructor sets, or the stamp would rightly stay the
    /// same and the test would fail. A field of a type not listed here throws, which forces a
    /// decision about it.
    /// </summary>
    private static object Other(Type type) =>
        type == typeof(int) ? 5
        : type == typeof(bool) ? true
        : type == typeof(string) ? "B1"
        : type == typeof(Vector3Int) ? new Vector3Int(2, 3)
        : type.IsEnum ? Enum.ToObject(type, 2)
        : throw new InvalidOperationException($"no other value for {type.Name}: add one, and add the field to the stamp");
}
