using System.Globalization;
using System.Numerics;
using Tapline.Platform;

namespace Tapline.Game;

/// <summary>
/// Flies a coin across the screen from where its source object shows to its coin counter, and bumps the
/// counter's text by one on arrival. Cosmetic only: it touches neither the balance nor the saves.
/// </summary>
public sealed class CoinFlyToCounter : Script
{
    const float LaunchDelay = 0.1f;
    const float ArcHeight = 120;
    const float ArrivalGrowth = 0.35f;

    sealed record Flight(SceneObject Coin, Image Image, Vector2 From, Vector2 To, float Duration)
    {
        public float Elapsed;
    }

    public static CoinFlyToCounter Static;

    public SceneObject Source;
    public TextLabel Counter;
    public string CoinSprite = "coin";
    public float CoinSize = 64;
    public float SideSpread = 80;
    public float MinFlightTime = 0.6f;
    public float MaxFlightTime = 0.9f;
    public string EaseType = "easeInOutSine";
    readonly Queue<Vector2> waitingTargets = new();
    readonly List<Flight> flights = new();

    protected override void OnStart() => Static = this;

    /// <summary>Sends one coin on its way shortly, towards where the counter is now.</summary>
    public void Fly()
    {
        waitingTargets.Enqueue(Counter.Rect.Centre);
        CallAfter(nameof(launch), LaunchDelay);
    }

    void launch()
    {
        var from = SourceOnScreen() + new Vector2(Random.Range(-SideSpread, SideSpread), 0);
        var obj = Scene.Create("FlyingCoin", Owner);
        var image = obj.AddComponent<Image>();
        image.Sprite = CoinSprite;
        image.Rect = ScreenRect.Around(from.X, from.Y, CoinSize, CoinSize);
        flights.Add(new Flight(obj, image, from, waitingTargets.Dequeue(), Random.Range(MinFlightTime, MaxFlightTime)));
    }

    /// <summary>The source's point on the logical screen (origin top left); the screen's middle when it is out of sight.</summary>
    Vector2 SourceOnScreen()
    {
        var screen = Input.ScreenSize;
        var point = Scene.MainCamera?.WorldToScreenPoint(Source.Position, screen);
        return point is { } p ? new Vector2(p.X, screen.Y - p.Y) : screen / 2;
    }

    protected override void EveryFrame()
    {
        if (flights.Count == 0) return;
        var ease = Easing.ByName(EaseType);
        for (int i = flights.Count - 1; i >= 0; i--)
        {
            var f = flights[i];
            f.Elapsed += Time.DeltaTime;
            float t = Math.Min(1, f.Elapsed / f.Duration);
            var at = Vector2.Lerp(f.From, f.To, ease(t)) - new Vector2(0, ArcHeight * MathF.Sin(MathF.PI * t));
            float size = CoinSize * (1 + ArrivalGrowth * MathF.Sin(MathF.PI * t));
            f.Image.Rect = ScreenRect.Around(at.X, at.Y, size, size);
            if (t < 1) continue;
            flights.RemoveAt(i);
            Destroy(f.Coin);
            BumpCounter();
        }
    }

    void BumpCounter()
    {
        if (int.TryParse(Counter.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int shown))
            Counter.Text = (shown + 1L).ToString(CultureInfo.InvariantCulture);
    }
}
