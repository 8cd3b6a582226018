using System.Numerics;

namespace Scopehunt.Engine;

/// <summary>Lets the UI look at the raw pointer right after input is polled, before the game reads it.</summary>
internal interface IUiPointer
{
    void ProcessPointer(InputState raw, InputSystem input);
}

/// <summary>
/// Lays out every canvas, takes pointer presses that land on UI elements (the game never sees them), runs button clicks,
/// slider drags and keyboard or gamepad focus, and draws the canvases after the 3D frame through <see cref="Renderer"/>.
/// Works headless: layout, hit tests and clicks need no window.
/// </summary>
public sealed class UiSystem : EngineSystem, IUiPointer
{
    private readonly List<Canvas> canvases = new();
    private readonly List<UiElement> drawList = new();
    private readonly List<UiElement> selectables = new();
    private readonly List<UiButton> clicks = new();
    private List<Rect> overlayRects = new(), overlayRectsNext = new();
    private readonly bool[] rawPrevious = new bool[3];
    private int registrations;
    private InputSystem? input;

    private int layoutCount;
    private UiScrollView? pressScroll;
    private bool scrollDragging;
    private Vector2 lastPointer, scrollDrag;
    private UiScrollView? wheelScroll;
    private float wheelNotches;

    private UiElement? pressTarget;
    private UiSlider? dragging;
    private bool dragPending;
    private float dragX;

    public override int Order => 100;

    /// <summary>Text size of the overlay's boxes, labels and buttons (<see cref="Overlay.FontSize"/>), in pixels.</summary>
    public float OverlayFontSize { get; set; } = 16f;

    // laid-out overlay labels by text, width and size: a label drawn every frame is laid out once
    internal readonly Dictionary<(string, float, float), TextLayout> OverlayLabels = new();

    /// <summary>Draws the UI; set by the window backend, null headless.</summary>
    public IUiRenderer? Renderer { get; set; }

    /// <summary>
    /// The player's text size, a factor on every label's font (1: as laid out). A label grows only as far as its box
    /// holds it, so a larger size never spills text over its neighbours.
    /// </summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>The topmost element under the pointer that takes clicks, if any.</summary>
    public UiElement? HoveredElement { get; private set; }

    /// <summary>The button or slider under the pointer (the hovered element or its nearest ancestor that is one).</summary>
    public UiElement? Hovered { get; private set; }

    /// <summary>The button or slider that keyboard and gamepad navigation is on.</summary>
    public UiElement? Focused { get; set; }

    /// <summary>True when the focus frame is drawn: something is focused and the last input was not the pointer.</summary>
    public bool FocusFrameShown => Focused != null && !focusFromPointer;

    private bool focusFromPointer;

    /// <summary>While set, keys and pads neither move nor press the focus (something drawn over the canvases has them).</summary>
    public bool KeysHeld { get; set; }

