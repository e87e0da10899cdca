using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// Tells a swipe from a press: the first frame a press is more than <see cref="DesignTable.SwipeDistance"/>
/// pixels from where it went down gives one direction, for that frame only, and the press is then
/// let go until the next one.
/// </summary>
public sealed class SwipeManager : Component
{
    public bool swipeLeft;
    public bool swipeRight;
    public bool swipeUp;
    public bool swipeDown;
    public bool isDraging;
    public Vector2 startTouch;
    public Vector2 swipeDelta;

    protected override void Update()
    {
        swipeLeft = swipeRight = swipeUp = swipeDown = false;
        var input = scene.Input;

        if (input.GetMouseButtonDown(0))
        {
            isDraging = true;
            startTouch = input.mousePosition;
        }
        else if (input.GetMouseButtonUp(0))
        {
            Reset();
        }

        // Hosts report the mouse as the first touch as well; both paths then see the same point.
        var touching = input.touchCount > 0;
        if (touching)
        {
            var touch = input.GetTouch(0);
            if (touch.phase == TouchPhase.Began)
            {
                isDraging = true;
                startTouch = touch.position;
            }
            else if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                Reset();
            }
        }

        swipeDelta = Vector2.Zero;
        if (isDraging)
        {
            if (touching)
            {
                swipeDelta = input.GetTouch(0).position - startTouch;
            }
            else if (input.GetMouseButton(0))
            {
                swipeDelta = input.mousePosition - startTouch;
            }
        }

        if (swipeDelta.Length() > DesignTable.SwipeDistance)
        {
            var x = swipeDelta.X;
            var y = swipeDelta.Y;

            // Exactly diagonal counts as up or down.
            if (MathF.Abs(x) > MathF.Abs(y))
            {
                swipeLeft = x < 0f;
                swipeRight = !swipeLeft;
            }
            else
            {
                swipeDown = y < 0f;
                swipeUp = !swipeDown;
            }

            Reset();
        }
    }

    public void Reset()
    {
        isDraging = false;
        startTouch = swipeDelta = Vector2.Zero;
    }
}
