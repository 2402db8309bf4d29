using Tapline.Platform;

// The game's saving in a process of its own, for the save tests to run, kill and race:
//   PREFS            writes over and over with changing values, as a long session would, until killed;
//   PREFS earn N     says "ready", waits for a line on its input, then earns N coins a save at a time;
//   PREFS pad N ...  saves once for each N with a value N characters long, and says "saved" or "failed".
// What the store reports goes to the standard error, a line each.
var mode = args.Length > 1 ? args[1] : "loop";
if (args.Length == 0 || mode is not ("loop" or "earn" or "pad") || (mode != "loop" && args.Length < 3))
{
    Console.Error.WriteLine("usage: Tapline.PrefsWriter PREFS-FILE [earn N | pad N ...]");
    return 2;
}
using var store = PreferenceStore.Open(args[0], Console.Error.WriteLine);
switch (mode)
{
    case "earn":
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        Console.In.ReadLine();
        for (int i = 0, n = int.Parse(args[2]); i < n; i++)
        {
            store.SetInt("coinswin", store.GetInt("coinswin") + 1);
            store.Save();
        }
        return 0;
    case "pad":
        foreach (var size in args.Skip(2).Select(int.Parse))
        {
            store.SetString("padding", new string('p', size));
            Console.Out.WriteLine(store.Save() ? "saved" : "failed");
        }
        return 0;
}
int generation = store.GetInt("generation");
Console.Out.WriteLine("ready");
Console.Out.Flush();
while (true)
{
    generation++;
    store.SetInt("generation", generation);
    store.SetInt("coinswin", generation * 25);
    store.SetInt("fulelvl", generation % 7 + 1);
    store.SetString("Last_login", LocalClock.Format(new DateTime(2026, 1, 1).AddMinutes(generation)));
    store.SetString("padding", new string((char)('a' + generation % 26), 2000 + generation % 3000));
    store.Save();
}