    /// <summary>Pointer in window pixels, origin top left (the overlay's and renderer's coordinates).</summary>
    public Vector2 PointerPosition { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    /// <summary>Where the current (or last) press began, window pixels from the top left.</summary>
    public Vector2 PressPosition { get; private set; }
    /// <summary>The pointer is locked to the game (aiming): the UI neither hovers nor takes clicks.</summary>
    public bool PointerLocked { get; private set; }
    internal bool PressOnOverlay { get; private set; }

    /// <summary>True when the pointer is over a UI element or an overlay button of the current runtime; its presses do not reach the game.</summary>
    public static bool PointerOverUi => Runtime.HasCurrent && Runtime.Current.FindSystem<UiSystem>() is { IsPointerOverUi: true };

    public bool IsPointerOverUi { get; private set; }

    /// <summary>Elements in drawing order as of the last layout (canvas sort order, then hierarchy order).</summary>
    public IReadOnlyList<UiElement> DrawOrder => drawList;

    protected internal override void Attached()
    {
        input = Runtime.GetSystem<InputSystem>();
        input.Pointer = this;
    }

    internal void AddCanvas(Canvas c)
    {
        if (canvases.Contains(c)) return;
        c.registration = registrations++;
        canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c) => canvases.Remove(c);

    internal bool IsPressed(UiElement e) => pressTarget == e && PointerDown && Hovered == e;

    internal void NoteOverlayRect(Rect r) => overlayRectsNext.Add(r);

    // ---- layout ----

    /// <summary>When set, only this canvas lays out, draws and takes input (a photo mode hiding the HUD).</summary>
    public Canvas? Solo { get; set; }

    /// <summary>Places every element of every active canvas for the current screen size.</summary>
    public void LayoutNow()
    {
        layoutCount++;
        drawList.Clear();
        selectables.Clear();
        SortCanvases();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled || IsNested(c) || (Solo.IsAlive() && c != Solo)) continue;
            float scale = c.ScaleFactor;
            var root = new Rect(0, 0, Screen.Width / scale, Screen.Height / scale);
            Visit(c.GameObject, root, scale);
        }
    }

    private void SortCanvases()
    {
        // Insertion sort: stable, no allocation, and the list is short and nearly always sorted.
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, canvases[j])) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.registration < b.registration;

    private static bool IsNested(Canvas c)
    {
        for (var t = c.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { Enabled: true }) return true;
        return false;
    }

    private void Visit(GameObject go, Rect parent, float scale) =>
        Visit(go, parent, Matrix3x2.Identity, Vector2.One, 0f, scale, new Rect(0, 0, Screen.Width, Screen.Height));

    // Layout runs in the parent's own (unturned) frame; `toCanvas` takes that frame to canvas units.
    private void Visit(GameObject go, Rect parent, Matrix3x2 toCanvas, Vector2 objScale, float angle, float canvasScale, Rect clip)
    {
        if (!go.ActiveInHierarchy) return;
        var comps = go.Components;
        UiElement? first = null;
        UiButton? button = null;
        bool graphic = false;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not UiElement e || e.IsDestroyed) continue;
            first ??= e;
            if (e is UiButton b) button ??= b;
            else if (e is UiImage or UiText) graphic = true;
        }
        var rect = parent;
        var t = go.Transform;
        if (first != null)
        {
            rect = UiLayout.Place(parent, first.AnchorMin, first.AnchorMax, first.Pivot, first.AnchoredPosition, first.SizeDelta);
            var ls = t.LocalScale;
            var lr = t.LocalRotation;
            if (ls.X != 1f || ls.Y != 1f || lr != Quaternion.Identity)
            {
                float deg = lr == Quaternion.Identity ? 0f : MathX.ToEuler(lr).Z;
                if (deg > 180f) deg -= 360f;
                var pivot = rect.Position + first.Pivot * rect.Size;
                toCanvas = Matrix3x2.CreateTranslation(-pivot) * Matrix3x2.CreateScale(ls.X, ls.Y) * Matrix3x2.CreateRotation(deg * MathF.PI / 180f)
                    * Matrix3x2.CreateTranslation(pivot) * toCanvas;
                objScale *= new Vector2(MathF.Abs(ls.X), MathF.Abs(ls.Y));
                angle += deg;
            }
            var centre = Vector2.Transform(rect.Center, toCanvas);
            var size = rect.Size * objScale;
            var placed = new Rect(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y);
            var screen = UiLayout.ToScreen(placed, canvasScale, Screen.Height);
            var childClip = clip;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not UiElement e || e.IsDestroyed) continue;
                if (e is UiScrollView { Enabled: true }) childClip = Intersect(clip, screen);
                e.layoutFrame = layoutCount;
                e.clip = clip;
                e.canvasRect = placed;
                e.screenRect = screen;
                e.scale = canvasScale * objScale.Y;
                e.rotation = -angle;
                e.ownerButton = button;
                if (e is UiButton b) b.hasGraphic = graphic;
                if (!e.Enabled) continue;
                drawList.Add(e);
                // Keys and pads reach only what can be seen: nothing scrolled out of its window.
                if (e is UiButton { Interactable: true } or UiSlider { Interactable: true } && clip.Contains(screen.Center)) selectables.Add(e);
            }
            clip = childClip;
        }
        for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i).GameObject, rect, toCanvas, objScale, angle, canvasScale, clip);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.XMin, b.XMin), y0 = MathF.Max(a.YMin, b.YMin);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    // ---- pointer ----

    void IUiPointer.ProcessPointer(InputState raw, InputSystem inputSystem)
    {
        LayoutNow();
        PointerLocked = inputSystem.PointerCaptured;
        PointerPosition = new Vector2(raw.MousePosition.X, Screen.Height - raw.MousePosition.Y);
        bool down = raw.MouseButtons[0];
        PointerPressed = down && !rawPrevious[0];
        PointerReleased = !down && rawPrevious[0];
        PointerDown = down;

        bool overOverlay = false;
        if (!PointerLocked)
            foreach (var r in overlayRects)
                if (r.Contains(PointerPosition)) { overOverlay = true; break; }
        HoveredElement = PointerLocked || overOverlay ? null : HitTest(PointerPosition);
        Hovered = HoveredElement != null ? SelectableOf(HoveredElement) : null;
        IsPointerOverUi = overOverlay || HoveredElement != null;

        for (int b = 0; b < rawPrevious.Length; b++)
        {
            if (raw.MouseButtons[b] && !rawPrevious[b] && IsPointerOverUi) inputSystem.BlockMouse(b);
            rawPrevious[b] = raw.MouseButtons[b];
        }

        var scrollUnder = HoveredElement != null ? ScrollViewOf(HoveredElement) : null;
        if (scrollUnder != null && raw.Scroll.Y != 0f)
        {
            wheelScroll = scrollUnder;
            wheelNotches += raw.Scroll.Y;
            inputSystem.BlockScroll();
        }

        if (PointerPressed)
        {
            PressPosition = PointerPosition;
            PressOnOverlay = overOverlay;
            pressTarget = Hovered is UiButton { Interactable: true } or UiSlider { Interactable: true } ? Hovered : null;
            dragging = pressTarget as UiSlider;
            pressScroll = dragging == null ? scrollUnder : null;
            scrollDragging = false;
            // A click moves the keys' focus too, so Enter or an arrow goes on from what was clicked; its frame stays
            // hidden until the keys or a pad are used.
            Focused = pressTarget;
            focusFromPointer = true;
        }
        if (down && pressScroll != null)
        {
            if (!scrollDragging && Vector2.Distance(PointerPosition, PressPosition) > pressScroll.DragThreshold)
            {
                scrollDragging = true;
                pressTarget = null; // a drag through a list is not a click on what it started on
            }
            if (scrollDragging) scrollDrag += (PointerPosition - lastPointer) / MathF.Max(pressScroll.Scale, 1e-4f);
        }
        if (!down) pressScroll = null;
        lastPointer = PointerPosition;
        if (dragging != null && down)
        {
            dragPending = true;
            dragX = PointerPosition.X;
        }
        if (PointerReleased)
        {
            if (pressTarget is UiButton button && Hovered == button) clicks.Add(button);
            pressTarget = null;
        }
    }

    private UiElement? HitTest(Vector2 p)
    {
        for (int i = drawList.Count - 1; i >= 0; i--)
        {
            var e = drawList[i];
            if (e.RaycastTarget && e.IsActiveAndEnabled && e.screenRect.Contains(p) && e.clip.Contains(p)) return e;
        }
        return null;
    }

    private static UiScrollView? ScrollViewOf(UiElement e)
    {
        for (var t = e.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<UiScrollView>() is { Enabled: true } v) return v;
            if (t.GameObject.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    private static UiElement? SelectableOf(UiElement e)
    {
        for (var t = e.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is UiButton or UiSlider && comps[i].IsActiveAndEnabled) return (UiElement)comps[i];
            if (t.GameObject.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    // ---- events and navigation (before the game's frame steps) ----

    protected internal override void BeginFrame()
    {
        if (dragPending && dragging != null)
        {
            dragPending = false;
            var s = dragging;
            if (!PointerDown) dragging = null;
            DragSlider(s, dragX);
        }
        if (!PointerDown) dragging = null;
        if (scrollDrag != Vector2.Zero)
        {
            // Screen y grows downward, content offsets upward.
            var view = pressScroll ?? wheelScroll;
            view?.ScrollBy(new Vector2(scrollDrag.X, -scrollDrag.Y));
            scrollDrag = Vector2.Zero;
        }
        if (wheelNotches != 0f && wheelScroll != null)
        {
            wheelScroll.ScrollBy(new Vector2(0f, -wheelNotches * wheelScroll.WheelStep));
            wheelNotches = 0f;
        }
        for (int i = 0; i < clicks.Count; i++)
        {
            var b = clicks[i];
            Guard(b.Click, b, "click");
        }
        clicks.Clear();
        if (input != null && !KeysHeld) Navigate(input);
    }

    // Lambdas live in their own methods, so a frame without a drag or a step allocates no closure.
    private void DragSlider(UiSlider s, float x) => Guard(() => s.DragTo(x), s, "drag");

    private void StepSlider(UiSlider s, float dirX) =>
        Guard(() => s.Value += s.Step * dirX * MathF.Sign(s.MaxValue - s.MinValue), s, "value change");

    private void Guard(Action a, Component c, string what)
    {
        try { a(); }
        catch (Exception e)
        {
            var inner = e is System.Reflection.TargetInvocationException { InnerException: { } ie } ? ie : e;
            Runtime.Log.Write($"{inner.GetType().Name} in the {what} of '{c.Name}': {inner.Message}\n{inner.StackTrace}");
        }
    }

    private void Navigate(InputSystem inp)
    {
        if (Focused != null && (!Focused.IsActiveAndEnabled || !selectables.Contains(Focused))) Focused = null;
        if (selectables.Count == 0) return;
        var pad = inp.Gamepad;
        var was = inp.Previous.Gamepad;
        Vector2 dir = Vector2.Zero;
        if (inp.GetKeyDown(Key.Up) || (pad.DPadUp && !was.DPadUp) || (pad.LeftStick.Y > 0.5f && was.LeftStick.Y <= 0.5f)) dir = new(0, -1);
        else if (inp.GetKeyDown(Key.Down) || (pad.DPadDown && !was.DPadDown) || (pad.LeftStick.Y < -0.5f && was.LeftStick.Y >= -0.5f)) dir = new(0, 1);
        else if (inp.GetKeyDown(Key.Left) || (pad.DPadLeft && !was.DPadLeft) || (pad.LeftStick.X < -0.5f && was.LeftStick.X >= -0.5f)) dir = new(-1, 0);
        else if (inp.GetKeyDown(Key.Right) || (pad.DPadRight && !was.DPadRight) || (pad.LeftStick.X > 0.5f && was.LeftStick.X <= 0.5f)) dir = new(1, 0);
        bool submit = inp.GetKeyDown(Key.Enter) || (pad.South && !was.South);
        if (submit || dir != Vector2.Zero || inp.GetKeyDown(Key.Tab)) focusFromPointer = false;

        if (inp.GetKeyDown(Key.Tab))
        {
            bool back = inp.GetKey(Key.LeftShift) || inp.GetKey(Key.RightShift);
            int i = Focused == null ? (back ? 0 : -1) : selectables.IndexOf(Focused);
            int n = selectables.Count;
            Focused = selectables[((i + (back ? -1 : 1)) % n + n) % n];
        }
        else if (dir != Vector2.Zero)
        {
            if (Focused == null) { if (!inp.CursorLocked) Focused = selectables[0]; }
            else if (Focused is UiSlider s && dir.X != 0f) StepSlider(s, dir.X);
            else Focused = Nearest(Focused, dir) ?? Focused;
        }
        if (submit && Focused is UiButton b) Guard(b.Click, b, "click");
    }

    private UiElement? Nearest(UiElement from, Vector2 dir)
    {
        UiElement? best = null;
        float bestScore = float.MaxValue;
        var c0 = from.screenRect.Center;
        foreach (var e in selectables)
        {
            if (e == from) continue;
            var d = e.screenRect.Center - c0;
            float along = Vector2.Dot(d, dir);
            if (along <= 0.5f) continue;
            float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            float score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = e; }
        }
        return best;
    }

    // ---- drawing ----

    protected internal override void Render()
    {
        if (Renderer == null) return;
        LayoutNow(); // the game's frame steps may have moved or shown things
        var full = new Rect(0, 0, Screen.Width, Screen.Height);
        var clip = full;
        for (int i = 0; i < drawList.Count; i++)
        {
            var e = drawList[i];
            if (!e.IsActiveAndEnabled) continue;
            if (e.clip != clip)
            {
                clip = e.clip;
                Renderer.SetClip(clip == full ? null : clip);
            }
            if (clip.Width <= 0f || clip.Height <= 0f) continue;
            var tint = e.ownerButton != null ? e.ownerButton.StateColor : Color.White;
            try { e.Draw(new UiDrawArgs(Renderer, e.screenRect, e.scale, tint, e.rotation)); }
            catch (Exception ex) { Runtime.Log.Write($"{ex.GetType().Name} drawing '{e.Name}': {ex.Message}"); }
            if (e == Focused && !focusFromPointer)
            {
                var r = e.screenRect;
                float pad = MathF.Max(2f, 4f * e.scale);
                Renderer.DrawRectOutline(new Rect(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad), MathF.Max(2f, 3f * e.scale), UiTheme.Accent);
            }
        }
        if (clip != full) Renderer.SetClip(null);
    }

    protected internal override void EndFrame()
    {
        (overlayRects, overlayRectsNext) = (overlayRectsNext, overlayRects);
        overlayRectsNext.Clear();
    }

    protected internal override void SceneUnloaded(Scene scene)
    {
        pressTarget = null;
        dragging = null;
        pressScroll = wheelScroll = null;
        Focused = null;
        Hovered = HoveredElement = null;
        clicks.Clear();
    }

    public override void Dispose()
    {
        if (input?.Pointer == this) input.Pointer = null;
    }
}
