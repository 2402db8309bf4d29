using Tapline.Platform;

// Writes the game's preference file over and over with changing values, as a long session would,
// until it is killed. The crash-safety tests kill it at random moments and check the file.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Tapline.PrefsWriter PREFS-FILE");
    return 2;
}
var store = PreferenceStore.Open(args[0], Console.Error.WriteLine);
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
