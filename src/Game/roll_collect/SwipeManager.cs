using System.Numerics;
using Tapline.Platform;

namespace Tapline.Game;

/// <summary>
/// One-frame gesture flags from the pointer or the first touch: a tap when a press begins, and one
/// swipe per press once it has travelled more than the threshold from where it began.
/// </summary>
public sealed class SwipeManager : Script
{
    const float SwipeThreshold = 100;

    public static bool tap, swipeLeft, swipeRight, swipeUp, swipeDown;
    bool isDraging;
    Vector2 startTouch, swipeDelta;

    protected override void EveryFrame()
    {
        tap = swipeLeft = swipeRight = swipeUp = swipeDown = false;

        if (Input.PointerWentDown) BeginPress(Input.PointerPosition);
        else if (Input.PointerReleased) Reset();

        if (Input.TouchCount > 0)
        {
            var first = Input.Touches[0];
            if (first.Phase == TouchPhase.Began) BeginPress(first.Position);
            else if (first.Phase == TouchPhase.Ended) Reset();
        }

        swipeDelta = Vector2.Zero;
        if (isDraging)
        {
            if (Input.TouchCount > 0) swipeDelta = Input.Touches[0].Position - startTouch;
            else if (Input.PointerHeld) swipeDelta = Input.PointerPosition - startTouch;
        }

        if (swipeDelta.Length() > SwipeThreshold)
        {
            float x = swipeDelta.X, y = swipeDelta.Y;
            if (MathF.Abs(x) > MathF.Abs(y))
            {
                if (x < 0) swipeLeft = true;
                else swipeRight = true;
            }
            else if (y < 0) swipeDown = true;
            else swipeUp = true;
            Reset();
        }
    }

    void BeginPress(Vector2 at)
    {
        tap = true;
        isDraging = true;
        startTouch = at;
    }

    public void Reset()
    {
        swipeDelta = Vector2.Zero;
        startTouch = Vector2.Zero;
        isDraging = false;
    }
}
