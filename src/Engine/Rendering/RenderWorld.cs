namespace Scopehunt.Engine;

/// <summary>What one runtime has to draw: enabled renderers, instance sets, particles and trails, kept as they enable and disable.</summary>
public sealed class RenderWorld
{
    internal RenderWorld(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }

    internal readonly List<MeshRenderer> Renderers = new();
    internal readonly List<InstancedRenderer> Instanced = new();
    internal readonly List<ParticleSystem> Particles = new();
    internal readonly List<TrailRenderer> Trails = new();
    internal readonly List<Light> Lights = new();
    internal readonly List<Camera> Cameras = new();
    /// <summary>Targets lent to effects for one pass (<see cref="RenderTarget.GetTemporary"/>).</summary>
    internal readonly List<RenderTarget> TemporaryTargets = new();

    public int RendererCount => Renderers.Count;
    public int InstancedCount => Instanced.Count;

    internal static RenderWorld Of(Component c) => c.GameObject.Runtime.RenderWorld;

    /// <summary>Enabled cameras of this runtime, sorted by depth (stable for equal depths).</summary>
    public void CollectCameras(List<Camera> into)
    {
        into.Clear();
        foreach (var c in Cameras)
            if (c.IsActiveAndEnabled) into.Add(c);
        // insertion sort: stable and allocation free for the handful of cameras a scene has
        for (int i = 1; i < into.Count; i++)
        {
            var cam = into[i];
            int j = i - 1;
            while (j >= 0 && into[j].Depth > cam.Depth) { into[j + 1] = into[j]; j--; }
            into[j + 1] = cam;
        }
    }
}
