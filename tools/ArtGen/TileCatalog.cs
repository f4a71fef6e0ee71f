/*
 * Holds the recipe of each tile picture as data: names, tint, level and the emoji layers with
 * their positions. Build fills the list once, when All is initialised, and TileArtist walks it to
 * paint tiles and icons. Single tiles go through the local Add, which derives both sprite names
 * from the id; buildings and renewable sources are built directly because they need flags or names
 * that Add does not offer. Layers are painted in the order written, so a later one covers an
 * earlier one.
 */
namespace ArtGen;

/// <summary>Every tile picture of the game, chain by chain (ids as in the Tile table).</summary>
public static class TileCatalog
{
    // Centre of a single-glyph tile of this size whose foot rests near the cell centre.
    private static Layer One(string glyph, float size, float rotation = 0, bool half = false) =>
        new(glyph, 120, 146 - size / 2, size, rotation, Half: half);

    /// <summary>
    /// Built once and then shared by its readers; the entries' order only decides the order of
    /// painting.
    /// </summary>
    public static IReadOnlyList<TilePicture> All { get; } = Build();

    private static List<TilePicture> Build()
    {
        var list = new List<TilePicture>();
        // Id 1101 gives the sprite t1101 and the icon i1101. The level is passed by hand, as ids
        // do not show it: coins 5003, 5005 and 5010 are levels 1, 2 and 3.
        void Add(int id, SkiaSharp.SKColor tint, int level, params Layer[] layers) =>
            list.Add(new TilePicture($"t{id}", $"i{id}", tint, level, layers));


        // Wood chain: the Cosy Cottage.
        Add(1101, Palette.Wood, 1, One("🌿", 105, -15));
        Add(1102, Palette.Wood, 2, One("🪵", 125));
        // The upper log comes last so that it lies on top of the two below.
        Add(1103, Palette.Wood, 3, new Layer("🪵", 78, 112, 88), new Layer("🪵", 162, 112, 88), new Layer("🪵", 120, 72, 92));
        Add(1104, Palette.Wood, 4, One("🛖", 165), new Layer("🔨", 190, 128, 54, 20));

        // Stone chain: the Vale Castle.
        Add(1201, Palette.Stone, 1, new Layer("🪨", 88, 118, 62), new Layer("🪨", 152, 122, 56), new Layer("🪨", 120, 90, 66));
        Add(1202, Palette.Stone, 2, One("🪨", 132));
        Add(1203, Palette.Stone, 3, One("🧱", 142));
        Add(1204, Palette.Stone, 4, One("🏛", 168));

        // Deposits.
        Add(3101, Palette.Earth, 0, One("🪨", 178), new Layer("🌿", 70, 70, 62, -30), new Layer("🍄", 182, 128, 52));
        Add(3102, Palette.Earth, 0, One("🪨", 172), new Layer("💎", 92, 84, 64, -15), new Layer("💎", 150, 66, 54, 20), new Layer("✨", 190, 40, 40));

        // Chests.
        Add(4101, Palette.Chest, 0, One("🧺", 150));
        Add(4102, Palette.Chest, 0, One("📦", 150), new Layer("🎀", 120, 60, 64));

        // Sunbeams (fired at the clouds).
        Add(5101, Palette.Sun, 1, One("☀", 122));
        Add(5102, Palette.Sun, 2, One("🌞", 162));

        // Coin, gem and stamina pick-ups.
        Add(5003, Palette.Coin, 1, new Layer("🪙", 88, 118, 68), new Layer("🪙", 152, 118, 68), new Layer("🪙", 120, 88, 72));
        // Rows are listed from the bottom up and narrow towards the top (x 70 and 170, 95 and 145,
        // then 120), which stacks the coins into a heap.
        Add(5005, Palette.Coin, 2, new Layer("🪙", 70, 122, 70), new Layer("🪙", 170, 122, 70), new Layer("🪙", 95, 92, 74), new Layer("🪙", 145, 92, 74), new Layer("🪙", 120, 70, 82));
        Add(5010, Palette.Coin, 3, One("💰", 155), new Layer("🪙", 182, 136, 56));
        Add(5002, Palette.Gem, 1, new Layer("💎", 92, 106, 86, -15), new Layer("💎", 150, 106, 86, 15));
        Add(5004, Palette.Gem, 2, new Layer("💎", 78, 116, 80, -20), new Layer("💎", 162, 116, 80, 20), new Layer("💎", 120, 78, 108), new Layer("✨", 182, 40, 46));
        Add(5021, Palette.Energy, 1, One("☕", 128), new Layer("⚡", 180, 56, 50, 15));
        Add(5022, Palette.Energy, 2, One("🍯", 152), new Layer("⚡", 184, 52, 56, 15));

        // Keys: a piece (merge three) and the whole key.
        Add(6001, Palette.KeyA, 1, One("🔑", 172, -35, half: true));
        Add(6101, Palette.KeyA, 2, One("🔑", 142, -35), new Layer("✨", 186, 44, 44));
        Add(6002, Palette.KeyB, 1, One("🗝", 176, -20, half: true));
        Add(6102, Palette.KeyB, 2, One("🗝", 146, -20), new Layer("✨", 186, 44, 44));

        // Foods.
        Add(7101, Palette.Food, 0, One("🥕", 124, -45));
        Add(7102, Palette.Food, 0, One("🍎", 118));

        // Animals (the map shows their skeleton; this is the still picture).
        Add(8101, Palette.Animal, 0, One("🐰", 150));
        Add(8102, Palette.Animal, 0, One("🐷", 146));

        // Buildings (2 x 2): layers in single-tile units, drawn at twice the size.
        list.Add(new TilePicture("t9101", "i9101", Palette.Build, 0, new[] { new Layer("🏡", 120, 72, 150) }, Large: true));
        list.Add(new TilePicture("t9201", "i9201", Palette.Build, 0, new[] { new Layer("🏰", 120, 70, 158) }, Large: true));

        // Renewable sources: ready (also the plain sprite), regrowing, exhausted.
        var carrotReady = new[] { new Layer("🥕", 80, 98, 86, -45), new Layer("🥕", 160, 98, 86, -45), new Layer("🥕", 120, 86, 96, -45) };
        list.Add(new TilePicture("t2101", "i2101", Palette.Harvest, 0, carrotReady, Mound: true));
        // No icon name: the icon i2101 already comes from the plain entry, and a second one would
        // only paint it again.
        list.Add(new TilePicture("t2101_0", null, Palette.Harvest, 0, carrotReady, Mound: true));
        list.Add(new TilePicture("t2101_1", null, Palette.Harvest, 0, new[] { new Layer("🌱", 86, 108, 56), new Layer("🌱", 154, 108, 56), new Layer("🌱", 120, 94, 66) }, Mound: true));
        // GrayMound only picks the colours of the soil, so Mound must be set as well for any soil
        // to appear.
        list.Add(new TilePicture("t2101_2", null, Palette.Grey, 0, new[] { new Layer("🍂", 120, 100, 84) }, Mound: true, GrayMound: true));
        var appleReady = new[] { One("🌳", 176), new Layer("🍎", 84, 76, 40), new Layer("🍎", 150, 58, 40), new Layer("🍎", 122, 100, 38), new Layer("🍎", 166, 100, 36) };
        list.Add(new TilePicture("t2102", "i2102", Palette.Harvest, 0, appleReady));
        list.Add(new TilePicture("t2102_0", null, Palette.Harvest, 0, appleReady));
        list.Add(new TilePicture("t2102_1", null, Palette.Harvest, 0, new[] { One("🌳", 166) }));
        // The with expression copies the layer that One made and greys only the tree; the leaf
        // keeps its colour.
        list.Add(new TilePicture("t2102_2", null, Palette.Grey, 0, new[] { One("🌳", 160) with { Gray = true }, new Layer("🍂", 170, 130, 56) }));
        return list;
    }
}
