using System.Diagnostics;
using System.Globalization;
using Vantix.Platform;

// Opens the preference store at the given path and rewrites it generation after generation until
// it is killed: every key "0".."n-1" and "generation" hold the generation number, so a reader can
// tell a whole generation from a mix. Prints "ready <generation found>" once, then the number of
// each generation after its flush returned. Ends by itself after a while so it never lingers.
//
// With "--background" it writes one generation with a background write instead and returns at
// once, leaving the wait for the write to the program's exit.
//
// usage: Vantix.PrefsWriter <prefs file> <key count> [--background]

const int ExitBadArguments = 2;
const int ExitStoreWasUnreadable = 3;
const int ExitFlushFailed = 4;
var lifetime = TimeSpan.FromSeconds(20);

var background = args.Length == 3 && args[2] == "--background";
if ((args.Length != 2 && !background) || !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var keyCount))
{
    Console.Error.WriteLine("usage: Vantix.PrefsWriter <prefs file> <key count> [--background]");
    return ExitBadArguments;
}

var console = new EngineConsole(echoToStandardError: true);
var prefs = new Prefs(args[0], console);
if (console.Lines.Count > 0) return ExitStoreWasUnreadable;

var keys = new string[keyCount];
for (var i = 0; i < keyCount; i++) keys[i] = i.ToString(CultureInfo.InvariantCulture);

var generation = prefs.GetInt("generation");
Console.Out.WriteLine("ready " + generation.ToString(CultureInfo.InvariantCulture));

if (background)
{
    generation++;
    foreach (var key in keys) prefs.SetInt(key, generation);
    prefs.SetInt("generation", generation);
    prefs.FlushInBackground();
    return 0;
}

var clock = Stopwatch.StartNew();
while (clock.Elapsed < lifetime)
{
    generation++;
    foreach (var key in keys) prefs.SetInt(key, generation);
    prefs.SetInt("generation", generation);
    prefs.Flush();
    if (prefs.InMemoryOnly) return ExitFlushFailed;
    Console.Out.WriteLine(generation.ToString(CultureInfo.InvariantCulture));
}
return 0;
