/*
 * Runs the art generator from the command line. It locates the repository, reads the options, and
 * then either checks existing art against the tables and exits with that result, or paints
 * everything. When painting, the artists share one Brush and one Png, and Png's list of written
 * files feeds the contact sheet and the final count, so both must come after the last artist.
 */
using ArtGen;
using SkiaSharp;

// Generates every picture of the game into content/art (or --out DIR).
// --check TABLES_DIR verifies that every sprite the tables name exists.
var root = FindRepoRoot();
var outDir = Path.Combine(root, "content", "art");
string? checkDir = null;
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--out" && i + 1 < args.Length) outDir = args[++i];
    else if (args[i] == "--check") checkDir = i + 1 < args.Length && !args[i + 1].StartsWith("--") ? args[++i] : Path.Combine(root, "content", "tables");
}

// Returns before any font is loaded, so a check also works on a machine without the emoji font.
if (checkDir != null) return ArtCheck.Run(checkDir, outDir);

var fontPath = Path.Combine(root, "content", "fonts", "NotoSansCJKsc-Regular.otf");
using var emoji = new Emoji(Emoji.DefaultFontPath);
using var textFace = SKTypeface.FromFile(fontPath) ?? throw new FileNotFoundException(fontPath);
var brush = new Brush(emoji, textFace);
var png = new Png(outDir);

new TileArtist(brush, png).PaintAll(ArtFolders.Tiles, ArtFolders.Icons);
new PartsArtist(brush, png).PaintAll(ArtFolders.Tiles);
new MapArtist(png).PaintAll(ArtFolders.Map);
new IconArtist(brush, png).PaintAll(ArtFolders.Icons);
new CommonArtist(brush, png).PaintAll(ArtFolders.Common);
new BannerArtist(brush, png).PaintAll();
new SpineArtist(brush, png).PaintAll(ArtFolders.Spine);
new EffectArtist(brush, png).PaintAll(ArtFolders.Effect);
// Check pictures for people, kept out of content/ so the game never ships them.
var previews = Path.Combine(root, "tools", "ArtGen", "previews");
Directory.CreateDirectory(previews);
ContactSheet.Write(png.Written, outDir, Path.Combine(previews, "contact_sheet.png"), textFace);
BoardPreview.Write(outDir, Path.Combine(root, "content", "layouts"), Path.Combine(previews, "preview_board.png"));
Console.WriteLine($"{png.Written.Count} pictures written to {outDir}");
return 0;

// Climbs from the program's own folder until it meets the solution file, so the working directory
// does not matter; without a match it falls back to that directory.
static string FindRepoRoot()
{
    var dir = new DirectoryInfo(AppContext.BaseDirectory);
    while (dir != null && !File.Exists(Path.Combine(dir.FullName, "MergeVale.sln"))) dir = dir.Parent;
    return dir?.FullName ?? Directory.GetCurrentDirectory();
}
