/*
 * Adds scaled frame time to a running offset and writes it to the material's vertical texture
 * offset on each update.
 */
using System.Numerics;

namespace Scopehunt.Game.Rifle;

/// <summary>Scrolls its renderer's main texture upward over time.</summary>
public class Scroll_Mapping : Component
{
    public float ScrollSpeed = 0.5f;
    public float Offset;

    [NonSerialized] private MeshRenderer? meshRenderer;

    protected override void OnCreate() => meshRenderer = GetComponent<MeshRenderer>();

    protected override void OnUpdate()
    {
        // At the default 0.5, two seconds of frame time add 1.
        Offset += Time.DeltaTime * ScrollSpeed;
        if (meshRenderer != null) meshRenderer.Material.MainTextureOffset = new Vector2(0.01f, Offset);
    }
}
