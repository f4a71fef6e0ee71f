/*
 * Drives a whole build: Run lets each step describe its assets into one shared BuildContext,
 * checks the paths, runs the checks the steps left behind, and calls Write only when no error was
 * recorded. Write compares the hash of each asset's inputs with the stamp of the last build, makes
 * what changed, then writes the manifest and deletes stamped outputs that are no longer made.
 * WriteBundle and WriteBuiltIn must add what they write or keep to the shared "produced" set,
 * because a stamped output missing from it is deleted.
 */
using System.Reflection;
using System.Runtime.Loader;
using Engine;
using Engine.Assets;

namespace ContentBuild;

/// <summary>
/// Runs the build steps over the content folder, checks what they found, and writes the built-in
/// resources, one bundle per asset and the resource manifest. Nothing is written when any error is found,
/// and an asset whose inputs did not change since the last build is not made again.
/// </summary>
public sealed class ContentBuilder
{
    private readonly List<IBuildStep> steps = new();

    /// <summary>The steps every build runs: templates, layouts, art and audio.</summary>
    public static ContentBuilder WithStandardSteps() =>
        new ContentBuilder().Add(new TemplateStep()).Add(new LayoutStep()).Add(new ArtStep()).Add(new AudioStep());

    public IReadOnlyList<IBuildStep> Steps => steps;

    public ContentBuilder Add(IBuildStep step)
    {
        steps.Add(step);
        return this;
    }

    public BuildResult Run(BuildOptions options)
    {
        var result = new BuildResult();
        // The random part gives each run its own engine data folder, so builds running side by
        // side do not share one.
        var scratch = Path.Combine(Path.GetTempPath(), "contentbuild-" + Guid.NewGuid().ToString("N"));
        // Templates are read into real (dormant) objects, which need an engine to live in.
        using (var engine = new EngineRuntime(new EngineOptions { PersistentDataPath = scratch }))
        {
            var registry = ComponentRegistry.WithDefaults();
            var context = new BuildContext(options, registry);
            // Has to come before the steps run, since the context they are handed was built on
            // this registry.
            LoadComponents(context, registry);
            foreach (var step in steps)
            {
                // A source that can't be read ends this step only. The later steps still run and
                // report their own errors, and the recorded error keeps Write from running.
                try
                {
                    step.Collect(context);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    context.Error(options.ContentRoot, ErrorCodes.Io, $"step '{step.Name}' could not read its sources: {e.Message}");
                }
            }
            CheckPaths(context);
            var index = new AssetIndex(context.Assets);
            // Runs after all steps have collected, so a check can look up assets that a later step
            // added.
            foreach (var check in context.Checks) check(index);
            result.Diagnostics.AddRange(context.Diagnostics);
            if (!context.HasErrors) Write(context, index, result);
        }
        // Comes after the engine is disposed. A folder that does not exist also raises an
        // IOException, so that case is passed over too.
        try { Directory.Delete(scratch, recursive: true); } catch (IOException) { }
        return result;
    }

    private static void LoadComponents(BuildContext context, ComponentRegistry registry)
    {
        foreach (var file in context.Options.ComponentAssemblies)
        {
            var full = Path.GetFullPath(file);
            try
            {
                var folder = Path.GetDirectoryName(full)!;
                // Called when the default context can't find an assembly itself: it looks for the
                // dependency beside the component assembly, and null lets the next handler try. It
                // is attached before the load because registering the types can already need those
                // dependencies, and it stays attached for those first needed later.
                AssemblyLoadContext.Default.Resolving += (alc, name) =>
                {
                    var candidate = Path.Combine(folder, name.Name + ".dll");
                    return File.Exists(candidate) ? alc.LoadFromAssemblyPath(candidate) : null;
                };
                registry.RegisterAssembly(AssemblyLoadContext.Default.LoadFromAssemblyPath(full));
            }
            catch (Exception e) when (e is IOException or BadImageFormatException or FileLoadException or ReflectionTypeLoadException)
            {
                context.Error(full, ErrorCodes.Io, $"component assembly could not be loaded: {e.Message}");
            }
        }
    }

