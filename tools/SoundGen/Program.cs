using SoundGen;

// Writes every sound of the game into content/audio (or --out DIR) as 16-bit mono WAV:
// "sfx_<id>.wav" for effects, "bgm_2001.wav" for the main music. The Audio table's
// `content` is the file name without ".wav".
var outDir = args.Length >= 2 && args[0] == "--out" ? args[1] : Path.Combine(FindRepoRoot(), "content", "audio");
Directory.CreateDirectory(outDir);

foreach (var (id, (what, make)) in SoundBook.Effects.OrderBy(e => e.Key))
{
    var track = make();
    track.FadeEdges();
    track.Normalize(0.7f);
    WavFile.Write(Path.Combine(outDir, $"sfx_{id}.wav"), track.Samples, Track.Rate);
    Console.WriteLine($"sfx_{id}  {track.Samples.Length / (double)Track.Rate:0.00}s  {what}");
}

var music = Music.MainTheme();
music.Normalize(0.8f);
WavFile.Write(Path.Combine(outDir, "bgm_2001.wav"), music.Samples, Track.Rate);
Console.WriteLine($"bgm_2001  {music.Samples.Length / (double)Track.Rate:0.00}s  main music (loop)");
return 0;

static string FindRepoRoot()
{
    var dir = new DirectoryInfo(AppContext.BaseDirectory);
    while (dir != null && !File.Exists(Path.Combine(dir.FullName, "MergeVale.sln"))) dir = dir.Parent;
    return dir?.FullName ?? Directory.GetCurrentDirectory();
}
