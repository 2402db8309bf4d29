/*
 * Feeds broken, absurd or extreme save contents to the game and checks that it still starts and
 * plays. Files pairs each content with five scenes and a flag, and the theory runs once per pair.
 * Each run writes prefs.json into its own temporary folder, opens it as a store, plays the scene
 * for a moment and quits. The same path is then opened again to see what a later start would read.
 */
using System.Text;
using Tapline.Game;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.Reliability;

/// <summary>Whatever is in the save file, the game starts, keeps what it could read, and says what was wrong once.</summary>
public sealed class BadSaveTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("tapline-bad").FullName;
    public void Dispose() => Directory.Delete(dir, recursive: true);

    public static TheoryData<string, string, bool> Files()
    {
        var data = new TheoryData<string, string, bool>();
        // The flag is true where the store must give up on the file as a whole, and false where
        // the JSON parses and only a value is odd, such as a Last_login of "not a date".
        var files = new (string content, bool unreadable)[]
        {
            ("{\"coinswin\": 500, \"_Mute\": 1", true),
            ("\u0089PNG\r\n\u001a\n\u0000\u0000garbage", true),
            ("", true),
            ("{\"coinswin\": \"lots\", \"fulelvl\": [1], \"_Mute\": 1}", true),
            ("{\"coinswin\": 500, \"deep\": " + new string('[', 5000) + new string(']', 5000) + "}", true),
            ("{\"coinswin\": 500, \"Last_login\": \"" + new string('9', 10_000_000) + "\"}", false),
            ("{\"coinswin\": 500, \"Last_login\": \"not a date\"}", false),
            ("{\"coinswin\": 500, \"Last_login\": \"01/01/0001 00:00:00\", \"offlineearning\": 2147483647}", false),
            ("{\"coinswin\": 2147483647, \"Last_login\": \"12/31/9999 23:59:59\", \"chekexit\": -7}", false),
        };
        // Nine contents in five scenes make 45 cases.
        for (int i = 0; i < files.Length; i++)
            foreach (var scene in new[] { "Menu", "Main", "001", "003", "005" })
                data.Add(scene, files[i].content, files[i].unreadable);
        return data;
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void The_game_starts_with_any_save_file(string scene, string content, bool unreadable)
    {
        var path = Path.Combine(dir, "prefs.json");
        File.WriteAllBytes(path, Encoding.UTF8.GetBytes(content));
        var reports = new List<string>();
        var prefs = PreferenceStore.Open(path, reports.Add);
        var engine = GameScenes.CreateEngine(prefs, new SteppedLocalClock(new DateTime(2026, 6, 1, 12, 0, 0)));
        engine.Start(scene);
        // 180 frames of 1/60 s are three seconds of game time.
        for (int i = 0; i < 180; i++) engine.RunFrame(1f / 60);
        Assert.Equal(0, engine.ScriptErrors);
        Assert.Equal(unreadable ? 1 : 0, reports.Count);
        // An unreadable save must be set aside under exactly one prefs.json.bad- name, matching
        // the single report above.
        Assert.Equal(unreadable, Directory.GetFiles(dir, "prefs.json.bad-*").Length == 1);
        // A balance of 2147483647 is among the inputs; one more coin added with wrapping
        // arithmetic would make it negative.
        Assert.True(engine.Prefs.GetInt("coinswin") >= 0, "the balance went negative");
        engine.Quit();
        Assert.DoesNotContain(PreferenceStore.Open(path, reports.Add).Values, v => v.Value is null);
    }
}