    private static void CheckPaths(BuildContext context)
    {
        // Case is ignored because BundleFileOf lowercases its names: "UI/Icon" and "ui/icon" would
        // both be written to "ui/icon.bundle". Built-in and bundled assets share this one table,
        // so they can't use the same path either.
        var seen = new Dictionary<string, BuiltAsset>(StringComparer.OrdinalIgnoreCase);
        foreach (var asset in context.Assets)
        {
            var file = asset.SourceFiles.FirstOrDefault() ?? context.Options.ContentRoot;
            if (!AssetPath.IsSafeRelative(asset.LogicalPath) || asset.LogicalPath.Contains(AssetPath.SubAssetSeparator))
            {
                context.Error(file, ErrorCodes.BadPath, $"'{asset.LogicalPath}' is not a usable asset path");
                continue;
            }
            // The manifest takes this name under Resources, so a built-in asset can't have it; a
            // bundled asset can.
            if (asset.BuiltIn && string.Equals(asset.LogicalPath, ManifestWriter.BuiltInName, StringComparison.OrdinalIgnoreCase))
            {
                context.Error(file, ErrorCodes.PathClash, $"the built-in name '{ManifestWriter.BuiltInName}' is the resource manifest's");
                continue;
            }
            if (seen.TryGetValue(asset.LogicalPath, out var other))
            {
                var same = other.LogicalPath == asset.LogicalPath ? "is also made from" : "differs only in case from the one made from";
                context.Error(file, ErrorCodes.PathClash, $"asset path '{asset.LogicalPath}' {same} '{other.SourceFiles.FirstOrDefault()}'");
                continue;
            }
            seen[asset.LogicalPath] = asset;
        }
    }

    public static string BundleFileOf(BuiltAsset asset) => asset.LogicalPath.ToLowerInvariant() + ".bundle";

    private static void Write(BuildContext context, AssetIndex index, BuildResult result)
    {
        var options = context.Options;
        var stamps = OutputStamps.Load(options.StateFolder);
        var produced = new HashSet<string>(StringComparer.Ordinal);

        foreach (var asset in context.Assets)
        {
            // Reads every source file of the asset on each build; a matching stamp saves only the
            // producing and writing.
            var hash = OutputStamps.Hash(asset, options.ContentRoot);
            if (asset.BuiltIn) WriteBuiltIn(asset, hash, options, stamps, produced, result);
            else
            {
                WriteBundle(asset, hash, options, stamps, produced, result);
                // Added for unchanged bundles as well, because the manifest is always composed
                // whole from this list.
                result.Manifest.Add(new ManifestWriter.Entry(ManifestWriter.KeyPrefix + asset.LogicalPath, BundleFileOf(asset), asset.Kind.ManifestType(), Dependencies(asset, index)));
            }
        }

        var manifest = Path.Combine("Resources", ManifestWriter.BuiltInName + ".json");
        produced.Add(manifest);
        var manifestPath = Path.Combine(options.OutputRoot, manifest);
        if (FileOutput.WriteIfChanged(manifestPath, ManifestWriter.Write(result.Manifest))) result.Written.Add(manifest);
        else result.Unchanged.Add(manifest);
        // The manifest was compared by its bytes above, not by this value. The stamp only keeps
        // the file listed among the outputs.
        stamps.Set(manifest, "manifest");

        // ToList takes a copy first, because Remove changes the collection being walked.
        foreach (var old in stamps.Outputs.ToList().Where(o => !produced.Contains(o)))
        {
            var path = Path.Combine(options.OutputRoot, old);
            if (File.Exists(path)) File.Delete(path);
            stamps.Remove(old);
            result.Removed.Add(old);
        }
        // Saved after the outputs are in place, so a build that stops earlier keeps the old stamps
        // and makes its changed assets again.
        stamps.Save(options.StateFolder);
        // An empty file written last on each completed build, even when nothing changed, so its
        // time tells when the last one finished.
        FileOutput.Write(Path.Combine(options.StateFolder, "done.stamp"), []);
    }

