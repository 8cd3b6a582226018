using System.Numerics;

namespace Scopehunt.Engine.Tests.UI;

/// <summary>Builds small canvases on a runtime of its own, with the screen size the test asks for.</summary>
internal sealed class UiFixture : IDisposable
{
    public readonly HeadlessHost Host = new();
    public InputSystem Input => Host.Runtime.GetSystem<InputSystem>();
    public UiSystem Ui => Host.Runtime.GetSystem<UiSystem>();

    public UiFixture(int width = 1920, int height = 1080)
    {
        Screen.Width = width;
        Screen.Height = height;
    }

    public Canvas Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var c = new GameObject(name).AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    public static T Add<T>(Component parent, string name, Vector2 anchor, Vector2 offset, Vector2 size) where T : UiElement, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        var e = go.AddComponent<T>();
        e.Place(anchor, offset, size);
        return e;
    }

    /// <summary>Presses and releases the left button at a point in window pixels from the top left.</summary>
    public void Click(Vector2 topLeft)
    {
        Input.SetMousePosition(new Vector2(topLeft.X, Screen.Height - topLeft.Y));
        Input.HoldMouse(0);
        Host.Step();
        Input.ReleaseMouse(0);
        Host.Step();
    }

    public void Dispose()
    {
        Input.ReleaseAll();
        Host.Dispose();
    }
}
