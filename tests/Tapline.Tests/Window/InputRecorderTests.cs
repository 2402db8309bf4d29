/*
 * Checks that input captured by InputRecorder plays back to the same result on every frame. Trace
 * runs a fresh engine for 40 frames and writes down what its input shows; the first run feeds it
 * Session while recording, the second feeds it the recorded lines through InputScriptPlayer. The
 * two traces must match line for line, so an event landing one frame early or late fails the test.
 */
using System.Numerics;
using Tapline.Desktop.Window;
using Tapline.Platform;
using Tapline.Tests.Core;
using Xunit;

namespace Tapline.Tests.Window;

public sealed class InputRecorderTests
{
    /// <summary>A session of the player's frames: press, drag, release, and a key, with pointer moves before and between.</summary>
    static readonly (int frame, InputEvent e)[] Session =
    {
        (3, new(InputEventKind.PointerMove, new Vector2(100, 900))),
        (10, new(InputEventKind.PointerDown, new Vector2(270, 480))),
        (14, new(InputEventKind.PointerMove, new Vector2(320, 470))),
        (20, new(InputEventKind.PointerMove, new Vector2(400, 460))),
        (25, new(InputEventKind.PointerUp, new Vector2(400, 460))),
        (30, new(InputEventKind.KeyDown, Key: "space")),
        (33, new(InputEventKind.KeyUp, Key: "space")),
    };

    /// <summary>What a scene's input shows each frame: pointer down, held, up, position, hovered button, space held.</summary>
    static List<string> Trace(Func<Engine, int, IReadOnlyList<InputEvent>> events)
    {
        var engine = TestScenes.Start(scene =>
        {
            var b = scene.Create("Button").AddComponent<Button>();
            // The pointer's y runs upwards and this rectangle's downwards: the session's first
            // move, to (100, 900), lies 960 - 900 = 60 below the top, inside the button.
            b.Rect = new ScreenRect(50, 20, 100, 100);
        });
        var trace = new List<string>();
        for (int f = 1; f <= 40; f++)
        {
            // The events are fetched before the frame runs, so recorder and player both see the
            // clock as it stood at the end of the previous frame.
            engine.RunFrame(TestScenes.Frame, events(engine, f));
            var i = engine.Input;
            var hovered = engine.Scene.Interface.InDrawOrder().OfType<Button>().Single().Hovered;
            trace.Add($"{f}: {i.PointerWentDown} {i.PointerHeld} {i.PointerReleased} {i.PointerPosition} {hovered} {i.KeyHeld("space")}");
        }
        return trace;
    }

    [Fact]
    public void A_recorded_session_replays_headless_frame_for_frame()
    {
        var recorder = new InputRecorder(new Vector2(540, 960));
        var live = Trace((engine, f) =>
        {
            // One list goes both to the recorder and to the engine, so the recording holds exactly
            // what the live run received.
            var events = Session.Where(s => s.frame == f).Select(s => s.e).ToList();
            recorder.Add(engine.Clock.UnscaledTimeExact, events);
            return events;
        });
        var player = new InputScriptPlayer(InputScript.Parse(string.Join("\n", recorder.Lines)));
        // The frame number is ignored here: the recorded times and the engine's clock alone decide
        // when each event is due.
        var replayed = Trace((engine, _) => player.EventsForNextFrame(engine));
        Assert.Equal(live, replayed);
        Assert.Contains("3: False False False <100, 900> True False", live);   // a pointer passing over a button, not pressed, shows
        Assert.Equal("move", recorder.Lines[1].Split(' ')[1]);
    }
}