    /// <summary>The bundles an asset needs loaded before its own: those of everything it names, deepest first, each once.</summary>
    private static List<string> Dependencies(BuiltAsset asset, AssetIndex index)
    {
        var order = new List<string>();
        var visiting = new HashSet<BuiltAsset>();
        // Adds a bundle only after visiting what it needs: if A names B and B names C, the list
        // for A is C, then B. The set is never emptied during the walk, so assets that name each
        // other in a circle end the recursion.
        void Visit(BuiltAsset a)
        {
            if (!visiting.Add(a)) return;
            foreach (var r in a.References)
            {
                // Skips names that match no asset, built-in assets, which have no bundle, and the
                // asset itself when a circle leads back to it.
                if (index.Find(r) is not { BuiltIn: false } target || target == asset) continue;
                Visit(target);
                var bundle = BundleFileOf(target);
                if (!order.Contains(bundle)) order.Add(bundle);
            }
        }
        Visit(asset);
        return order;
    }

    private static void WriteBundle(BuiltAsset asset, string hash, BuildOptions options, OutputStamps stamps, HashSet<string> produced, BuildResult result)
    {
        // Relative to the output root with forward slashes, because this text is both the stamp
        // key and the name in the produced set.
        var relative = Path.Combine(Path.GetRelativePath(options.OutputRoot, options.BundleFolder), BundleFileOf(asset)).Replace('\\', '/');
        produced.Add(relative);
        var path = Path.Combine(options.OutputRoot, relative);
        // The file must exist too, so a bundle deleted by hand is made again although its hash
        // still matches.
        if (stamps.Get(relative) == hash && File.Exists(path))
        {
            result.Unchanged.Add(relative);
            return;
        }
        var folder = ManifestWriter.KeyPrefix + ParentOf(asset.LogicalPath);
        var entries = Ordered(asset, asset.Produce()).Select(e => (AssetPath.EntryName(folder + e.FileName, ""), e.Bytes));
        FileOutput.Write(path, BundleWriter.Write(entries));
        stamps.Set(relative, hash);
        result.Written.Add(relative);
    }

    private static void WriteBuiltIn(BuiltAsset asset, string hash, BuildOptions options, OutputStamps stamps, HashSet<string> produced, BuildResult result)
    {
        var folder = Path.Combine("Resources", ParentOf(asset.LogicalPath));
        var mainRelative = Path.Combine(folder, asset.MainFileName).Replace('\\', '/');
        var stampKey = mainRelative;
        // The stamp of a built-in asset is its hash followed by its files, such as
        // "<hash>|Resources/a.spriteatlas|Resources/a_p0.png", stored under the main file. The
        // list lets the next build check each file without calling Produce.
        var known = stamps.Get(stampKey)?.Split('|');
        if (known != null && known[0] == hash && known.Skip(1).All(f => File.Exists(Path.Combine(options.OutputRoot, f))))
        {
            // Kept files have to be marked as produced, or the cleanup in Write could delete them.
            foreach (var f in known.Skip(1)) { produced.Add(f); result.Unchanged.Add(f); }
            produced.Add(stampKey);
            return;
        }
        var files = new List<string>();
        foreach (var entry in Ordered(asset, asset.Produce()))
        {
            var relative = Path.Combine(folder, entry.FileName).Replace('\\', '/');
            FileOutput.Write(Path.Combine(options.OutputRoot, relative), entry.Bytes);
            files.Add(relative);
            produced.Add(relative);
            result.Written.Add(relative);
        }
        produced.Add(stampKey);
        stamps.Set(stampKey, string.Join('|', [hash, .. files]));
    }

    /// <summary>
    /// Puts the main file first and the rest in ordinal name order, so the bundle's bytes do not
    /// depend on the order Produce returned them in.
    /// </summary>
    private static IEnumerable<AssetEntry> Ordered(BuiltAsset asset, IReadOnlyList<AssetEntry> entries) =>
        entries.Where(e => e.FileName == asset.MainFileName)
            .Concat(entries.Where(e => e.FileName != asset.MainFileName).OrderBy(e => e.FileName, StringComparer.Ordinal));

    /// <summary>
    /// Keeps the final slash so a file name can be appended directly: "Atlas/UI/common" gives
    /// "Atlas/UI/" and "icon" gives "".
    /// </summary>
    private static string ParentOf(string logicalPath)
    {
        var slash = logicalPath.LastIndexOf('/');
        return slash < 0 ? "" : logicalPath[..(slash + 1)];
    }
}
