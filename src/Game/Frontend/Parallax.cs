using System.Numerics;

namespace Scopehunt.Game.Frontend;

/// <summary>
/// Gives a layered backdrop depth: each layer drifts slowly and leans away from the pointer by its own share, the
/// nearest most. Decoration only.
/// </summary>
public class Parallax : Component
{
    public UiElement[] Layers = Array.Empty<UiElement>();
    public float[] Depth = Array.Empty<float>();

    /// <summary>Reference pixels the nearest layer moves at most.</summary>
    public float Reach = 36f;

    [NonSerialized] private Vector2 lean;

    protected override void OnUpdate()
    {
        var input = GameObject.Runtime.GetSystem<InputSystem>();
        var pointer = input.MousePosition;
        var target = Screen.Width > 0 && Screen.Height > 0
            ? new Vector2(pointer.X / Screen.Width - 0.5f, pointer.Y / Screen.Height - 0.5f) * -2f
            : Vector2.Zero;
        target = Vector2.Clamp(target, -Vector2.One, Vector2.One);
        lean = Vector2.Lerp(lean, target, MathF.Min(1f, Time.UnscaledDeltaTime * 2.5f));
        float drift = MathF.Sin(Time.RealTime * 0.07f);
        for (int i = 0; i < Layers.Length && i < Depth.Length; i++)
            Layers[i].AnchoredPosition = new Vector2(lean.X + drift * 0.6f, lean.Y * 0.5f) * Reach * Depth[i];
    }
}
