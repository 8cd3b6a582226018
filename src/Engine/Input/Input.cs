using System.Numerics;

namespace Scopehunt.Engine;

/// <summary>The current runtime's input.</summary>
public static class Input
{
    private static InputSystem I => Runtime.Current.GetSystem<InputSystem>();

    public static float GetAxis(string name) => I.GetAxis(name);
    public static bool GetButton(string name) => I.GetButton(name);
    public static bool GetButtonDown(string name) => I.GetButtonDown(name);
    public static bool GetButtonUp(string name) => I.GetButtonUp(name);
    public static bool GetAction(string name) => I.GetAction(name);
    public static bool GetActionDown(string name) => I.GetActionDown(name);
    public static bool GetActionUp(string name) => I.GetActionUp(name);
    /// <summary>A key, a click or a pad button went down this frame.</summary>
    public static bool AnyPress => I.AnyPressThisFrame;
    public static bool GetKey(Key k) => I.GetKey(k);
    public static bool GetKeyDown(Key k) => I.GetKeyDown(k);
    public static bool GetKeyUp(Key k) => I.GetKeyUp(k);
    public static bool GetMouseButton(int b) => I.GetMouseButton(b);
    public static bool GetMouseButtonDown(int b) => I.GetMouseButtonDown(b);
    public static bool GetMouseButtonUp(int b) => I.GetMouseButtonUp(b);
    /// <summary>Pixels, origin bottom left.</summary>
    public static Vector2 MousePosition => I.MousePosition;
    public static Vector2 MouseScrollDelta => I.MouseScrollDelta;
    public static int TouchCount => I.TouchCount;
    public static Touch GetTouch(int i) => I.GetTouch(i);
    public static IReadOnlyList<Touch> Touches => I.Touches;

    /// <summary>Locks the pointer to the window (relative mouse movement) and hides it.</summary>
    public static bool CursorLocked { get => I.CursorLocked; set => I.CursorLocked = value; }
    /// <summary>True while the pointer is really held (locked and not freed by Escape).</summary>
    public static bool PointerCaptured => I.PointerCaptured;
    public static bool CursorVisible { get => I.CursorVisible; set => I.CursorVisible = value; }
}
