using System.Numerics;

namespace Scopehunt.Game.Rifle;

/// <summary>
/// One on-screen touch zone: a rectangle anchored to a screen edge or corner, with press, release and drag readings.
/// Zone coordinates have the origin at the top left, y down; touches come with the origin at the bottom left.
/// </summary>
[Serializable]
public class TouchScreenVal
{
    public TouchPosition Position;
    public Rect ButtonArea;
    public Rect AreaTouch;
    public Vector2 controllerPositionTemp;
    public Vector2 controllerPositionNext;
    public Texture? ImgBG;
    public Texture? ImgButton;
    public bool IsPressed;
    public Vector2 buttonPosition;
    public Vector2 buttonPositionInitial;

    /// <summary>Shown on the zone so a player sees what it does ("FIRE").</summary>
    public string Label = "";

    // Each finger's own start (or smoothed) point, so a second finger, or one that slides in from another zone,
    // starts its own drag instead of jumping from where an earlier touch left off.
    [NonSerialized] private Dictionary<int, Vector2>? fingers;
    [NonSerialized] private List<int>? seen;

    public TouchScreenVal(TouchPosition position, Rect area)
    {
        Position = position;
        ButtonArea = area;
        Initial();
    }

    /// <summary>Recomputes the zone from the anchor, the rectangle and the screen size.</summary>
    public void Initial()
    {
        int W = Screen.Width, H = Screen.Height;
        float x = ButtonArea.X, y = ButtonArea.Y, w = ButtonArea.Width, h = ButtonArea.Height;
        switch (Position)
        {
            case TouchPosition.Top or TouchPosition.Middle or TouchPosition.Bottom:
                x += W / 2 - w / 2f;
                break;
            case TouchPosition.TopRight or TouchPosition.MiddleRight or TouchPosition.BottomRight:
                x += W - w;
                break;
        }
        switch (Position)
        {
            case TouchPosition.Middle or TouchPosition.MiddleLeft or TouchPosition.MiddleRight:
                y += H / 2 - h / 2f;
                break;
            case TouchPosition.Bottom or TouchPosition.BottomLeft or TouchPosition.BottomRight:
                y += H - h;
                break;
        }
        AreaTouch = new Rect(x, y, w, h);
        buttonPositionInitial = AreaTouch.Center;
        // Zones that are only pressed (shoot, zoom) never move their knob: keep it on the zone, not at the corner.
        if (!IsPressed) buttonPosition = buttonPositionInitial;
    }

    private static Vector2 ZonePoint(Touch touch) => new(touch.Position.X, Screen.Height - touch.Position.Y);

    private bool Inside(Touch touch) => AreaTouch.Contains(ZonePoint(touch));

    public bool OnTouchPress()
    {
        bool pressed = false;
        for (int t = 0; t < Input.TouchCount; t++)
        {
            var touch = Input.GetTouch(t);
            if (touch.Phase is TouchPhase.Began or TouchPhase.Stationary)
            {
                if (!Inside(touch)) continue;
                IsPressed = true;
                pressed = true;
            }
            else
            {
                IsPressed = false;
            }
        }
        return pressed;
    }

    public bool OnTouchRelease()
    {
        for (int t = 0; t < Input.TouchCount; t++)
        {
            var touch = Input.GetTouch(t);
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled && Inside(touch)) return true;
        }
        return false;
    }

    /// <summary>With smoothing, a damped per-frame drag delta; without, the offset from where the touch began.</summary>
    public Vector2 OnDragDirection(bool smooth)
    {
        buttonPosition = buttonPositionInitial;
        var result = Vector2.Zero;
        BeginTracking();
        for (int t = 0; t < Input.TouchCount; t++)
        {
            var touch = Input.GetTouch(t);
            if (!Inside(touch)) continue;
            if (Track(touch, smooth, out var drag)) result = drag;
        }
        EndTracking();
        return result;
    }

    /// <summary>The drags of every finger in the zone, summed and scaled to unit length.</summary>
    public Vector2 OnTouchDirection(bool smooth)
    {
        buttonPosition = buttonPositionInitial;
        var sum = Vector2.Zero;
        BeginTracking();
        for (int t = 0; t < Input.TouchCount; t++)
        {
            var touch = Input.GetTouch(t);
            if (!Inside(touch)) continue;
            if (Track(touch, smooth, out var drag)) sum += drag;
        }
        EndTracking();
        float length = sum.Length();
        return length > 1e-5f ? sum / length : Vector2.Zero;
    }

    private void BeginTracking()
    {
        fingers ??= new Dictionary<int, Vector2>();
        (seen ??= new List<int>()).Clear();
    }

    // A finger that has left the zone (or lifted) forgets its point: coming back starts a new drag.
    private void EndTracking()
    {
        if (fingers!.Count == seen!.Count) return;
        foreach (var id in fingers.Keys.ToArray())
            if (!seen.Contains(id)) fingers.Remove(id);
    }

    // False for a finger new to the zone (it began here, or slid in): it only sets its start point.
    private bool Track(Touch touch, bool smooth, out Vector2 drag)
    {
        var p = ZonePoint(touch);
        IsPressed = true;
        seen!.Add(touch.FingerId);
        if (touch.Phase == TouchPhase.Began || !fingers!.TryGetValue(touch.FingerId, out var start))
        {
            fingers![touch.FingerId] = p;
            controllerPositionTemp = p;
            controllerPositionNext = p;
            buttonPosition = p;
            drag = Vector2.Zero;
            return false;
        }
        controllerPositionTemp = start;
        controllerPositionNext = p;
        drag = controllerPositionNext - controllerPositionTemp;
        if (smooth) controllerPositionTemp = Vector2.Lerp(controllerPositionTemp, controllerPositionNext, 0.5f);
        fingers[touch.FingerId] = controllerPositionTemp;
        buttonPosition = p;
        return true;
    }

    /// <summary>The knob square: half the zone's width, half again as big while pressed, centred on the knob position.</summary>
    public Rect KnobRect
    {
        get
        {
            float side = AreaTouch.Width / 2f * (IsPressed ? 1.5f : 1f);
            return new Rect(buttonPosition.X - side / 2f, buttonPosition.Y - side / 2f, side, side);
        }
    }

    /// <summary>
    /// Lets go when any finger lifts or is cancelled, anywhere: a stale press would keep the zone firing or zooming.
    /// The zone is laid out first, so a stick's knob stays under its finger until the next frame reads it.
    /// </summary>
    public void Draw()
    {
        Initial();
        for (int t = 0; t < Input.TouchCount; t++)
            if (Input.GetTouch(t).Phase is TouchPhase.Ended or TouchPhase.Canceled) IsPressed = false;
        TouchZoneDrawing.Draw(ImgBG, AreaTouch);
        TouchZoneDrawing.Draw(ImgButton, KnobRect);
        TouchZoneDrawing.Label(Label, AreaTouch);
    }
}
