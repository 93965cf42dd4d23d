using System.Globalization;
using Parabola.Engine;

// parabola-saveloop DIR [SAVES]: counts "n" up in DIR/prefs.json, one save at a time, and prints
// "ready N" once the store has loaded, then "saved N" after each write has returned. Without SAVES it
// runs until it is killed. Anything the store logs above info goes to stderr.
if (args.Length is < 1 or > 2)
{
    Console.Error.WriteLine("usage: Parabola.SaveLoop DIR [SAVES]");
    return 2;
}
var saves = args.Length == 2 ? int.Parse(args[1], CultureInfo.InvariantCulture) : int.MaxValue;
var log = new Log();
log.AddSink(line =>
{
    if (line.Level != LogLevel.Info) Console.Error.WriteLine($"{line.Level}: {line.Text}");
});
var store = new KeyValueStore(Path.Combine(args[0], GameLoop.PrefsFileName), log);
// Enough other keys that a write takes a while: a kill lands inside one more often.
for (var k = 0; k < 200; k++)
    if (!store.HasKey($"filler{k}")) store.SetString($"filler{k}", new string((char)('a' + k % 26), 24));

// One save before "ready", so that a kill soon after it lands in a write, not in the code's first run.
store.SetInt("runs", store.GetInt("runs") + 1);

var stdout = Console.Out;
var n = store.GetInt("n");
stdout.WriteLine($"ready {n}");
stdout.Flush();
for (var i = 0; i < saves; i++)
{
    store.SetInt("n", ++n);
    stdout.WriteLine($"saved {n}");
    stdout.Flush();
}
return store.FailedSaves == 0 ? 0 : 1;
