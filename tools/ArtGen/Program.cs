/*
 * Turns command-line options into a list of sprite jobs, draws and encodes them in parallel, then
 * writes the results one after another. The drawn images stay in memory, keyed by job path, so
 * that the file loop and the contact sheet share one rendering. A run without a prefix also
 * reports PNG files that no job accounts for, and may go on to the icons. Bad options or a prefix
 * with no match return 2 before anything is drawn, and a finished run returns 0.
 */
using System.Collections.Concurrent;
using Vantix.Tools.ArtGen;
using Vantix.Tools.ArtGen.AppIcon;
using Vantix.Tools.ArtGen.Png;
using Vantix.Tools.ArtGen.Raster;

// Draws every sprite of the game into content/Sprites, and (unless --only picks some sprites) the
// program's icon at every size into packaging/icons with its .ico and .icns, and the window's copy
// into content/Icon. Usage:
//   dotnet run --project tools/ArtGen [-- --out DIR] [--contact FILE.png] [--only PREFIX] [--markdown]
string? outDir = null;
var markdown = false;
string? contactPath = null;
string? only = null;
for (var i = 0; i < args.Length; i++)
{
    // Moves the loop's own index onto the value, so the loop's i++ then steps past it: with "--out
    // X" at index 0, it returns args[1] and parsing resumes at 2. Whatever follows is taken, even
    // another option name.
    string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
    switch (args[i])
    {
        case "--out": outDir = Value(); break;
        case "--contact": contactPath = Value(); break;
        case "--only": only = Value(); break;
        case "--markdown": markdown = true; break;
        default:
            Console.Error.WriteLine($"unknown option '{args[i]}'; options: --out DIR, --contact FILE.png, --only PREFIX, --markdown");
            return 2;
    }
}

outDir ??= Path.Combine(FindRepositoryRoot(), "content", "Sprites");
var jobs = SpriteCatalog.All().Where(j => only is null || j.Path.StartsWith(only, StringComparison.OrdinalIgnoreCase)).ToList();
if (jobs.Count == 0)
{
    Console.Error.WriteLine($"no sprite path starts with '{only}'");
    return 2;
}

// Workers finish in any order and write here at once, hence the concurrent dictionary; each job
// has its own canvas.
var drawn = new ConcurrentDictionary<string, (Canvas Image, byte[] Png)>();
Parallel.ForEach(jobs, job =>
{
    var canvas = new Canvas(job.Width, job.Height);
    job.Draw(canvas);
    drawn[job.Path] = (canvas, PngEncoder.Encode(job.Width, job.Height, canvas.ToRgba8()));
});

long total = 0;
// Walks the job list rather than the dictionary, so the printed order doesn't depend on which
// worker finished first.
foreach (var job in jobs)
{
    var (_, png) = drawn[job.Path];
    var file = Path.Combine(outDir, job.Path.Replace('/', Path.DirectorySeparatorChar) + ".png");
    Directory.CreateDirectory(Path.GetDirectoryName(file)!);
    File.WriteAllBytes(file, png);
    total += png.Length;
    Console.WriteLine(markdown
        ? $"| Sprites/{job.Path} | {job.Width}x{job.Height} | {job.Usage} |"
        : $"{job.Path,-32} {job.Width,4}x{job.Height,-4} {png.Length,8:N0} B  {job.Usage}");
}

Console.WriteLine($"{jobs.Count} sprites, {total:N0} bytes, in {outDir}");

// After a partial run, the sprites left out by the prefix would be listed as strays.
if (only is null)
{
    var known = new HashSet<string>(jobs.Select(j => Path.GetFullPath(Path.Combine(outDir, j.Path + ".png"))));
    foreach (var stray in Directory.EnumerateFiles(outDir, "*.png", SearchOption.AllDirectories).Where(f => !known.Contains(Path.GetFullPath(f))))
    {
        Console.WriteLine($"note: {Path.GetRelativePath(outDir, stray)} is not drawn by this tool (left in place)");
    }
}

// Compares path text exactly, so a relative --out naming the same folder doesn't match and skips
// the icons.
if (only is null && outDir == Path.Combine(FindRepositoryRoot(), "content", "Sprites"))
{
    var root = FindRepositoryRoot();
    var icons = Path.Combine(root, "packaging", "icons");
    Directory.CreateDirectory(icons);
    var images = new List<(int Size, byte[] Png)>();
    foreach (var size in AppIconArt.Sizes)
    {
        var canvas = new Canvas(size, size);
        AppIconArt.Draw(canvas);
        var png = PngEncoder.Encode(size, size, canvas.ToRgba8());
        images.Add((size, png));
        File.WriteAllBytes(Path.Combine(icons, $"vantix-{size}.png"), png);
    }
    // The 512 px image must be filtered out because Ico throws above 256; Icns skips sizes it has
    // no type for, such as 48.
    File.WriteAllBytes(Path.Combine(icons, "vantix.ico"), IconFiles.Ico(images.Where(i => i.Size <= 256).ToList()));
    File.WriteAllBytes(Path.Combine(icons, "vantix.icns"), IconFiles.Icns(images));
    // The window's copy is small: the sprite atlas packs every small picture of the content, and the
    // title bar and task switcher want no more than 64 px.
    Directory.CreateDirectory(Path.Combine(root, "content", "Icon"));
    // Single throws unless exactly one 64 px image was drawn, so AppIconArt.Sizes must keep that
    // entry.
    File.WriteAllBytes(Path.Combine(root, "content", "Icon", "vantix.png"), images.Single(i => i.Size == 64).Png);
    Console.WriteLine($"program icon: {AppIconArt.Sizes.Count} sizes, vantix.ico and vantix.icns in {icons}; the window's in content/Icon");
}

if (contactPath is not null)
{
    var sheet = ContactSheet.Compose(jobs.Select(j => (j, drawn[j.Path].Image)).ToList());
    File.WriteAllBytes(contactPath, PngEncoder.Encode(sheet.Width, sheet.Height, sheet.ToRgba8()));
    Console.WriteLine($"contact sheet: {contactPath} ({sheet.Width}x{sheet.Height})");
}

return 0;

// Climbs from the current directory until a folder holds Vantix.sln; the parent of a drive's root
// is null, which ends the search.
static string FindRepositoryRoot()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Vantix.sln")))
        {
            return dir.FullName;
        }
    }

    throw new DirectoryNotFoundException("run from inside the Vantix repository, or pass --out DIR");
}
