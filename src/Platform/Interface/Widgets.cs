using System.Numerics;
using System.Text.Json;

namespace Tapline.Platform;

/// <summary>A rectangle of the logical screen, origin top left, y down (as layouts and input scripts speak).</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 topLeftPoint) =>
        topLeftPoint.X >= X && topLeftPoint.X <= X + Width && topLeftPoint.Y >= Y && topLeftPoint.Y <= Y + Height;

    public Vector2 Centre => new(X + Width / 2, Y + Height / 2);

    /// <summary>A rectangle of the given size centred on a point.</summary>
    public static ScreenRect Around(float cx, float cy, float width, float height) => new(cx - width / 2, cy - height / 2, width, height);
}

public enum TextAlign { Left, Centre, Right }

/// <summary>An interface element with a place on the logical screen. Drawn in hierarchy order, later on top.</summary>
public abstract class Widget : Component
{
    public ScreenRect Rect { get; set; }
    public Colour Colour { get; set; } = Colour.White;
    /// <summary>Takes pointer events (and so hides what lies below it from them).</summary>
    public virtual bool CatchesPointer => false;

    internal override void OnRegistered(Scene scene) => scene.Interface.Add(this);
    internal override void OnUnregistered(Scene scene) => scene.Interface.Remove(this);

    public override void WriteState(Utf8JsonWriter json)
    {
        json.WriteStartArray("rect");
        json.WriteNumberValue(Rect.X); json.WriteNumberValue(Rect.Y); json.WriteNumberValue(Rect.Width); json.WriteNumberValue(Rect.Height);
        json.WriteEndArray();
    }
}

/// <summary>A flat or rounded coloured panel.</summary>
public sealed class Panel : Widget
{
    public float CornerRadius { get; set; } = 18;
    /// <summary>Panels that cover the screen stop taps reaching what lies behind them.</summary>
    public bool BlocksPointer { get; set; }
    public override bool CatchesPointer => BlocksPointer;
    public override string Kind => "panel";
}

public sealed class TextLabel : Widget
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 32;
    public TextAlign Align { get; set; } = TextAlign.Centre;
    /// <summary>Drawn with a dark outline so it reads over the 3D world.</summary>
    public bool Outline { get; set; } = true;
    public override string Kind => "label";

    public override void WriteState(Utf8JsonWriter json)
    {
        base.WriteState(json);
        json.WriteString("text", Text);
    }
}

/// <summary>An image whose sprite a host draws by name ("coin", "can0" ... "can11").</summary>
public sealed class Image : Widget
{
    public string Sprite { get; set; } = "";
    public override string Kind => "image";

    public override void WriteState(Utf8JsonWriter json)
    {
        base.WriteState(json);
        json.WriteString("sprite", Sprite);
    }
}

/// <summary>A value from 0 to 1 shown as a bar.</summary>
public sealed class Slider : Widget
{
    float value;
    public float Value { get => value; set => this.value = Math.Clamp(float.IsFinite(value) ? value : 0, 0, 1); }
    public Colour FillColour { get; set; } = Colour.Hex("#FFC83D");
    public override string Kind => "slider";

    public override void WriteState(Utf8JsonWriter json)
    {
        base.WriteState(json);
        json.WriteNumber("value", Value);
    }
}

/// <summary>
/// A button: when clickable, a click (press and release on it) calls its bound handler, a method of a
/// script by name, and the interface-click moment of the scripts on its own object.
/// </summary>
public sealed class Button : Widget
{
    public bool Clickable { get; set; } = true;
    public string Label { get; set; } = "";
    public float FontSize { get; set; } = 34;
    public string Icon { get; set; } = "";
    /// <summary>The script whose method the click calls.</summary>
    public Script? HandlerScript { get; set; }
    public string HandlerMethod { get; set; } = "";
    public override bool CatchesPointer => true;

    [field: RuntimeState] public bool Hovered { get; internal set; }
    [field: RuntimeState] public bool Pressed { get; internal set; }

    public Button Bind(Script script, string method)
    {
        HandlerScript = script;
        HandlerMethod = method;
        return this;
    }

    public override string Kind => "button";

    public override void WriteState(Utf8JsonWriter json)
    {
        base.WriteState(json);
        json.WriteBoolean("clickable", Clickable);
        json.WriteString("label", Label);
        json.WriteString("handler", HandlerMethod);
    }
}
